using System.Diagnostics;
using Dustabout.Desktop.Native;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// A picture's texture made at once (empty, every level) and filled over several frames, a few
/// rows at a time: a large background uploaded in one go stops the window's thread for tens of
/// milliseconds (a software GL copies every byte). The texture is the same as one uploaded whole;
/// it is not drawn until <see cref="Step"/> says it is full. It owns the pixels until then.
/// </summary>
public sealed class TextureFill : IDisposable
{
    /// <summary>Bytes uploaded in one call to the GL, about.</summary>
    public const int ChunkBytes = 1 << 20;

    private PixelChain? _pixels;
    private Texture2D _texture;
    private int _level;
    private int _row;
    private long _levelOffset;

    private TextureFill(PixelChain pixels, Texture2D texture)
    {
        _pixels = pixels;
        _texture = texture;
    }

    /// <summary>Whether textures can be filled in parts here; where not, pictures are uploaded whole.</summary>
    public static bool Possible => GlCalls.Available;

    /// <summary>
    /// Makes the empty texture for <paramref name="pixels"/> (all its levels with
    /// <paramref name="mipmaps"/>, else the first alone); null when the GL cannot make it. The fill
    /// takes over the pixels either way.
    /// </summary>
    public static unsafe TextureFill? Start(PixelChain pixels, bool mipmaps)
    {
        var levels = mipmaps ? pixels.Levels : 1;
        var id = Rlgl.LoadTexture(null, pixels.Width, pixels.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        if (id == 0)
        {
            pixels.Dispose();
            return null;
        }
        var texture = new Texture2D { Id = id, Width = pixels.Width, Height = pixels.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        SvgRasterizer.SetSampling(texture, mipmaps);
        return new TextureFill(pixels, texture);
    }

    /// <summary>The texture; whole only once <see cref="Step"/> answered true.</summary>
    public Texture2D Texture => _texture;

    /// <summary>
    /// Uploads rows until <paramref name="budget"/> is spent (one chunk at least); true once every
    /// level is full, and the pixels are then freed.
    /// </summary>
    public bool Step(TimeSpan budget)
    {
        if (_pixels is not { } pixels) return true;
        var clock = Stopwatch.StartNew();
        do
        {
            int width = Math.Max(1, pixels.Width >> _level), height = Math.Max(1, pixels.Height >> _level);
            var rowBytes = (long)width * 4;
            var rows = (int)Math.Clamp(ChunkBytes / rowBytes, 1, height - _row);
            GlCalls.UploadRows(_texture.Id, _level, width, _row, rows, pixels.Data + (nint)(_levelOffset + _row * rowBytes));
            _row += rows;
            if (_row < height) continue;
            _levelOffset += rowBytes * height;
            _row = 0;
            if (++_level < _texture.Mipmaps) continue;
            pixels.Dispose();
            _pixels = null;
            return true;
        }
        while (clock.Elapsed < budget);
        return false;
    }

    /// <summary>Frees the texture too, when it was never handed over (the scene went before it was full).</summary>
    public void Abandon()
    {
        Dispose();
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    public void Dispose()
    {
        _pixels?.Dispose();
        _pixels = null;
    }
}
