/*
 * Holds the named colours that the scene builders use for captions, badges and labels, so a change
 * here shows wherever the name is used.
 */
using Dustabout.Platform;

namespace Dustabout.Content;

/// <summary>The HUD's colours, shared by every scene.</summary>
public static class Palette
{
    public static readonly Rgba Ink = Rgba.Hex("#5A3A28");
    public static readonly Rgba Cream = Rgba.Hex("#FFF6E6");
    public static readonly Rgba Teal = Rgba.Hex("#2E9C95");
    public static readonly Rgba Coral = Rgba.Hex("#F27D5E");
    public static readonly Rgba Sun = Rgba.Hex("#FFC94A");
    public static readonly Rgba Shade = new(0.16f, 0.10f, 0.07f, 0.55f);
}
