using System.Numerics;

namespace Dustabout.Platform;

public enum DrawKind { Picture, Fill, Text }

/// <summary>
/// What a draw command shows, and nothing else: a rectangle of <see cref="Size"/> centred at
/// <see cref="Center"/> in window pixels, turned clockwise on screen by <see cref="Rotation"/>
/// degrees, showing the part <see cref="Uv"/> (u0, v0, u1, v1) of its picture, tinted, and clipped
/// to <see cref="Clip"/>. Its equality is what tells the renderer a frame looks different: a field
/// added here is compared and reset with the others.
/// </summary>
public record struct DrawLook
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

    public DrawLook() { }
}

/// <summary>One thing to draw: how it looks, where it came from and where it sorts.</summary>
public sealed class DrawCommand
{
    public DrawLook Look = new();
    public SceneObject? Source;
    internal (int Layer, int Order, int Index) Key;
    /// <summary>Place in the walk, so that equal keys keep hierarchy order when sorted.</summary>
    internal int Sequence;

    /// <summary>Back to a new command's values, for reuse by the next walk.</summary>
    internal void Reset()
    {
        Look = new DrawLook();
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
