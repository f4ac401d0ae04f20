using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// A drawing root for UI elements: its elements draw in hierarchy order under its sorting layer and
/// order. A root canvas (one with no canvas above it) covers the whole window; a nested canvas only
/// overrides the sorting.
/// </summary>
public sealed class Canvas : Component
{
    public string SortingLayer { get; set; } = "UI";
    public int SortingOrder { get; set; }

    public bool IsRoot => Owner.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Scale that makes one canvas unit 1/108 of a world unit.</summary>
    public static Vector3 RootScale => new(1f / Camera.CanvasUnitsPerWorldUnit, 1f / Camera.CanvasUnitsPerWorldUnit, 1f);
}
