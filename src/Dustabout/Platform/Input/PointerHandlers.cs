/*
 * Carries pointer events to components: PointerRouter checks which of these interfaces a component
 * implements, then calls its method with a freshly built PointerEvent.
 */
using System.Numerics;

namespace Dustabout.Platform;

/// <summary>What a pointer event tells its handler.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; init; }
    public Vector2 PressPosition { get; init; }
    /// <summary>
    /// Movement since the router's previous pass, not since the press.
    /// </summary>
    public Vector2 Delta { get; init; }
    /// <summary>
    /// Still set during Up, Click and EndDrag, because the router clears it only after those calls.
    /// </summary>
    public SceneObject? PressTarget { get; init; }
}

public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
