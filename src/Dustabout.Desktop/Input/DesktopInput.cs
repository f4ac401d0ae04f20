using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Input;

/// <summary>
/// Reads one frame's mouse, keyboard and gamepad input from the window. Keys come from the window's queue
/// of key presses, so a tap shorter than a frame still counts; mouse buttons and the wheel come
/// from the X server's event queue where there is one (else from the polled state).
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private const int LeftButton = 1;
    private const int WheelUp = 4;
    private const int WheelDown = 5;

    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    private readonly ButtonEdges _left = new();
    private readonly List<X11RawButtons.ButtonEvent> _events = new();
    private readonly List<bool> _leftEvents = new();
    private readonly DesktopGamepads _pads = new();

    public DesktopInput()
    {
        if (_raw is null) Log.Info("Mouse buttons are read as polled: a click shorter than a frame may be missed (no XInput 2).");
    }

    /// <summary>F11 or Alt+Enter was pressed this frame: the window's fullscreen switch.</summary>
    public bool FullscreenToggled { get; private set; }

    public InputSnapshot Read()
    {
        var escape = false;
        var keys = Keys.None;
        FullscreenToggled = false;
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Escape: escape = true; break;
                // Alt pressed earlier in the same frame counts as held: a quick chord fits in one frame.
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt: alt = true; break;
                case KeyboardKey.F11: FullscreenToggled = true; break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt: FullscreenToggled = true; break;
                case KeyboardKey.Tab: keys |= shift ? Keys.ShiftTab : Keys.Tab; break;
                default: keys |= GameKey(key); break;
            }
        }

        var overWindow = Raylib.IsCursorOnScreen();
        var polledDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool held, tapped = false;
        float wheel;
        if (_raw is not null)
        {
            _events.Clear();
            _leftEvents.Clear();
            _raw.Drain(_events);
            wheel = 0;
            foreach (var e in _events)
            {
                if (e.Button == LeftButton) _leftEvents.Add(e.Pressed);
                else if (e.Pressed && overWindow && e.Button is WheelUp or WheelDown) wheel += e.Button == WheelUp ? 1 : -1;
            }
            (held, tapped) = _left.Frame(_leftEvents, overWindow, polledDown);
        }
        else
        {
            held = polledDown;
            wheel = Raylib.GetMouseWheelMove();
        }

        return new InputSnapshot(Raylib.GetMousePosition(), held, escape)
        {
            PointerTapped = tapped,
            KeysPressed = keys,
            Wheel = wheel,
            Pad = _pads.Read(),
        };
    }

    private static Keys GameKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => Keys.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Keys.Enter,
        KeyboardKey.Left => Keys.Left,
        KeyboardKey.Right => Keys.Right,
        KeyboardKey.Up => Keys.Up,
        KeyboardKey.Down => Keys.Down,
        KeyboardKey.P => Keys.P,
        KeyboardKey.H => Keys.H,
        KeyboardKey.N => Keys.N,
        KeyboardKey.Q => Keys.Q,
        KeyboardKey.E => Keys.E,
        _ => Keys.None,
    };

    public void Dispose() => _raw?.Dispose();
}
