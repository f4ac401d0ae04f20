using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// One texture per picture, rasterized at the largest size the picture has been drawn at.
/// Sizes are kept as a scale (texture pixels per picture pixel) rounded up to a power of
/// <see cref="Step"/>, so a picture that grows slowly or pulses is re-rasterized at most once per
/// step rather than every frame. Pictures drawn smaller use the texture's mipmaps.
/// </summary>
public sealed class PictureCache : IDisposable
{
    /// <summary>Ratio between two sizes a picture can be rasterized at.</summary>
    public const float Step = 1.25f;
    /// <summary>How much larger than its texture a picture may be drawn before it is rasterized again (float noise, not blur).</summary>
    public const float Slack = 1.02f;
    public const int MaxSide = 4096;
    /// <summary>A canvas scale change beyond this ratio drops every texture (they are the wrong size now).</summary>
    public const float RescaleDrop = 1.3f;

    private sealed class Entry
    {
        public Texture2D? Texture;
        public float Scale;
    }

    private readonly Dictionary<string, Entry> _entries = new();
    private readonly HashSet<string> _warned = new();
    private float _canvasScale;

    /// <summary>Tells the cache the window's canvas scale; after a large change the textures are dropped.</summary>
    public void NoteCanvasScale(float scale)
    {
        if (_canvasScale > 0 && scale <= _canvasScale * RescaleDrop && scale >= _canvasScale / RescaleDrop) return;
        if (_canvasScale > 0) Clear();
        _canvasScale = scale;
    }

    /// <summary>
    /// A texture good for drawing the picture at <paramref name="scale"/> screen pixels per picture
    /// pixel, or null when the picture cannot be drawn (a warning is logged once).
    /// </summary>
    public Texture2D? Get(Picture picture, float scale)
    {
        var longest = Math.Max(1, Math.Max(picture.PixelWidth, picture.PixelHeight));
        var maxScale = MaxSide / (float)longest;
        var needed = Math.Min(scale, maxScale);

        if (_entries.TryGetValue(picture.FilePath, out var entry))
        {
            if (entry.Texture is null || needed <= entry.Scale * Slack) return entry.Texture;
        }
        else
        {
            entry = new Entry();
            _entries[picture.FilePath] = entry;
        }

        var target = Math.Min(RoundUp(needed), maxScale);
        var width = Math.Max(1, (int)MathF.Ceiling(picture.PixelWidth * target));
        var height = Math.Max(1, (int)MathF.Ceiling(picture.PixelHeight * target));
        var (texture, error) = SvgRasterizer.Rasterize(picture.FilePath, width, height);
        if (texture is { } made)
        {
            if (entry.Texture is { } old) Raylib.UnloadTexture(old);
            entry.Texture = made;
            entry.Scale = target;
            return made;
        }
        // A file that drew before keeps its old texture, one that never drew shows a placeholder;
        // neither is tried again until the cache is dropped.
        entry.Scale = float.MaxValue;
        if (_warned.Add(picture.FilePath))
            Log.Warning($"Picture '{picture.Path}' cannot be drawn ({picture.FilePath}): {error}");
        return entry.Texture;
    }

    /// <summary>The smallest power of <see cref="Step"/> at or above the scale.</summary>
    public static float RoundUp(float scale)
    {
        if (scale <= 0 || !float.IsFinite(scale)) return 1f;
        var k = MathF.Ceiling(MathF.Log(scale) / MathF.Log(Step) - 1e-4f);
        return MathF.Pow(Step, k);
    }

    public void Clear()
    {
        foreach (var e in _entries.Values)
            if (e.Texture is { } t) Raylib.UnloadTexture(t);
        _entries.Clear();
    }

    public void Dispose() => Clear();
}
