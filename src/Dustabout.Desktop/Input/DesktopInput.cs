using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Input;

/// <summary>
/// Reads one frame's mouse, keyboard and gamepad input from the window. Keys come from the window's
/// queue of key presses, so a tap shorter than a frame still counts; the primary mouse button comes
/// from the window's own button events where the system has a way to read them (X11, Windows), else
/// from the polled state; the wheel from the window library, which adds up a frame's turns; the
/// pads from raylib (<see cref="DesktopGamepads"/>).
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private IWindowButtons? _buttons;
    /// <summary>
    /// The X server's button events being set up on a worker (finding the window among the
    /// server's takes a few milliseconds the first frame need not wait for); until they are there,
    /// the polled state is read.
    /// </summary>
    private Task<IWindowButtons?>? _opening;
    private ButtonEdges _left = new();

    public DesktopInput()
    {
        if (OperatingSystem.IsLinux()) _opening = Task.Run(OpenWindowButtons);
        else _buttons = OpenWindowButtons();
    }
    private readonly List<bool> _leftEvents = new();
    private readonly DesktopGamepads _pads = new();

    /// <summary>The window's own button events on this system, or null (said once in the log) where there are none.</summary>
    private static unsafe IWindowButtons? OpenWindowButtons()
    {
        IWindowButtons? buttons = null;
        string? missing;
        if (OperatingSystem.IsWindows())
        {
            buttons = Win32WindowButtons.TryOpen((IntPtr)Raylib.GetWindowHandle());
            missing = "the window's messages could not be followed";
        }
        else if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            buttons = X11WindowButtons.TryOpen(DesktopWindow.Title);
            missing = "the X server's RECORD extension could not be used";
        }
        else missing = OperatingSystem.IsMacOS() ? "macOS" : "no X11 display";
        if (buttons is null) Log.Info($"Mouse buttons are read as polled: a click shorter than a frame may be missed ({missing}).");
        return buttons;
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
        if (_opening is { IsCompleted: true } opened)
        {
            _opening = null;
            _buttons = opened.IsCompletedSuccessfully ? opened.Result : null;
            if (opened.Exception is { } e) Log.Warning($"Mouse buttons are read as polled: {e.InnerException?.Message}");
            // The events start now: a button already down when they do is held.
            _left = new ButtonEdges(held: polledDown);
        }
        bool held, tapped = false;
        if (_buttons is not null)
        {
            _leftEvents.Clear();
            _buttons.Drain(_leftEvents);
            (held, tapped) = _left.Frame(_leftEvents, overWindow, polledDown);
        }
        else held = polledDown;
        var wheel = Raylib.GetMouseWheelMove();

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

    public void Dispose()
    {
        if (_opening is { } opening)
        {
            // A worker still finding the window: what it opens is closed with the window.
            _ = opening.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result?.Dispose(); }, TaskScheduler.Default);
            _opening = null;
        }
        _buttons?.Dispose();
    }
}
