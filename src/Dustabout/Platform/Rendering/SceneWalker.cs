using System.Numerics;

namespace Dustabout.Platform;

/// <summary>A touch target found while walking the scene: a UI element or a world touch shape.</summary>
public sealed class TouchTarget
{
    public SceneObject Object = null!;
    /// <summary>Window-pixel corners, for UI elements (empty for world shapes).</summary>
    public Vector2[] Quad = Array.Empty<Vector2>();
    /// <summary>
    /// Contains chooses its test by whether this is null, so a pooled target must have it cleared
    /// when it becomes a UI target.
    /// </summary>
    public TouchShape? Shape;                // for world shapes
    public ScreenRect? Clip;
    public bool IsUi;
    /// <summary>
    /// Compared field by field in this order; Index is the object's number in the walk, which
    /// settles ties on the same layer and order.
    /// </summary>
    internal (int Layer, int Order, int Index) Key;
    /// <summary>Place in the walk, so that equal keys keep hierarchy order when sorted.</summary>
    internal int Sequence;
    /// <summary>The corner array a pooled UI target keeps between walks.</summary>
    internal readonly Vector2[] OwnQuad = new Vector2[4];

    public bool Contains(Vector2 p, Camera camera)
    {
        // A point that is not a number lies in no shape (every comparison with it is false, which
        // the quad test would read as inside).
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        if (Clip is { } c && !c.Contains(p)) return false;
        if (Shape is not null) return Shape.ContainsWorldPoint(camera.ScreenToWorld(p));
        return PointInQuad(p, Quad);
    }

    internal static bool PointInQuad(Vector2 p, Vector2[] q)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        bool? sign = null;
        for (var i = 0; i < 4; i++)
        {
            var a = q[i]; var b = q[(i + 1) % 4];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(cross) < 1e-4f) continue;
            var s = cross > 0;
            if (sign is null) sign = s; else if (sign != s) return false;
        }
        return true;
    }
}

/// <summary>
/// Walks the active scene in hierarchy order and produces the sorted draw list and the touch
/// targets in the same order. It reads the scene and never changes it.
/// The commands, targets and lists it returns are reused by the next walk: read them before
/// walking again. That keeps a frame free of allocations.
/// </summary>
public sealed partial class SceneWalker
{
    private readonly GameHost _host;
    private int _index;
    private int _sequence;
    private bool _drawing;
    private readonly DrawList _list = new();
    private readonly List<DrawCommand> _commandPool = new();
    private int _commandsUsed;
    private readonly List<TouchTarget> _targets = new();
    private readonly List<TouchTarget> _targetPool = new();
    private int _targetsUsed;
    private readonly Vector2[] _maskQuad = new Vector2[4];
    /// <summary>The drawn components of the object being visited, in draw order.</summary>
    private IDrawnComponent[] _drawn = new IDrawnComponent[4];

    public SceneWalker(GameHost host) => _host = host;

    /// <summary>The draw list of the last full walk.</summary>
    internal DrawList LastList => _list;

    /// <summary>
    /// What a parent imposes on its subtree: the canvas in force, the product of group alphas,
    /// whether touches get through, and the clip in window pixels.
    /// </summary>
    private readonly record struct Context(Canvas? Canvas, float Alpha, bool Touchable, ScreenRect? Clip);

    /// <summary>What a child's rectangle needs of its parent: the parent's pivot and size (zero without a rectangle), and whether a canvas is above.</summary>
    private readonly record struct Parent(bool Exists, Matrix3x2 World, Vector2 RectPivot, Vector2 RectSize, bool UnderCanvas);

    /// <summary>The draw list (back to front) and the touch targets (topmost first).</summary>
    public (DrawList Draw, List<TouchTarget> Targets) Walk()
    {
        Run(drawing: true);
        // List.Sort is not stable, so an image and a label on one object, which share a key, keep
        // their order only through Sequence.
        _list.Commands.Sort(CommandOrder.Comparison);
        _targets.Sort(TargetOrder.Comparison);
        return (_list, _targets);
    }

    /// <summary>Only the touch targets, topmost first: a lighter walk for hit tests.</summary>
    public List<TouchTarget> WalkTargets()
    {
        Run(drawing: false);
        _targets.Sort(TargetOrder.Comparison);
        return _targets;
    }

