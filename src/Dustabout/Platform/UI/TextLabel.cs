namespace Dustabout.Platform;

public enum TextAlign { Left, Center, Right }
public enum TextVAlign { Top, Middle, Bottom }

/// <summary>A line (or lines) of text drawn inside its UI rectangle.</summary>
public sealed class TextLabel : Component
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
}
