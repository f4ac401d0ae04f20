using System.Numerics;

namespace Dustabout.Platform;

/// <summary>What a scroll view does with content dragged or thrown past its ends.</summary>
public enum ScrollMovement
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past an end with growing resistance and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}

/// <summary>
/// Shows its <see cref="Content"/> through its own rectangle and lets the player drag the content
/// along the allowed directions. Released, the content keeps moving with the speed it had and
/// slows down (inertia); past an end it springs back (elastic) or stops (clamped).
/// <see cref="Velocity"/> is the content's speed in the scroll view's own units per second; others
/// may read and set it. The scroll view takes drags that start anywhere on it or on its children,
/// unless a child handles drags itself. Clipping is not its job: add a mask to clip the content.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;

    public SceneObject? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the content takes, roughly, to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Part of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public Vector2 Velocity { get; set; }
    public bool Dragging { get; private set; }
    /// <summary>Speed (units per second) one notch of the mouse wheel gives the content; it then coasts as if thrown.</summary>
    public float WheelSpeed { get; set; } = 1500f;

    /// <summary>The content's anchored position inside the scroll view.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.Rect?.AnchoredPosition ?? Vector2.Zero;
        set { if (Content?.Rect is { } r) r.AnchoredPosition = value; }
    }

    protected internal override void Start() => _previousPosition = ContentPosition;

    /// <summary>The mouse wheel over the view throws the content: up or left for a notch away from the user.</summary>
    protected internal override void Update()
    {
        if (Input.Wheel == 0 || Dragging || Content?.Rect is null) return;
        if (Host.Pointer.HitTest(Input.PointerPosition) is not { } hit || !hit.IsWithin(Owner)) return;
        var push = Input.Wheel * WheelSpeed;
        var throwBy = Vertical ? new Vector2(0, -push) : Horizontal ? new Vector2(push, 0) : Vector2.Zero;
        if (Inertia) Velocity += throwBy;
        else ContentPosition += throwBy * 0.1f;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content?.Rect is null) return;
        Dragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = ToLocal(e.Position);
        _contentStart = ContentPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!Dragging || Content?.Rect is null) return;
        var delta = ToLocal(e.Position) - _pointerStart;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var position = _contentStart + delta;
        var offset = Offset(position - ContentPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var view = ViewSize();
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        else if (Movement == ScrollMovement.Unrestricted) position -= offset;
        ContentPosition = position;
    }

    public void OnEndDrag(PointerEvent e) => Dragging = false;

    protected internal override void LateUpdate()
    {
        if (Content?.Rect is null) return;
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var offset = Movement == ScrollMovement.Unrestricted ? Vector2.Zero : Offset(Vector2.Zero);
        if (!Dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = ContentPosition;
            var velocity = Velocity;
            Coast(ref position.X, ref velocity.X, offset.X, Horizontal, dt);
            Coast(ref position.Y, ref velocity.Y, offset.Y, Vertical, dt);
            Velocity = velocity;
            if (Movement == ScrollMovement.Clamped) position += Offset(position - ContentPosition);
            ContentPosition = position;
        }
        if (Dragging && Inertia)
        {
            var moved = (ContentPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, moved, System.Math.Clamp(dt * 10f, 0f, 1f));
        }
        _previousPosition = ContentPosition;
    }

    private void Coast(ref float position, ref float velocity, float offset, bool allowed, float dt)
    {
        if (!allowed) { velocity = 0; return; }
        if (Movement == ScrollMovement.Elastic && offset != 0)
        {
            position = SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1) velocity = 0;
        }
        else if (Inertia)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1) velocity = 0;
            position += velocity * dt;
        }
        else velocity = 0;
    }

    /// <summary>
    /// How far the content, moved by <paramref name="delta"/>, would have to move back to cover the
    /// view along the allowed directions (zero while it does). Content smaller than the view counts
    /// as spread out to the view's size about its pivot.
    /// </summary>
    public Vector2 Offset(Vector2 delta)
    {
        if (Content?.Rect is not { } content || Owner.Rect is not { } view) return Vector2.Zero;
        var viewSize = view.Size;
        var viewMin = -view.Pivot * viewSize;
        var viewMax = viewMin + viewSize;
        var scale = new Vector2(Content.LocalScale.X, Content.LocalScale.Y);
        var size = content.Size * scale;
        var local = Content.LocalPosition;
        var min = new Vector2(local.X, local.Y) - content.Pivot * size + delta;
        var max = min + size;
        var excess = viewSize - size;
        if (excess.X > 0) { min.X -= excess.X * content.Pivot.X; max.X += excess.X * (1 - content.Pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * content.Pivot.Y; max.Y += excess.Y * (1 - content.Pivot.Y); }

        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > viewMin.X + 1e-3f) offset.X = viewMin.X - min.X;
            else if (max.X < viewMax.X - 1e-3f) offset.X = viewMax.X - max.X;
        }
        if (Vertical)
        {
            if (min.Y > viewMin.Y + 1e-3f) offset.Y = viewMin.Y - min.Y;
            else if (max.Y < viewMax.Y - 1e-3f) offset.Y = viewMax.Y - max.Y;
        }
        return offset;
    }

    private Vector2 ViewSize() => Owner.Rect?.Size ?? Vector2.One;

    /// <summary>A window position in the scroll view's own units.</summary>
    private Vector2 ToLocal(Vector2 screen)
    {
        var world = Host.Camera.ScreenToWorld(screen);
        return Matrix3x2.Invert(Owner.LocalToWorld, out var inverse)
            ? Vector2.Transform(new Vector2(world.X, world.Y), inverse)
            : Vector2.Zero;
    }

    /// <summary>Pulling past an end moves the content less and less, never more than the view's size.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring from <paramref name="current"/> towards <paramref name="target"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