    /// <summary>
    /// Resets the state before visiting. The targets are rebuilt on both kinds of walk, the command
    /// pool and list only when drawing, because LastList still refers to those commands.
    /// </summary>
    private void Run(bool drawing)
    {
        _drawing = drawing;
        _index = 0;
        _sequence = 0;
        _targetsUsed = 0;
        _targets.Clear();
        // A walk for touch targets leaves the last draw list as it was.
        if (drawing)
        {
            _commandsUsed = 0;
            _list.Commands.Clear();
            _list.Background = DrawList.DefaultBackground;
            _list.SceneGeneration = _host.Scenes.LoadCount;
        }
        var roots = _host.Roots;
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i], new Context(null, 1f, true, null), default);
    }

    private void Visit(SceneObject o, Context ctx, in Parent parent)
    {
        if (!o.ActiveSelf || o.IsGone) return;
        var index = _index++;

        Canvas? ownCanvas = null;
        UiGroup? group = null;
        UiImage? img = null;
        Button? button = null;
        Mask? mask = null;
        PictureRenderer? pr = null;
        TouchShape? shape = null;
        var drawnCount = 0;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            // The first live component of each kind counts, as GetComponent would find it.
            var c = components[i];
            if (c.IsRemoved) continue;
            switch (c)
            {
                case Canvas x: ownCanvas ??= x; break;
                case UiGroup x: group ??= x; break;
                case Button x: button ??= x; break;
                case Mask x: mask ??= x; break;
                case TouchShape x: shape ??= x; break;
                case UiImage x: img ??= x; break;
                case PictureRenderer x: pr ??= x; break;
            }
            if (_drawing && c.Drawn is { } drawn && c.Enabled) drawnCount = AddDrawn(drawn, drawnCount);
        }

        // The same numbers LocalToWorld and UiRect.Size compute, with what the parent already
        // knows carried down the walk instead of climbing to the root for every object.
        var rect = o.Rect;
        var rootCanvas = ownCanvas is not null && !parent.UnderCanvas;
        var rectSize = rect?.SizeWithin(rootCanvas, parent.RectSize) ?? default;
        var local = rect is null ? o.LocalMatrix : o.LocalMatrixAt(rect.LocalPositionWithin(o.LocalZ, rootCanvas, parent.RectPivot, parent.RectSize));
        // A button's hover or focus look: it and what it holds grow a little about its middle.
        if (button is not null && rect is not null && button.LookScale != 1f)
        {
            var middle = (new Vector2(0.5f) - rect.Pivot) * rectSize;
            local = Matrix3x2.CreateScale(button.LookScale, middle) * local;
        }
        var m = parent.Exists ? local * parent.World : local;

        var canvas = ownCanvas is { Enabled: true } ? ownCanvas : ctx.Canvas;
        var alpha = ctx.Alpha;
        var touchable = ctx.Touchable;
        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
            touchable &= group.BlocksTouches;
        }
        var camera = _host.Camera;
        var onCanvas = rect is not null && canvas is not null;
        (int, int, int) canvasKey = onCanvas ? (_host.SortingLayers.IndexOf(canvas!.SortingLayer), canvas.SortingOrder, index) : default;

        // What the object itself draws is clipped by the masks above it; its own mask clips its children.
        if (drawnCount > 0)
        {
            var place = new DrawPlace(this, o, m, onCanvas ? rect : null, rectSize, onCanvas ? canvasKey : null, alpha, ctx.Clip, index,
                button?.CurrentTint ?? Rgba.White);
            for (var i = 0; i < drawnCount; i++) _drawn[i].Draw(place);
        }

        if (onCanvas)
        {
            var size = rectSize;
            // The corners are needed for a touch target and for a mask's clip.
            TouchTarget? target = null;
            Vector2[]? quad = null;
            if (img is { Enabled: true, RaycastTarget: true } && touchable) quad = (target = NextTarget()).Quad;
            else if (mask is { Enabled: true }) quad = _maskQuad;
            if (quad is not null) QuadOf(quad, m, -rect!.Pivot * size, size, camera);

            if (target is not null)
            {
                target.Object = o; target.Shape = null; target.Clip = ctx.Clip; target.IsUi = true; target.Key = canvasKey;
                AddTarget(target);
            }
            if (mask is { Enabled: true })
            {
                var bounds = Bounds(quad!);
                ctx = ctx with { Clip = ctx.Clip is { } clip ? clip.Intersect(bounds) : bounds };
            }
        }

        if (shape is { Enabled: true } && touchable)
        {
            var key = pr is null ? (0, 0, index) : (_host.SortingLayers.IndexOf(pr.SortingLayer), pr.SortingOrder, index);
            var t = NextTarget();
            t.Object = o; t.Quad = Array.Empty<Vector2>(); t.Shape = shape; t.Clip = ctx.Clip; t.IsUi = false; t.Key = key;
            AddTarget(t);
        }

        var children = o.ChildList;
        if (children.Count == 0) return;
        var childCtx = ctx with { Canvas = canvas, Alpha = alpha, Touchable = touchable };
        var self = new Parent(true, m, rect?.Pivot ?? default, rectSize, parent.UnderCanvas || ownCanvas is not null);
        for (var i = 0; i < children.Count; i++) Visit(children[i], childCtx, self);
    }

    /// <summary>
    /// Keeps the first drawn component of each kind, in draw order (the few of one object are
    /// sorted as they come); returns the new count.
    /// </summary>
    private int AddDrawn(IDrawnComponent drawn, int count)
    {
        var kind = drawn.GetType();
        for (var i = 0; i < count; i++)
            if (_drawn[i].GetType() == kind) return count;
        if (count == _drawn.Length) Array.Resize(ref _drawn, count * 2);
        var at = count;
        while (at > 0 && _drawn[at - 1].DrawOrder > drawn.DrawOrder)
        {
            _drawn[at] = _drawn[at - 1];
            at--;
        }
        _drawn[at] = drawn;
        return count + 1;
    }

    /// <summary>
    /// Hands out the next pooled target, adding one when the pool runs out. Quad goes back to the
    /// target's own array because use as a world shape replaces it with an empty one.
    /// </summary>
    private TouchTarget NextTarget()
    {
        if (_targetsUsed == _targetPool.Count) _targetPool.Add(new TouchTarget());
        var t = _targetPool[_targetsUsed++];
        t.Quad = t.OwnQuad;
        return t;
    }

    private void AddTarget(TouchTarget t)
    {
        t.Sequence = _sequence++;
        _targets.Add(t);
    }

    private void Add(DrawCommand c)
    {
        c.Sequence = _sequence++;
        _list.Commands.Add(c);
    }

    /// <summary>
    /// Clears the command before handing it out, so callers set only what they need and nothing
    /// leaks in from an earlier frame.
    /// </summary>
    private DrawCommand NextCommand()
    {
        if (_commandsUsed == _commandPool.Count) _commandPool.Add(new DrawCommand());
        var c = _commandPool[_commandsUsed++];
        c.Reset();
        return c;
    }

    internal Camera Camera => _host.Camera;

    internal int LayerIndex(string sortingLayer) => _host.SortingLayers.IndexOf(sortingLayer);

    internal DrawCommand AddCommand(ScreenRect? clip, (int, int, int) key, SceneObject source)
    {
        var c = NextCommand();
        c.Look.Clip = clip;
        c.Key = key;
        c.Source = source;
        Add(c);
        return c;
    }

    /// <summary>
    /// The scale along each local axis, as the length of a matrix row. Lengths are never negative,
    /// so mirroring does not show here.
    /// </summary>
    private static Vector2 Axis(Matrix3x2 m) => new(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    /// <summary>Adds a command for the local rectangle (origin = lower-left corner, y up).</summary>
    internal DrawCommand AddRectangle(DrawKind kind, Picture? picture, Matrix3x2 m, Vector2 origin, Vector2 size, Rgba tint,
        ScreenRect? clip, (int, int, int) key, SceneObject source, Vector4 uv, float corner)
    {
        var camera = _host.Camera;
        var centerLocal = origin + size / 2f;
        var centerWorld = Vector2.Transform(centerLocal, m);
        var axis = Axis(m);
        var ppu = camera.PixelsPerWorldUnit;
        var angle = MathF.Atan2(m.M12, m.M11) / Angles.DegToRad;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        var c = AddCommand(clip, key, source);
        ref var look = ref c.Look;
        look.Kind = kind;
        look.Picture = picture;
        look.Center = camera.WorldToScreen(centerWorld);
        look.Size = new Vector2(size.X * axis.X * ppu, size.Y * axis.Y * ppu);
        look.Rotation = -angle;
        look.Uv = uv;
        look.FlipX = det < 0;
        look.Tint = tint;
        look.CornerRadius = corner * axis.Y * ppu;
        return c;
    }

    /// <summary>
    /// Writes into the caller's array, going round the outline, because PointInQuad treats
    /// neighbouring entries as edges.
    /// </summary>
    private static void QuadOf(Vector2[] quad, Matrix3x2 m, Vector2 origin, Vector2 size, Camera camera)
    {
        quad[0] = camera.WorldToScreen(Vector2.Transform(new Vector2(origin.X, origin.Y), m));
        quad[1] = camera.WorldToScreen(Vector2.Transform(new Vector2(origin.X + size.X, origin.Y), m));
        quad[2] = camera.WorldToScreen(Vector2.Transform(new Vector2(origin.X + size.X, origin.Y + size.Y), m));
        quad[3] = camera.WorldToScreen(Vector2.Transform(new Vector2(origin.X, origin.Y + size.Y), m));
    }

    /// <summary>
    /// Looks at all four corners, since rotation and the change to screen space can make any of
    /// them the extreme one.
    /// </summary>
    private static ScreenRect Bounds(Vector2[] q)
    {
        float minX = q[0].X, maxX = q[0].X, minY = q[0].Y, maxY = q[0].Y;
        for (var i = 1; i < 4; i++)
        {
            minX = MathF.Min(minX, q[i].X); maxX = MathF.Max(maxX, q[i].X);
            minY = MathF.Min(minY, q[i].Y); maxY = MathF.Max(maxY, q[i].Y);
        }
        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }
}
