using System.Diagnostics;
using Dustabout.Desktop.Native;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// A picture's texture made at once (empty, every level) and filled over several frames, a few
/// rows at a time: a large background uploaded in one go stops the window's thread for tens of
/// milliseconds (a software GL copies every byte). The rows come from the picture's pixels, or
/// from its disk cache entry as they are inflated (<see cref="PixelBands"/>: the whole pixels are
/// then never in memory). The texture is the same as one uploaded whole; it is not drawn until
/// <see cref="Step"/> says it is full. It owns the pixels (or the bands) until then.
/// </summary>
public sealed class TextureFill : IDisposable
{
    /// <summary>Bytes uploaded in one call to the GL, about.</summary>
    public const int ChunkBytes = 1 << 20;

    /// <summary>Where a fill stands after a step.</summary>
    public enum Progress
    {
        /// <summary>Rows are still to come.</summary>
        Filling,
        /// <summary>Every level is full: the texture can be drawn.</summary>
        Full,
        /// <summary>The rows' source turned out damaged: the texture is not to be drawn.</summary>
        Failed,
    }

    private PixelChain? _pixels;
    private PixelBands? _bands;
    private Texture2D _texture;
    private int _level;
    private int _row;
    private long _levelOffset;

    private TextureFill(PixelChain? pixels, PixelBands? bands, Texture2D texture)
    {
        _pixels = pixels;
        _bands = bands;
        _texture = texture;
    }

    /// <summary>Whether textures can be filled in parts here; where not, pictures are uploaded whole.</summary>
    public static bool Possible => GlCalls.Available;

    /// <summary>
    /// Makes the empty texture for <paramref name="pixels"/> (all its levels with
    /// <paramref name="mipmaps"/>, else the first alone); null when the GL cannot make it. The fill
    /// takes over the pixels either way.
    /// </summary>
    public static TextureFill? Start(PixelChain pixels, bool mipmaps)
    {
        var levels = mipmaps ? pixels.Levels : 1;
        if (NewTexture(pixels.Width, pixels.Height, levels, mipmaps) is not { } texture)
        {
            pixels.Dispose();
            return null;
        }
        return new TextureFill(pixels, null, texture);
    }

    /// <summary>
    /// Makes the empty texture (one level) for the rows <paramref name="bands"/> bring; null when
    /// the GL cannot make it. The fill takes over the bands either way.
    /// </summary>
    public static TextureFill? Start(PixelBands bands)
    {
        if (NewTexture(bands.Width, bands.Height, 1, mipmaps: false) is not { } texture)
        {
            bands.Dispose();
            return null;
        }
        return new TextureFill(null, bands, texture);
    }

    private static unsafe Texture2D? NewTexture(int width, int height, int levels, bool mipmaps)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        SvgRasterizer.SetSampling(texture, mipmaps);
        return texture;
    }

    /// <summary>The texture; whole only once <see cref="Step"/> answered <see cref="Progress.Full"/>.</summary>
    public Texture2D Texture => _texture;

    /// <summary>
    /// Uploads rows until <paramref name="budget"/> is spent (one chunk at least, where one is
    /// there: rows from the disk cache may still be inflating); at <see cref="Progress.Full"/> the
    /// pixels are freed.
    /// </summary>
    public Progress Step(TimeSpan budget)
    {
        if (_bands is { } bands) return StepBands(bands, budget);
        if (_pixels is not { } pixels) return Progress.Full;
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
            return Progress.Full;
        }
        while (clock.Elapsed < budget);
        return Progress.Filling;
    }

    private Progress StepBands(PixelBands bands, TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            if (!bands.TryTake(out var band)) return bands.Failed ? Progress.Failed : Progress.Filling;
            GlCalls.UploadRows(_texture.Id, 0, bands.Width, band.Top, band.Rows, band.Data);
            bands.Give(band);
            // The last band comes only once the entry's checksum held.
            if (band.Top + band.Rows < bands.Height) continue;
            bands.Dispose();
            _bands = null;
            return Progress.Full;
        }
        while (clock.Elapsed < budget);
        return Progress.Filling;
    }

    /// <summary>Waits until <see cref="Step"/> has rows to upload, or the fill failed; it never waits for pixels in memory.</summary>
    public void WaitForRows() => _bands?.WaitForBand();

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
        _bands?.Dispose();
        _bands = null;
    }
}
