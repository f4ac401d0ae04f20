using System.Numerics;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Rendering;

/// <summary>Draws text commands: lines aligned inside their rectangle, with an optional outline.</summary>
public sealed class TextPainter : IDisposable
{
    /// <summary>Distance between baselines as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private static readonly Vector2[] OutlineDirections =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private readonly FontSet _fonts;
    /// <summary>Each text's lines as zero-terminated UTF-8, so that drawing it every frame makes no garbage.</summary>
    private readonly Dictionary<string, byte[][]> _lines = new();
    /// <summary>More distinct texts than this (a counter running for long) start the table afresh.</summary>
    private const int MaxTexts = 1024;

    public TextPainter(FontSet fonts) => _fonts = fonts;

    public void Draw(DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontPixels < 1f) return;
        // Lines first: a text with glyphs the atlases lack makes them again, with new fonts.
        var lines = LinesOf(c.Text);
        var font = _fonts.For(c.Bold);
        var size = c.FontPixels;
        var spacing = Spacing(size);
        var lineHeight = size * LineSpacing;
        var total = lineHeight * (lines.Length - 1) + size;
        float halfW = c.Size.X / 2f, halfH = c.Size.Y / 2f;
        var top = c.VAlign switch
        {
            TextVAlign.Top => -halfH,
            TextVAlign.Bottom => halfH - total,
            _ => -total / 2f,
        };

        // Unturned text sits on whole pixels: glyphs between pixels look blurred.
        var turned = MathF.Abs(c.Rotation) > 0.01f;
        var origin = turned ? c.Center : Round(c.Center);
        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0);
        if (turned) Rlgl.Rotatef(c.Rotation, 0, 0, 1);

        var colour = RaylibRenderer.ToColor(c.Tint);
        var outline = c.Outline is { } o ? RaylibRenderer.ToColor(o) : (Color?)null;
        var thickness = size >= 36 ? 3f : 2f;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length <= 1) continue;
            var width = Measure(font, line, size, spacing);
            var x = c.Align switch
            {
                TextAlign.Left => -halfW,
                TextAlign.Right => halfW - width,
                _ => -width / 2f,
            };
            var position = new Vector2(x, top + i * lineHeight);
            if (!turned) position = Round(position);
            if (outline is { } oc)
                foreach (var d in OutlineDirections)
                    DrawLine(font, line, position + d * thickness, size, spacing, oc);
            DrawLine(font, line, position, size, spacing, colour);
        }
        Rlgl.PopMatrix();
    }

    private byte[][] LinesOf(string text)
    {
        if (_lines.TryGetValue(text, out var lines)) return lines;
        if (_lines.Count >= MaxTexts) _lines.Clear();
        // Once per distinct text: a glyph the atlases lack is added before the text is first drawn.
        _fonts.Cover(text);
        var parts = text.Replace("\r\n", "\n").Split('\n');
        lines = new byte[parts.Length][];
        for (var i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(parts[i]) + 1];
            System.Text.Encoding.UTF8.GetBytes(parts[i], bytes);
            lines[i] = bytes;
        }
        _lines[text] = lines;
        return lines;
    }

    private static unsafe float Measure(Font font, byte[] line, float size, float spacing)
    {
        fixed (byte* p = line) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    private static unsafe void DrawLine(Font font, byte[] line, Vector2 position, float size, float spacing, Color colour)
    {
        fixed (byte* p = line) Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, colour);
    }

    /// <summary>Extra space between letters: a touch of air keeps small rounded text readable.</summary>
    private static float Spacing(float size) => size * 0.02f;

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    public void Dispose() => _fonts.Dispose();
}
