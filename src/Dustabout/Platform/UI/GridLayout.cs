using System.Numerics;

namespace Dustabout.Platform;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit in the rectangle's width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Places the active children of its UI rectangle in cells of <see cref="CellSize"/> with
/// <see cref="Spacing"/> between them, row by row from the top-left corner (after the padding).
/// Each child is anchored to that corner, sized to its cell and centred in it; its scale is left
/// alone, so a child can grow or shrink about its cell's centre. The layout is applied before the
/// first frame and again after every frame's updates, so children added or removed at run time
/// fall into place before drawing.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 1;
    /// <summary>Space kept free inside the rectangle's left and top edges.</summary>
    public Vector2 PaddingTopLeft { get; set; }

    protected internal override void Start() => Layout();
    protected internal override void LateUpdate() => Layout();

    /// <summary>Columns the layout uses for <paramref name="count"/> children.</summary>
    public int Columns(int count)
    {
        count = System.Math.Max(1, count);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return System.Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                var rows = System.Math.Max(1, ConstraintCount);
                return (count + rows - 1) / rows;
            default:
                var width = (Owner.Rect?.Width ?? CellSize.X) - PaddingTopLeft.X;
                var step = CellSize.X + Spacing.X;
                var fit = step <= 0 ? count : (int)MathF.Floor((width + Spacing.X) / step + 1e-4f);
                return System.Math.Clamp(fit, 1, count);
        }
    }

    /// <summary>Puts every active child into its cell now.</summary>
    public void Layout()
    {
        var children = Owner.Children.Where(c => c.ActiveSelf && !c.IsGone && c.Rect is not null).ToList();
        if (children.Count == 0) return;
        var columns = Columns(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var rect = children[i].Rect!;
            var column = i % columns;
            var row = i / columns;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = CellSize;
            rect.AnchoredPosition = new Vector2(
                PaddingTopLeft.X + column * (CellSize.X + Spacing.X) + CellSize.X / 2f,
                -(PaddingTopLeft.Y + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2f));
        }
    }
}
