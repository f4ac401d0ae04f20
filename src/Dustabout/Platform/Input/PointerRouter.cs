using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// Turns the pointer's state into events on scene objects. The topmost touch target under the
/// pointer gets them (UI before the world, then by drawing order); each event goes to the nearest
/// object, from the target upwards, that has an enabled handler for it. A drag starts once the
/// pointer has moved <see cref="DragThreshold"/> pixels from where it went down; a click is a press
/// and release on the same handler with no drag.
/// </summary>
public sealed class PointerRouter
{
    public const float DragThreshold = 10f;
    private readonly GameHost _host;
    private SceneObject? _pressTarget;
    private object? _clickHandler;
    private object? _dragHandler;
    private SceneObject? _hovered;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _dragging;

    internal PointerRouter(GameHost host) => _host = host;

    public bool Dragging => _dragging;

    /// <summary>
    /// The topmost touch target under the pointer, held or not, as found when the pointer last
    /// moved, went down or came up; null over nothing or once that object is gone or hidden.
    /// </summary>
    public SceneObject? Hovered => _hovered is { IsGone: false, ActiveInHierarchy: true } h ? h : null;

    /// <summary>
    /// Whether what the pointer is over would react to it: an interactable button, or a piece
    /// with its own click, press or drag handler (a scroll view, which only carries its content,
    /// does not count).
    /// </summary>
    public bool HoveredReacts() => Hovered is { } h && ReactingOwner(h) is not null;

    /// <summary>The object pressed last, while the pointer is held; null when up.</summary>
    public SceneObject? PressTarget => _pressTarget is { IsGone: false } p ? p : null;

