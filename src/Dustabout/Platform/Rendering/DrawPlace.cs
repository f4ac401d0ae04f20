using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// Where the scene walk stands when it draws an object's components: the object's world matrix,
/// its UI rectangle on a canvas (if it has one), the opacity and clip it inherits, and the
/// walk's pooled commands to draw with.
/// </summary>
public readonly struct DrawPlace
{
    private readonly SceneWalker _walker;

    internal DrawPlace(SceneWalker walker, SceneObject obj, Matrix3x2 world, UiRect? rect, Vector2 rectSize, (int, int, int)? canvasKey,
        float alpha, ScreenRect? clip, int index, Rgba buttonTint)
    {
        _walker = walker;
        Object = obj;
        World = world;
        Rect = rect;
        RectSize = rectSize;
        CanvasKey = canvasKey;
        Alpha = alpha;
        Clip = clip;
        Index = index;
        ButtonTint = buttonTint;
    }

    /// <summary>The object drawn: the source of every command added here.</summary>
    public SceneObject Object { get; }
    public Matrix3x2 World { get; }
    /// <summary>The object's rectangle, when it has one under a canvas (else null).</summary>
    public UiRect? Rect { get; }
    public Vector2 RectSize { get; }
    /// <summary>The sort key of the canvas the rectangle draws under.</summary>
    public (int Layer, int Order, int Index)? CanvasKey { get; }
    /// <summary>The opacity of the groups above, to multiply into every tint.</summary>
    public float Alpha { get; }
    public ScreenRect? Clip { get; }
    /// <summary>The object's place in the walk.</summary>
    public int Index { get; }
    /// <summary>The tint of the object's button (pressed, disabled), white without one.</summary>
    public Rgba ButtonTint { get; }
    public Camera Camera => _walker.Camera;

    /// <summary>The sort key of something drawn in a sorting layer at this object's place.</summary>
    public (int Layer, int Order, int Index) KeyFor(string sortingLayer, int order) => (_walker.LayerIndex(sortingLayer), order, Index);

    /// <summary>Adds a command for a rectangle of the object's local space (origin = lower-left corner, y up).</summary>
    public DrawCommand AddRectangle(DrawKind kind, Picture? picture, Vector2 origin, Vector2 size, Rgba tint,
        (int, int, int) key, Vector4 uv, float corner = 0) =>
        _walker.AddRectangle(kind, picture, World, origin, size, tint, Clip, key, Object, uv, corner);

    /// <summary>A new command with this place's clip and key, already added; the caller sets how it looks.</summary>
    public DrawCommand AddCommand((int, int, int) key) => _walker.AddCommand(Clip, key, Object);

    /// <summary>Local units to window pixels along the object's y axis.</summary>
    public float PixelsPerLocalUnitY => new Vector2(World.M21, World.M22).Length() * Camera.PixelsPerWorldUnit;
}
