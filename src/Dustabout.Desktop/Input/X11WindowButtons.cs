/*
 * Opens two X connections, finds the game's window id, and asks the server to copy the button
 * events delivered to that window's client onto the second connection. Nothing is read from it
 * until Drain, which makes the X library call Intercepted for each waiting block; Take then
 * filters the block into the pending list, and Drain hands that list over. Those callbacks run on
 * the thread that reads the data connection, so the list has no lock and Drain belongs on one
 * thread. TryOpen must succeed before any Drain, and Dispose ends the recording.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dustabout.Platform;

namespace Dustabout.Desktop.Input;

/// <summary>
/// The game window's own button events on X11: the RECORD extension shows, on a connection of our
/// own, the events the X server delivered to the client that made the window (the window library),
/// so they are this window's events only, already through the user's pointer mapping. Null where
/// there is no X server or no RECORD extension.
/// </summary>
public sealed unsafe class X11WindowButtons : IWindowButtons
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const byte ButtonPress = 4;
    private const byte ButtonRelease = 5;
    private const byte PrimaryButton = 1;
    private const int FromServer = 0;

    /// <summary>
    /// Creates, disables and frees the recording context. A second connection is needed because the
    /// data connection is taken up by the recording stream once it is enabled.
    /// </summary>
    private readonly IntPtr _control;
    private readonly IntPtr _data;
    private readonly CULong _context;
    /// <summary>
    /// Kept as 32 bits, the width of a window id in a wire event, so Take can compare the two
    /// directly.
    /// </summary>
    private readonly uint _window;
    /// <summary>
    /// Native code holds this handle's value as the callback's closure, since the collector may
    /// move the object itself. It also keeps the object alive until Dispose frees it.
    /// </summary>
    private readonly GCHandle _self;
    private readonly List<bool> _pending = new();

    private X11WindowButtons(IntPtr control, IntPtr data, CULong context, uint window)
    {
        _control = control;
        _data = data;
        _context = context;
        _window = window;
        _self = GCHandle.Alloc(this);
    }

    /// <summary>Follows the button events of this process's window titled <paramref name="title"/>.</summary>
    public static X11WindowButtons? TryOpen(string title)
    {
        IntPtr control = IntPtr.Zero, data = IntPtr.Zero;
        try
        {
            control = XOpenDisplay(IntPtr.Zero);
            data = XOpenDisplay(IntPtr.Zero);
            if (control == IntPtr.Zero || data == IntPtr.Zero) return Close(control, data);
            var window = WindowOfThisProcess(control, title);
            if (window == 0)
            {
                Log.Info("The game's X11 window was not found among the server's windows.");
                return Close(control, data);
            }
            int major = 1, minor = 13;
            if (XRecordQueryVersion(control, &major, &minor) == 0) return Close(control, data);

            // The range comes with its fields zeroed, and a zero field selects nothing, so only
            // the delivered events set below are recorded.
            var range = XRecordAllocRange();
            if (range is null) return Close(control, data);
            range->DeliveredEvents = new XRecordRange8 { First = ButtonPress, Last = ButtonRelease };
            // Any resource id names the client that made it: here the window library's connection.
            var client = new CULong(window);
            // Datum flags of 0 ask for no extra header before each event, so a block is a plain
            // run of 32-byte events. Take's stride depends on that.
            var context = XRecordCreateContext(control, 0, &client, 1, &range, 1);
            _ = XFree(range);
            if (context.Value == 0) return Close(control, data);
            // The context was requested on one connection and is enabled on the other. Without
            // this round trip the server could meet the enable request before the context exists.
            _ = XSync(control, 0);

            var buttons = new X11WindowButtons(control, data, context, window);
            if (XRecordEnableContextAsync(data, context, &Intercepted, GCHandle.ToIntPtr(buttons._self)) == 0)
            {
                // From here the object owns both connections, the context and the handle, so its
                // own Dispose releases them rather than Close.
                buttons.Dispose();
                return null;
            }
            // Sends the enable request now instead of leaving it in the output buffer, so
            // recording does not wait for the first Drain.
            _ = XFlush(data);
            return buttons;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"X11 button events are not available ({e.Message}).");
            return Close(control, data);
        }
    }

    /// <summary>
    /// The top-level window (or a window manager's frame's child) with this title whose _NET_WM_PID
    /// is this process, which the window library sets; 0 when there is none. The window library does
    /// not hand out its X11 window id.
    /// </summary>
    private static uint WindowOfThisProcess(IntPtr display, string title)
    {
        // The last argument asks only for an atom that already exists. A result of 0 means nobody
        // has named this property, so no window can carry it and the search ends.
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom.Value == 0) return 0;
        var root = XDefaultRootWindow(display);
        foreach (var top in Children(display, root))
        {
            // The top-level window is tried before its children, which covers both an unframed
            // window and one placed inside a window manager's frame. Deeper levels are not
            // searched.
            foreach (var window in Children(display, top).Prepend(top))
            {
                if (WindowPid(display, window, pidAtom) == Environment.ProcessId && WindowName(display, window) == title)
                    return (uint)window.Value;
            }
        }
        return 0;
    }

    /// <summary>
    /// The direct children of a window, copied into a managed list so the native array can be freed
    /// here; empty when the query fails.
    /// </summary>
    private static List<CULong> Children(IntPtr display, CULong window)
    {
        var found = new List<CULong>();
        CULong root, parent;
        CULong* children;
        uint count;
        if (XQueryTree(display, window, &root, &parent, &children, &count) == 0) return found;
        for (var i = 0; i < count; i++) found.Add(children[i]);
        if (children is not null) _ = XFree(children);
        return found;
    }

    /// <summary>
    /// The process id stored on the window, or -1 when the property is missing or has another
    /// shape; -1 matches no real process id.
    /// </summary>
    private static long WindowPid(IntPtr display, CULong window, CULong pidAtom)
    {
        const int XA_CARDINAL = 6;
        CULong type, count, after;
        int format;
        byte* value;
        if (XGetWindowProperty(display, window, pidAtom, new CULong(0), new CULong(1), 0, new CULong(XA_CARDINAL),
                &type, &format, &count, &after, &value) != 0 || value is null) return -1;
        // Format-32 properties come as an array of C longs, whatever their width.
        var pid = format == 32 && count.Value == 1 ? (long)((CLong*)value)->Value : -1;
        _ = XFree(value);
        return pid;
    }

    private static string? WindowName(IntPtr display, CULong window)
    {
        byte* name;
        if (XFetchName(display, window, &name) == 0 || name is null) return null;
        var text = Marshal.PtrToStringUTF8((IntPtr)name);
        _ = XFree(name);
        return text;
    }

    /// <summary>
    /// Closes whichever connections were opened, skipping zero ones, and returns null so that a
    /// failing TryOpen can return its result directly.
    /// </summary>
    private static X11WindowButtons? Close(IntPtr control, IntPtr data)
    {
        if (data != IntPtr.Zero) _ = XCloseDisplay(data);
        if (control != IntPtr.Zero) _ = XCloseDisplay(control);
        return null;
    }

    public void Drain(List<bool> into)
    {
        // Handles the replies that have already arrived, calling Intercepted before it returns, so
        // the pending list is up to date for the copy below.
        XRecordProcessReplies(_data);
        into.AddRange(_pending);
        _pending.Clear();
    }

    /// <summary>Called inside <see cref="XRecordProcessReplies"/> for each recorded block; must not throw.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Intercepted(IntPtr closure, XRecordInterceptData* recorded)
    {
        try
        {
            if (GCHandle.FromIntPtr(closure).Target is X11WindowButtons self) self.Take(recorded);
        }
        catch (Exception)
        {
            // An event lost is better than the program ended; the polled state catches up.
        }
        finally
        {
            // The callback owns each block it is given, so it is freed here even when Take skips
            // it or throws.
            XRecordFreeData(recorded);
        }
    }

    private void Take(XRecordInterceptData* recorded)
    {
        if (recorded->Category != FromServer || recorded->Data is null) return;
        // The length counts four-byte units: 16 means 64 bytes, which the loop reads as two
        // events, at 0 and 32. A tail shorter than one event is left unread.
        var bytes = (long)recorded->DataLength.Value * 4;
        for (long at = 0; at + sizeof(WireButtonEvent) <= bytes; at += sizeof(WireButtonEvent))
        {
            var e = (WireButtonEvent*)(recorded->Data + at);
            // The top bit marks an event sent by another client through SendEvent. Masking it
            // turns 0x84 into 4, a press like any other.
            var type = (byte)(e->Type & 0x7f);
            // Detail is the button number, so wheel steps, which X reports as buttons 4 and 5, are
            // dropped here along with the other buttons.
            if (type is not (ButtonPress or ButtonRelease) || e->Detail != PrimaryButton) continue;
            // Events are in the recorded client's byte order; when that differs from ours, the
            // four-byte window id must be reversed before comparing. The one-byte fields need no
            // swap.
            var window = recorded->ClientSwapped != 0 ? System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(e->Event) : e->Event;
            if (window == _window) _pending.Add(type == ButtonPress);
        }
    }

    public void Dispose()
    {
        // The recording is stopped through the control connection, and the sync makes sure the
        // server has done it before the connections close. The handle is freed last, so a callback
        // running until then still finds its target. Drain must not be called afterwards.
        _ = XRecordDisableContext(_control, _context);
        _ = XRecordFreeContext(_control, _context);
        _ = XSync(_control, 0);
        _ = XCloseDisplay(_data);
        _ = XCloseDisplay(_control);
        _self.Free();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XRecordRange8
    {
        public byte First;
        public byte Last;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XRecordExtRange
    {
        public XRecordRange8 ExtMajor;
        public ushort ExtMinorFirst;
        public ushort ExtMinorLast;
    }

    /// <summary>
    /// Mirrors the C struct field by field. The unused members stay because they place
    /// DeliveredEvents at byte 16, where the library reads it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XRecordRange
    {
        public XRecordRange8 CoreRequests;
        public XRecordRange8 CoreReplies;
        public XRecordExtRange ExtRequests;
        public XRecordExtRange ExtReplies;
        public XRecordRange8 DeliveredEvents;
        public XRecordRange8 DeviceEvents;
        public XRecordRange8 Errors;
        public int ClientStarted;
        public int ClientDied;
    }

    /// <summary>
    /// CULong follows the platform's C unsigned long, so the later fields land at the right offsets
    /// with either width.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XRecordInterceptData
    {
        public CULong IdBase;
        public CULong ServerTime;
        public CULong ClientSeq;
        public int Category;
        public int ClientSwapped;
        public byte* Data;
        /// <summary>In units of four bytes.</summary>
        public CULong DataLength;
    }

    /// <summary>A button event as the X protocol sends it: 32 bytes, the same on every machine.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 32)]
    private struct WireButtonEvent
    {
        [FieldOffset(0)] public byte Type;
        [FieldOffset(1)] public byte Detail;
        /// <summary>
        /// The window the event was reported to. Bytes 8 to 11 hold the root window, which is why
        /// this field starts at 12.
        /// </summary>
        [FieldOffset(12)] public uint Event;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern CULong XDefaultRootWindow(IntPtr display);
    [DllImport(X11, CharSet = CharSet.Ansi)] private static extern CULong XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, CULong window, CULong* root, CULong* parent, CULong** children, uint* count);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, CULong window, CULong property, CULong offset, CULong length,
        int delete, CULong requiredType, CULong* actualType, int* actualFormat, CULong* count, CULong* bytesAfter, byte** value);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, CULong window, byte** name);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] private static extern int XFree(void* data);
    [DllImport(Xtst)] private static extern int XRecordQueryVersion(IntPtr display, int* major, int* minor);
    [DllImport(Xtst)] private static extern XRecordRange* XRecordAllocRange();
    [DllImport(Xtst)]
    private static extern CULong XRecordCreateContext(IntPtr display, int datumFlags, CULong* clients, int clientCount,
        XRecordRange** ranges, int rangeCount);
    /// <summary>
    /// The callback type must match Intercepted's cdecl signature, and the closure comes back
    /// unchanged as its first argument.
    /// </summary>
    [DllImport(Xtst)]
    private static extern int XRecordEnableContextAsync(IntPtr display, CULong context,
        delegate* unmanaged[Cdecl]<IntPtr, XRecordInterceptData*, void> callback, IntPtr closure);
    [DllImport(Xtst)] private static extern void XRecordProcessReplies(IntPtr display);
    [DllImport(Xtst)] private static extern void XRecordFreeData(XRecordInterceptData* data);
    [DllImport(Xtst)] private static extern int XRecordDisableContext(IntPtr display, CULong context);
    [DllImport(Xtst)] private static extern int XRecordFreeContext(IntPtr display, CULong context);
}
