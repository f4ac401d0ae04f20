using System.Runtime.InteropServices;

namespace Dustabout.Desktop.Native;

/// <summary>
/// Asks GLX (OpenGL on X11) whether a swap leaves the window's back buffer as it was, so that it
/// still holds the last frame when the next one is drawn: where the window's pixel format says
/// "copy" (GLX_OML_swap_method), and under Mesa's software rasterizers (llvmpipe, softpipe), whose
/// swap copies their one back buffer to the window and keeps it, whatever the pixel format says.
/// Anywhere else (another swap method on a graphics card, Wayland, Windows, macOS, no GLX) the
/// answer is no.
/// </summary>
public static unsafe class GlxSwapMethod
{
    private const int GLX_SCREEN = 0x800C;
    private const int GLX_FBCONFIG_ID = 0x8013;
    private const int GLX_SWAP_METHOD_OML = 0x8060;
    private const int GLX_SWAP_COPY_OML = 0x8062;

    /// <summary>Whether the current OpenGL context draws to a window whose swap keeps the back buffer; call on the window's thread.</summary>
    public static bool KeepsBackBuffer()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var library)) return false;
        try { return Ask(library); }
        finally { NativeLibrary.Free(library); }
    }

    private const int GL_RENDERER = 0x1F01;

    /// <summary>Whether the current context is Mesa's software rasterizer.</summary>
    private static bool SoftwareRasterizer(IntPtr library)
    {
        if (!NativeLibrary.TryGetExport(library, "glGetString", out var getString)) return false;
        var renderer = Marshal.PtrToStringUTF8((IntPtr)((delegate* unmanaged[Cdecl]<int, byte*>)getString)(GL_RENDERER)) ?? "";
        return renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal);
    }

    private static bool Ask(IntPtr library)
    {
        if (!NativeLibrary.TryGetExport(library, "glXGetCurrentDisplay", out var getDisplay)
            || !NativeLibrary.TryGetExport(library, "glXGetCurrentContext", out var getContext)
            || !NativeLibrary.TryGetExport(library, "glXQueryContext", out var queryContext)
            || !NativeLibrary.TryGetExport(library, "glXGetFBConfigs", out var getConfigs)
            || !NativeLibrary.TryGetExport(library, "glXGetFBConfigAttrib", out var getAttribute))
            return false;
        var display = ((delegate* unmanaged[Cdecl]<IntPtr>)getDisplay)();
        var context = ((delegate* unmanaged[Cdecl]<IntPtr>)getContext)();
        // No current GLX context: the window is drawn through EGL (Wayland) or another system.
        if (display == IntPtr.Zero || context == IntPtr.Zero) return false;
        if (SoftwareRasterizer(library)) return true;
        var query = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int*, int>)queryContext;
        int id = 0, screen = 0;
        if (query(display, context, GLX_FBCONFIG_ID, &id) != 0 || query(display, context, GLX_SCREEN, &screen) != 0) return false;
        var attribute = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int*, int>)getAttribute;
        var count = 0;
        var configs = ((delegate* unmanaged[Cdecl]<IntPtr, int, int*, IntPtr*>)getConfigs)(display, screen, &count);
        if (configs == null) return false;
        try
        {
            for (var i = 0; i < count; i++)
            {
                int configId = 0, method = 0;
                if (attribute(display, configs[i], GLX_FBCONFIG_ID, &configId) != 0 || configId != id) continue;
                return attribute(display, configs[i], GLX_SWAP_METHOD_OML, &method) == 0 && method == GLX_SWAP_COPY_OML;
            }
            return false;
        }
        finally { Free(configs); }
    }

    /// <summary>Gives a list GLX made back to Xlib (a few hundred pointers; left alone without Xlib).</summary>
    private static void Free(IntPtr* list)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        try
        {
            if (NativeLibrary.TryGetExport(x11, "XFree", out var free)) _ = ((delegate* unmanaged[Cdecl]<void*, int>)free)(list);
        }
        finally { NativeLibrary.Free(x11); }
    }
}
