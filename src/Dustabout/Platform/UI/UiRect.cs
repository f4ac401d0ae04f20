using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of itself), a size delta and an anchored position, in canvas units.
/// A parent without a rectangle counts as a zero-size rectangle at its origin.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 AnchoredPosition { get; set; }

    protected override void OnAttached() => Owner.Rect = this;

    /// <summary>The parent's rectangle in the parent's local space: min corner and size.</summary>
    private (Vector2 Min, Vector2 Size) ParentArea()
    {
        var parentRect = Owner.Parent?.Rect;
        if (parentRect is null) return (Vector2.Zero, Vector2.Zero);
        var size = parentRect.Size;
        return (-parentRect.Pivot * size, size);
    }

    /// <summary>The size of this rectangle in its own canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = Owner.GetComponent<Canvas>();
            if (canvas is { IsRoot: true }) return Host.Camera.VisibleCanvasSize;
            var (_, ps) = ParentArea();
            return (AnchorMax - AnchorMin) * ps + SizeDelta;
        }
        set
        {
            var (_, ps) = ParentArea();
            SizeDelta = value - (AnchorMax - AnchorMin) * ps;
        }
    }

    /// <summary>
    /// <see cref="Size"/> from what a walk down the scene already knows: whether this rectangle is
    /// a root canvas's and its parent's size. The same arithmetic, without climbing to the root.
    /// </summary>
    internal Vector2 SizeWithin(bool rootCanvas, Vector2 parentSize) =>
        rootCanvas ? Host.Camera.VisibleCanvasSize : (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>The local position as <see cref="ComputeLocalPosition"/> finds it, from the parent's pivot and size.</summary>
    internal Vector3 LocalPositionWithin(float z, bool rootCanvas, Vector2 parentPivot, Vector2 parentSize)
    {
        if (rootCanvas) return new Vector3(0, 0, z);
        var pmin = -parentPivot * parentSize;
        var areaMin = pmin + AnchorMin * parentSize;
        var areaSize = (AnchorMax - AnchorMin) * parentSize;
        var p = areaMin + areaSize * Pivot + AnchoredPosition;
        return new Vector3(p, z);
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    internal Vector3 ComputeLocalPosition(float z)
    {
        var canvas = Owner.GetComponent<Canvas>();
        if (canvas is { IsRoot: true }) return new Vector3(0, 0, z);
        var (pmin, ps) = ParentArea();
        var areaMin = pmin + AnchorMin * ps;
        var areaSize = (AnchorMax - AnchorMin) * ps;
        var p = areaMin + areaSize * Pivot + AnchoredPosition;
        return new Vector3(p, z);
    }

    /// <summary>The rectangle's lower-left corner relative to the anchors' lower-left.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Anchors to every edge of the parent, filling it.</summary>
    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        SizeDelta = new Vector2(-2 * inset); AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent (fractions), with the pivot at the same fractions.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = pivot ?? anchor;
        SizeDelta = size; AnchoredPosition = position;
        return this;
    }

    /// <summary>The centre of the rectangle relative to its pivot, in its own units.</summary>
    public Vector2 CenterOffset => (new Vector2(0.5f) - Pivot) * Size;
}
