using Dustabout.Boot;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop;

/// <summary>
/// The window as a desktop program keeps it: borderless fullscreen on its monitor and back,
/// size, position and fullscreen remembered between runs, and the mouse cursor that shows what
/// the pointer is over.
/// </summary>
public sealed class DesktopWindow : IWindowModes
{
    /// <summary>The window's title, which the system shows and the X11 button path finds the window by.</summary>
    public const string Title = "Dustabout";

    private WindowPlacement _windowed;
    private MouseCursor _cursor = MouseCursor.Default;

    public DesktopWindow()
    {
        var p = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        if (on) NoteWindowed();
        // Raylib keeps the windowed size and position while borderless and puts them back after.
        Raylib.ToggleBorderlessWindowed();
        Log.Info(on ? "Window: fullscreen on its monitor." : "Window: back to a window.");
    }

    /// <summary>
    /// Puts the window where it was last time, on a monitor that exists now. A size given on the
    /// command line wins over the remembered one, and starts in a window.
    /// </summary>
    public void Restore(PersistentStore store, GameOptions options)
    {
        if (WindowPlacement.Load(store) is not { } remembered)
        {
            // The first start on a handheld's screen (or any as small) fills it.
            var monitor = Raylib.GetCurrentMonitor();
            var display = new DesktopRect(0, 0, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (!options.SizeGiven && WindowPlacement.OpensFullscreenFirst(display)) SetFullscreen(true);
            return;
        }
        if (options.SizeGiven) remembered = remembered with { Width = options.Width, Height = options.Height, Fullscreen = false };
        var placed = remembered.OnMonitors(Monitors(), CommandLine.MinSide);
        Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        _windowed = placed with { Fullscreen = false };
        if (placed.Fullscreen) SetFullscreen(true);
    }

    private bool _cursorHidden;

    /// <summary>Writes the windowed size and position, and whether it is fullscreen, into the store.</summary>
    public void Remember(PersistentStore store)
    {
        NoteWindowed();
        (_windowed with { Fullscreen = IsFullscreen }).Save(store);
    }

    /// <summary>Follows the player's moves and resizes of the window, and sets the cursor.</summary>
    public void Frame(GameHost host)
    {
        NoteWindowed();
        // While the keyboard or a pad leads, the game draws its own pointer and ring: the mouse's
        // cursor, standing wherever the mouse was left, is hidden until the mouse moves.
        var hidden = host.Devices.Virtual;
        if (hidden != _cursorHidden)
        {
            _cursorHidden = hidden;
            if (hidden) Raylib.HideCursor(); else Raylib.ShowCursor();
        }
        var cursor = host.IsSuspended ? MouseCursor.Default
            : host.Pointer.Dragging ? MouseCursor.ResizeAll
            : host.Pointer.HoveredReacts() ? MouseCursor.PointingHand
            : MouseCursor.Default;
        if (cursor == _cursor) return;
        _cursor = cursor;
        Raylib.SetMouseCursor(cursor);
    }

    private void NoteWindowed()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private static List<DesktopRect> Monitors()
    {
        var list = new List<DesktopRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(new DesktopRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
