using System.Numerics;

namespace Dustabout.Platform;

/// <summary>Keys besides the back button that a host reports; several may be pressed in one frame.</summary>
[Flags]
public enum Keys
{
    None = 0,
    Space = 1 << 0,
    Enter = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    P = 1 << 4,
    H = 1 << 5,
    /// <summary>Moves the keyboard focus on through what reacts.</summary>
    Tab = 1 << 6,
    /// <summary>Tab with Shift held: the focus moves back.</summary>
    ShiftTab = 1 << 7,
    Up = 1 << 8,
    Down = 1 << 9,
    /// <summary>Shows the name of the thing pointed at.</summary>
    N = 1 << 10,
    /// <summary>Takes the previous cleaning tool into the hand.</summary>
    Q = 1 << 11,
    /// <summary>Takes the next cleaning tool into the hand.</summary>
    E = 1 << 12,
}

/// <summary>
/// One frame's input as the host read it: the pointer in window pixels, whether its button is down
/// at the end of the frame, and the back key. A host that reads the window's event queue also
/// reports a press and release that both happened inside the frame (<see cref="PointerTapped"/>),
/// the other keys pressed and the mouse wheel.
/// </summary>
public readonly record struct InputSnapshot(Vector2 Pointer, bool PointerHeld, bool EscapePressed)
{
    /// <summary>The button went down and up again within this frame (it is up at its end).</summary>
    public bool PointerTapped { get; init; }
    public Keys KeysPressed { get; init; }
    /// <summary>Wheel steps this frame: positive away from the user (content moves up or left).</summary>
    public float Wheel { get; init; }
    /// <summary>The leading gamepad this frame (no buttons, stick at rest without one).</summary>
    public PadState Pad { get; init; }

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
    public Keys KeysPressed { get; private set; }
    public float Wheel { get; private set; }
    public bool MultiTouchEnabled { get; set; } = true;

    public bool KeyPressed(Keys key) => (KeysPressed & key) != 0;

    internal void Apply(InputSnapshot s)
    {
        PointerPressed = s.PointerHeld && !PointerHeld;
        PointerReleased = !s.PointerHeld && PointerHeld;
        // A tap inside one frame is a press and a release in the same frame; the router handles
        // the press first, so it makes a click.
        if (s.PointerTapped && !s.PointerHeld && !PointerHeld) PointerPressed = PointerReleased = true;
        PointerHeld = s.PointerHeld;
        PointerPosition = s.Pointer;
        EscapePressed = s.EscapePressed;
        KeysPressed = s.KeysPressed;
        Wheel = s.Wheel;
    }
}
