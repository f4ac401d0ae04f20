using Dustabout.Platform;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace Dustabout.Desktop.Rendering.Snapshots;

/// <summary>
/// Draws a copied frame's commands with Skia into a small PNG: the pictures from their vector
/// files at the picture's size, fills as rounded rectangles, text in the game's font. The window
/// and runs without one use this same path, so what a test checks is what a player keeps. It does
/// not touch the GPU and may run on a worker thread.
/// </summary>
public sealed class SkiaSnapshotRenderer : ISnapshotRenderer, IDisposable
{
    // Parsed pictures are kept from one snapshot to the next (a room's before and after share
    // nearly all of theirs); a snapshot takes the cache for itself while it draws.
    private VectorPictures? _kept;
    private readonly object _gate = new();

    public bool SavePng(SnapshotFrame frame, int width, int height, string path)
    {
        if (width is < 1 or > 4096 || height is < 1 or > 4096 || frame.Area.Width <= 0 || frame.Area.Height <= 0)
        {
            Log.Warning($"snapshot {Shown(path)}: no area to draw");
            return false;
        }
        try
        {
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(Color(frame.Background));
                canvas.Scale(width / frame.Area.Width, height / frame.Area.Height);
                canvas.Translate(-frame.Area.X, -frame.Area.Y);
                using var fonts = new SnapshotFonts();
                var pictures = TakePictures();
                try
                {
                    foreach (var c in frame.Commands) Draw(canvas, c, pictures, fonts);
                    canvas.Flush();
                }
                finally
                {
                    GiveBack(pictures);
                }
            }
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            if (data is null)
            {
                Log.Warning($"snapshot {Shown(path)}: the picture could not be encoded");
                return false;
            }
            return WriteWhole(path, data.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"snapshot {Shown(path)}: {Shown(e.Message)}");
            return false;
        }
    }

    private VectorPictures TakePictures()
    {
        lock (_gate)
        {
            var pictures = _kept ?? new VectorPictures();
            _kept = null;
            return pictures;
        }
    }

    /// <summary>Keeps the pictures for the next snapshot, unless another has kept its own meanwhile or there are too many.</summary>
    private void GiveBack(VectorPictures pictures)
    {
        lock (_gate)
        {
            if (_kept is null && pictures.Count <= VectorPictures.MaxKept)
            {
                _kept = pictures;
                return;
            }
        }
        pictures.Dispose();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _kept?.Dispose();
            _kept = null;
        }
    }

    /// <summary>Writes beside the target and renames over it, so a reader finds the old picture or the new one, never half of one; never through a link.</summary>
    private static bool WriteWhole(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        if (new DirectoryInfo(dir).LinkTarget is not null || new FileInfo(full).LinkTarget is not null)
        {
            Log.Warning($"snapshot {Shown(path)}: not written through a symbolic link");
            return false;
        }
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
        return true;
    }

    private static void Draw(SKCanvas canvas, DrawCommand c, VectorPictures pictures, SnapshotFonts fonts)
    {
        if (c.Look.Tint.A <= 0.001f) return;
        canvas.Save();
        if (c.Look.Clip is { } clip) canvas.ClipRect(new SKRect(clip.X, clip.Y, clip.Right, clip.Bottom));
        canvas.Translate(c.Look.Center.X, c.Look.Center.Y);
        if (c.Look.Rotation != 0) canvas.RotateDegrees(c.Look.Rotation);
        var size = new SKSize(MathF.Abs(c.Look.Size.X), MathF.Abs(c.Look.Size.Y));
        var rect = new SKRect(-size.Width / 2, -size.Height / 2, size.Width / 2, size.Height / 2);
        switch (c.Look.Kind)
        {
            case DrawKind.Fill:
                using (var paint = new SKPaint { Color = Color(c.Look.Tint), IsAntialias = true })
                {
                    var radius = MathF.Min(c.Look.CornerRadius, MathF.Min(size.Width, size.Height) / 2);
                    canvas.DrawRoundRect(rect, radius, radius, paint);
                }
                break;
            case DrawKind.Picture:
                if (c.Look.Picture is { } picture && pictures.Get(picture.FilePath) is { } vector) DrawPicture(canvas, c, vector, rect);
                break;
            case DrawKind.Text:
                DrawText(canvas, c, rect, fonts);
                break;
        }
        canvas.Restore();
    }

    private static void DrawPicture(SKCanvas canvas, DrawCommand c, SKPicture vector, SKRect rect)
    {
        var bounds = vector.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        var source = new SKRect(bounds.Left + c.Look.Uv.X * bounds.Width, bounds.Top + c.Look.Uv.Y * bounds.Height,
                                bounds.Left + c.Look.Uv.Z * bounds.Width, bounds.Top + c.Look.Uv.W * bounds.Height);
        if (source.Width <= 0 || source.Height <= 0) return;
        canvas.ClipRect(rect);
        using var paint = new SKPaint { Color = new SKColor(255, 255, 255, Byte(c.Look.Tint.A)) };
        if (c.Look.Tint.R < 0.999f || c.Look.Tint.G < 0.999f || c.Look.Tint.B < 0.999f)
            paint.ColorFilter = SKColorFilter.CreateBlendMode(Color(c.Look.Tint with { A = 1 }), SKBlendMode.Modulate);
        canvas.SaveLayer(rect, paint);
        if (c.Look.FlipX) canvas.Scale(-1, 1);
        canvas.Translate(rect.Left, rect.Top);
        canvas.Scale(rect.Width / source.Width, rect.Height / source.Height);
        canvas.Translate(-source.Left, -source.Top);
        canvas.DrawPicture(vector);
        canvas.Restore();
    }

    private static void DrawText(SKCanvas canvas, DrawCommand c, SKRect rect, SnapshotFonts fonts)
    {
        if (string.IsNullOrEmpty(c.Look.Text) || c.Look.FontPixels <= 0) return;
        using var font = new SKFont(fonts.Face(c.Look.Bold), c.Look.FontPixels);
        using var paint = new SKPaint { Color = Color(c.Look.Tint), IsAntialias = true };
        var width = font.MeasureText(c.Look.Text);
        var x = c.Look.Align switch { TextAlign.Left => rect.Left, TextAlign.Right => rect.Right - width, _ => -width / 2 };
        font.GetFontMetrics(out var metrics);
        var lineHeight = metrics.Descent - metrics.Ascent;
        var top = c.Look.VAlign switch { TextVAlign.Top => rect.Top, TextVAlign.Bottom => rect.Bottom - lineHeight, _ => -lineHeight / 2 };
        canvas.DrawText(c.Look.Text, x, top - metrics.Ascent, SKTextAlign.Left, font, paint);
    }

    private static SKColor Color(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>The vector pictures of one snapshot, each file read once; a file that cannot be read draws nothing.</summary>
    private sealed class VectorPictures : IDisposable
    {
        // About one room's pictures: a finish keeps at most the last room's until the next one.
        public const int MaxKept = 64;
        private readonly Dictionary<string, (SKSvg? Svg, SKPicture? Picture)> _loaded = new();

        public int Count => _loaded.Count;

        public SKPicture? Get(string file)
        {
            if (_loaded.TryGetValue(file, out var known)) return known.Picture;
            SKSvg? svg = null;
            SKPicture? picture = null;
            try
            {
                svg = new SKSvg();
                var document = SvgDocument.Open<SvgDocument>(file);
                // As the window's pictures are made: without a layer for every faded shape.
                SvgRasterizer.FoldShapeOpacity(document);
                picture = svg.FromSvgDocument(document);
            }
            catch (Exception e)
            {
                // Svg.Skia throws a variety of parser and IO exceptions; any of them means "broken file".
                Log.Warning($"snapshot: picture {file} cannot be drawn: {e.Message}");
            }
            _loaded[file] = (svg, picture);
            return picture;
        }

        public void Dispose()
        {
            foreach (var (svg, _) in _loaded.Values) svg?.Dispose();
        }
    }

    /// <summary>The game's two faces from Assets/Fonts, else Skia's default.</summary>
    private sealed class SnapshotFonts : IDisposable
    {
        private SKTypeface? _regular;
        private SKTypeface? _bold;

        public SKTypeface Face(bool bold) => bold
            ? _bold ??= Load("Comfortaa-Bold.ttf")
            : _regular ??= Load("Comfortaa-Regular.ttf");

        private static SKTypeface Load(string file) =>
            SKTypeface.FromFile(Path.Combine(FontSet.ShippedFontFolder, file)) ?? SKTypeface.Default;

        public void Dispose()
        {
            _regular?.Dispose();
            _bold?.Dispose();
        }
    }

    /// <summary>A path or message as printed: escaped and cut, since the data folder's name comes from outside.</summary>
    private static string Shown(string text) => PrintableText.Of(text, 300);
}
