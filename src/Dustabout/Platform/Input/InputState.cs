using System.Numerics;

namespace Dustabout.Platform;

/// <summary>One frame's input as the host read it: the pointer in window pixels and the back key.</summary>
public readonly record struct InputSnapshot(Vector2 Pointer, bool PointerHeld, bool EscapePressed)
{
    public static InputSnapshot Idle(Vector2 pointer) => new(pointer, false, false);
}

/// <summary>The input state behaviours can read during a frame.</summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool EscapePressed { get; private set; }
    public bool MultiTouchEnabled { get; set; } = true;

    internal void Apply(InputSnapshot s)
    {
        PointerPressed = s.PointerHeld && !PointerHeld;
        PointerReleased = !s.PointerHeld && PointerHeld;
        PointerHeld = s.PointerHeld;
        PointerPosition = s.Pointer;
        EscapePressed = s.EscapePressed;
    }
}
