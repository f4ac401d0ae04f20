using System.Numerics;

namespace Dustabout.Platform;

public enum DrawKind { Picture, Fill, Text }

/// <summary>
/// One thing to draw, already placed in window pixels: a rectangle of <see cref="Size"/> centred at
/// <see cref="Center"/>, turned clockwise on screen by <see cref="Rotation"/> degrees, showing the
/// part <see cref="Uv"/> (u0, v0, u1, v1) of its picture, tinted, and clipped to <see cref="Clip"/>.
/// </summary>
public sealed class DrawCommand
{
    public DrawKind Kind;
    public Picture? Picture;
    public Vector2 Center;
    public Vector2 Size;
    public float Rotation;
    public Vector4 Uv = new(0, 0, 1, 1);
    public bool FlipX;
    public Rgba Tint = Rgba.White;
    public ScreenRect? Clip;
    public float CornerRadius;
    public string? Text;
    public float FontPixels;
    public TextAlign Align;
    public TextVAlign VAlign;
    public bool Bold;
    public Rgba? Outline;
    public SceneObject? Source;
    internal (int Layer, int Order, int Index) Key;
    /// <summary>Place in the walk, so that equal keys keep hierarchy order when sorted.</summary>
    internal int Sequence;

    /// <summary>Back to a new command's values, for reuse by the next walk.</summary>
    internal void Reset()
    {
        Kind = DrawKind.Picture;
        Picture = null;
        Center = default;
        Size = default;
        Rotation = 0;
        Uv = new(0, 0, 1, 1);
        FlipX = false;
        Tint = Rgba.White;
        Clip = null;
        CornerRadius = 0;
        Text = null;
        FontPixels = 0;
        Align = default;
        VAlign = default;
        Bold = false;
        Outline = null;
        Source = null;
        Key = default;
        Sequence = 0;
    }
}

/// <summary>A frame's sorted draw commands, back to front.</summary>
public sealed class DrawList
{
    public List<DrawCommand> Commands { get; } = new();
    public static readonly Rgba DefaultBackground = new(0.96f, 0.91f, 0.84f);
    public Rgba Background { get; set; } = DefaultBackground;
    /// <summary>Which scene load the list was drawn in: it changes when a new scene is shown.</summary>
    public int SceneGeneration { get; set; }
}
