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
        if (string.IsNullOrEmpty(c.Look.Text) || c.Look.FontPixels < 1f) return;
        // Lines first: a text with glyphs the atlases lack makes them again, with new fonts.
        var lines = LinesOf(c.Look.Text);
        var font = _fonts.For(c.Look.Bold);
        var size = c.Look.FontPixels;
        var spacing = Spacing(size);
        var lineHeight = size * LineSpacing;
        var total = lineHeight * (lines.Length - 1) + size;
        float halfW = c.Look.Size.X / 2f, halfH = c.Look.Size.Y / 2f;
        var top = c.Look.VAlign switch
        {
            TextVAlign.Top => -halfH,
            TextVAlign.Bottom => halfH - total,
            _ => -total / 2f,
        };

        // Unturned text sits on whole pixels: glyphs between pixels look blurred.
        var turned = MathF.Abs(c.Look.Rotation) > 0.01f;
        var origin = turned ? c.Look.Center : Round(c.Look.Center);
        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0);
        if (turned) Rlgl.Rotatef(c.Look.Rotation, 0, 0, 1);

        var colour = RaylibRenderer.ToColor(c.Look.Tint);
        var outline = c.Look.Outline is { } o ? RaylibRenderer.ToColor(o) : (Color?)null;
        var thickness = size >= 36 ? 3f : 2f;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length <= 1) continue;
            var width = Measure(font, line, size, spacing);
            var x = c.Look.Align switch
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

    /// <summary>
    /// Where a text command's glyphs (and outline) can land, in window units: its lines as
    /// measured, with room for glyphs that reach past their advance and for whole-pixel rounding.
    /// </summary>
    public ScreenRect BoundsOf(in DrawLook look)
    {
        var empty = new ScreenRect(look.Center.X, look.Center.Y, 0, 0);
        if (string.IsNullOrEmpty(look.Text) || look.FontPixels < 1f) return empty;
        var lines = LinesOf(look.Text);
        var font = _fonts.For(look.Bold);
        var size = look.FontPixels;
        var spacing = Spacing(size);
        var total = size * LineSpacing * (lines.Length - 1) + size;
        float halfW = look.Size.X / 2f, halfH = look.Size.Y / 2f;
        var top = look.VAlign switch
        {
            TextVAlign.Top => -halfH,
            TextVAlign.Bottom => halfH - total,
            _ => -total / 2f,
        };
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in lines)
        {
            if (line.Length <= 1) continue;
            var width = Measure(font, line, size, spacing);
            var x = look.Align switch
            {
                TextAlign.Left => -halfW,
                TextAlign.Right => halfW - width,
                _ => -width / 2f,
            };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }
        if (left > right) return empty;
        var reach = size * 0.3f + (look.Outline is null ? 0f : 3f) + 2f;
        var box = new ScreenRect(left - reach, top - reach, right - left + 2 * reach, total + 2 * reach);
        if (MathF.Abs(look.Rotation) > 0.01f)
        {
            // Turned about the command's centre: the circle through the box's farthest corner.
            var radius = new Vector2(MathF.Max(-box.X, box.Right), MathF.Max(-box.Y, box.Bottom)).Length();
            return new ScreenRect(look.Center.X - radius, look.Center.Y - radius, radius * 2, radius * 2);
        }
        return box with { X = box.X + look.Center.X, Y = box.Y + look.Center.Y };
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
