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

    public TextPainter(FontSet fonts) => _fonts = fonts;

    public void Draw(DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontPixels < 1f) return;
        var font = _fonts.For(c.Bold);
        var size = c.FontPixels;
        var spacing = Spacing(size);
        var lines = c.Text.Replace("\r\n", "\n").Split('\n');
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
            if (line.Length == 0) continue;
            var width = Raylib.MeasureTextEx(font, line, size, spacing).X;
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
                    Raylib.DrawTextEx(font, line, position + d * thickness, size, spacing, oc);
            Raylib.DrawTextEx(font, line, position, size, spacing, colour);
        }
        Rlgl.PopMatrix();
    }

    /// <summary>Extra space between letters: a touch of air keeps small rounded text readable.</summary>
    private static float Spacing(float size) => size * 0.02f;

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    public void Dispose() => _fonts.Dispose();
}
