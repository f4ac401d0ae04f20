namespace Dustabout.Platform;

public enum TextAlign { Left, Center, Right }
public enum TextVAlign { Top, Middle, Bottom }

/// <summary>A line (or lines) of text drawn inside its UI rectangle.</summary>
public sealed class TextLabel : Component, IDrawnComponent
{
    public string Text { get; set; } = "";
    /// <summary>Height of the font in canvas units.</summary>
    public float FontSize { get; set; } = 48;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVAlign VAlign { get; set; } = TextVAlign.Middle;
    public bool Bold { get; set; }
    /// <summary>Optional outline drawn around the glyphs, for legibility over pictures.</summary>
    public Rgba? Outline { get; set; }

    /// <summary>Text draws over a picture of the same object.</summary>
    public int DrawOrder => 1;

    public void Draw(in DrawPlace place)
    {
        if (place.Rect is not { } rect || place.CanvasKey is not { } key || Text.Length == 0) return;
        var size = place.RectSize;
        var alpha = place.Alpha;
        var c = place.AddRectangle(DrawKind.Text, null, -rect.Pivot * size, size, Color with { A = Color.A * alpha }, key,
            new System.Numerics.Vector4(0, 0, 1, 1));
        ref var look = ref c.Look;
        look.Text = Text;
        look.FontPixels = FontSize * place.PixelsPerLocalUnitY;
        look.Align = Align;
        look.VAlign = VAlign;
        look.Bold = Bold;
        look.Outline = Outline is { } ol ? ol with { A = ol.A * alpha } : null;
    }
}
