using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// What a drawn frame showed: every field of its commands that reaches the screen, kept by value
/// so that the next frame can tell whether it would draw anything different. Reuses its storage;
/// taking and comparing make no garbage.
/// </summary>
public sealed class DrawListSnapshot
{
    private readonly record struct Shown(
        DrawKind Kind, Picture? Picture, Vector2 Center, Vector2 Size, float Rotation, Vector4 Uv, bool FlipX,
        Rgba Tint, ScreenRect? Clip, float CornerRadius, string? Text, float FontPixels, TextAlign Align,
        TextVAlign VAlign, bool Bold, Rgba? Outline)
    {
        public static Shown Of(DrawCommand c) => new(c.Kind, c.Picture, c.Center, c.Size, c.Rotation, c.Uv, c.FlipX,
            c.Tint, c.Clip, c.CornerRadius, c.Text, c.FontPixels, c.Align, c.VAlign, c.Bold, c.Outline);
    }

    private readonly List<Shown> _shown = new();
    private Rgba _background;
    private bool _taken;

    /// <summary>Whether the list would draw exactly what was taken last.</summary>
    public bool SameAs(DrawList list)
    {
        if (!_taken || list.Background != _background || list.Commands.Count != _shown.Count) return false;
        for (var i = 0; i < _shown.Count; i++)
            if (_shown[i] != Shown.Of(list.Commands[i])) return false;
        return true;
    }

    public void Take(DrawList list)
    {
        _shown.Clear();
        foreach (var c in list.Commands) _shown.Add(Shown.Of(c));
        _background = list.Background;
        _taken = true;
    }

    /// <summary>Forgets what was taken: the next frame counts as different.</summary>
    public void Forget() => _taken = false;
}