    /// <summary>
    /// The object, from a touch target upwards, that reacts to the pointer: the nearest button when
    /// it is interactable, or the nearest piece with its own click, press or drag handler; null when
    /// touching there does nothing.
    /// </summary>
    public static SceneObject? ReactingOwner(SceneObject target)
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } button) return button.IsInteractableInHierarchy ? o : null;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is not ScrollView && components[i] is IPointerClickHandler or IPointerDownHandler or IBeginDragHandler && Enabled(components[i]))
                    return o;
        }
        return null;
    }

    /// <summary>The topmost touch target at a window position, or null.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        var targets = _host.Walker.WalkTargets();
        for (var i = 0; i < targets.Count; i++)
            if (targets[i].Contains(screen, _host.Camera)) return targets[i].Object;
        return null;
    }

    internal void Route(InputState input)
    {
        var pos = input.PointerPosition;
        var moved = pos != _lastPosition;
        // A button the pointer rests on may be covered without the pointer moving (a pop-up opens
        // over it): it is looked for again, so that it does not go on looking hovered.
        var recheck = !input.PointerHeld && _hovered is { IsGone: false } resting && resting.GetComponent<Button>() is not null;
        SceneObject? hit = null;
        if (input.PointerPressed || input.PointerReleased || moved || recheck) hit = HitTest(pos);
        else hit = _hovered is not null && _hovered.IsGone ? null : _hovered;

        if (moved || input.PointerPressed || input.PointerReleased || recheck)
        {
            if (!ReferenceEquals(hit, _hovered))
            {
                if (_hovered is not null && !_hovered.IsGone) Send(_hovered, PointerCall.Exit, pos);
                if (hit is not null) Send(hit, PointerCall.Enter, pos);
                _hovered = hit;
            }
        }

        if (input.PointerPressed)
        {
            _pressTarget = hit;
            _pressPosition = pos;
            _dragging = false;
            _clickHandler = hit is null ? null : Nearest<IPointerClickHandler>(hit);
            _dragHandler = hit is null ? null : Nearest<IBeginDragHandler>(hit) ?? (object?)Nearest<IDragHandler>(hit);
            if (hit is not null) Send(hit, PointerCall.Down, pos);
        }
        else if (input.PointerHeld && _pressTarget is not null)
        {
            if (!_dragging && Vector2.Distance(pos, _pressPosition) >= DragThreshold && _dragHandler is not null)
            {
                _dragging = true;
                if (_dragHandler is IBeginDragHandler begin && Alive(begin)) Call(begin, PointerCall.BeginDrag, pos);
            }
            if (_dragging && moved && _dragHandler is Component dc && Alive(dc))
                if (FirstEnabled<IDragHandler>(dc.Owner) is { } drag) Call(drag, PointerCall.Drag, pos);
        }

        if (input.PointerReleased)
        {
            var press = _pressTarget;
            if (press is not null && !press.IsGone) Send(press, PointerCall.Up, pos);
            if (_dragging)
            {
                if (_dragHandler is Component dc && Alive(dc))
                    if (FirstEnabled<IEndDragHandler>(dc.Owner) is { } end) Call(end, PointerCall.EndDrag, pos);
            }
            else if (_clickHandler is not null && hit is not null && ReferenceEquals(Nearest<IPointerClickHandler>(hit), _clickHandler)
                     && _clickHandler is IPointerClickHandler click && Alive((Component)click))
            {
                Call(click, PointerCall.Click, pos);
            }
            _pressTarget = null;
            _clickHandler = null;
            _dragHandler = null;
            _dragging = false;
        }
        _lastPosition = pos;
    }

    private PointerEvent Event(Vector2 pos) => new()
    {
        Position = pos,
        PressPosition = _pressPosition,
        Delta = pos - _lastPosition,
        PressTarget = _pressTarget,
    };

    private static bool Enabled<T>(T handler) => handler is Component { Enabled: true, IsRemoved: false } c && (c is not Behaviour b || b.Awoken);
    private static bool Alive(object handler) => handler is Component { IsRemoved: false } c && !c.Owner.IsGone && c.IsActiveAndEnabled;

    private static T? Nearest<T>(SceneObject from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
            if (FirstEnabled<T>(o) is { } h) return h;
        return null;
    }

    private static T? FirstEnabled<T>(SceneObject o) where T : class
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T h && !components[i].IsRemoved && Enabled(h)) return h;
        return null;
    }

    private enum PointerCall { Enter, Exit, Down, Up, Click, BeginDrag, Drag, EndDrag }

    // The handlers of one object are gathered before any is called, so one that adds components
    // does not change who gets this event.
    private readonly List<Component> _handlers = new();

    /// <summary>Sends the event to every enabled handler of the nearest object, from the target up, that has one.</summary>
    private void Send(SceneObject from, PointerCall kind, Vector2 pos)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            _handlers.Clear();
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (!components[i].IsRemoved && Handles(components[i], kind) && Enabled(components[i])) _handlers.Add(components[i]);
            if (_handlers.Count == 0) continue;
            // Copied out: a handler may send pointer events of its own through a nested route.
            var count = _handlers.Count;
            if (count == 1) { Call(_handlers[0], kind, pos); return; }
            var handlers = _handlers.ToArray();
            foreach (var h in handlers) Call(h, kind, pos);
            return;
        }
    }

    private static bool Handles(object h, PointerCall kind) => kind switch
    {
        PointerCall.Enter => h is IPointerEnterHandler,
        PointerCall.Exit => h is IPointerExitHandler,
        PointerCall.Down => h is IPointerDownHandler,
        PointerCall.Up => h is IPointerUpHandler,
        PointerCall.Click => h is IPointerClickHandler,
        PointerCall.BeginDrag => h is IBeginDragHandler,
        PointerCall.Drag => h is IDragHandler,
        _ => h is IEndDragHandler,
    };

    private void Call(object handler, PointerCall kind, Vector2 pos)
    {
        try
        {
            var e = Event(pos);
            switch (kind)
            {
                case PointerCall.Enter: ((IPointerEnterHandler)handler).OnPointerEnter(e); break;
                case PointerCall.Exit: ((IPointerExitHandler)handler).OnPointerExit(e); break;
                case PointerCall.Down: ((IPointerDownHandler)handler).OnPointerDown(e); break;
                case PointerCall.Up: ((IPointerUpHandler)handler).OnPointerUp(e); break;
                case PointerCall.Click: ((IPointerClickHandler)handler).OnPointerClick(e); break;
                case PointerCall.BeginDrag: ((IBeginDragHandler)handler).OnBeginDrag(e); break;
                case PointerCall.Drag: ((IDragHandler)handler).OnDrag(e); break;
                default: ((IEndDragHandler)handler).OnEndDrag(e); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"Pointer handler failed: {e}");
            if (_host.RethrowBehaviourErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }
    }

    /// <summary>Forgets a press in progress (after a scene load).</summary>
    internal void Reset()
    {
        _pressTarget = null; _clickHandler = null; _dragHandler = null; _hovered = null; _dragging = false;
    }
}
