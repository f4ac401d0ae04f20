using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dustabout.Desktop.Input;

/// <summary>
/// The game window's own mouse messages on Windows: the window's message handler is wrapped, so
/// every primary-button press and release the window gets (Windows has already swapped the buttons
/// for a left-handed user) is queued before the window library sees it. The messages arrive on the
/// main thread while the window library polls its events.
/// </summary>
public sealed unsafe class Win32WindowButtons : IWindowButtons
{
    private const int GWLP_WNDPROC = -4;
    private const uint WM_LBUTTONDOWN = 0x0201;
    private const uint WM_LBUTTONUP = 0x0202;
    private const uint WM_LBUTTONDBLCLK = 0x0203;

    /// <summary>The one wrapped window (the game has one): its handler before ours and the queue.</summary>
    private static IntPtr _window;
    private static IntPtr _previous;
    private static readonly List<bool> Pending = new();

    private Win32WindowButtons() { }

    public static Win32WindowButtons? TryOpen(IntPtr window)
    {
        if (!OperatingSystem.IsWindows() || window == IntPtr.Zero || _window != IntPtr.Zero) return null;
        delegate* unmanaged[Stdcall]<IntPtr, uint, nuint, nint, nint> handler = &Handle;
        var previous = SetWindowLongPtrW(window, GWLP_WNDPROC, (IntPtr)handler);
        if (previous == IntPtr.Zero) return null;
        _window = window;
        _previous = previous;
        return new Win32WindowButtons();
    }

    public void Drain(List<bool> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    private static nint Handle(IntPtr window, uint message, nuint wParam, nint lParam)
    {
        try
        {
            if (message is WM_LBUTTONDOWN or WM_LBUTTONDBLCLK) Pending.Add(true);
            else if (message == WM_LBUTTONUP) Pending.Add(false);
        }
        catch (Exception)
        {
            // Nothing may leave a native callback; the polled state catches up.
        }
        return CallWindowProcW(_previous, window, message, wParam, lParam);
    }

    public void Dispose()
    {
        if (_window == IntPtr.Zero) return;
        SetWindowLongPtrW(_window, GWLP_WNDPROC, _previous);
        _window = IntPtr.Zero;
        Pending.Clear();
    }

    [DllImport("user32.dll")]
    private static extern IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [DllImport("user32.dll")]
    private static extern nint CallWindowProcW(IntPtr previous, IntPtr window, uint message, nuint wParam, nint lParam);
}
