using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dustabout.Desktop.Native;

/// <summary>
/// The few OpenGL calls Raylib does not offer: uploading rows of any mipmap level of a texture
/// (Raylib's own update reaches the first level only), and waiting for the drawing queued so far.
/// They are looked up where Raylib's own loader keeps them, else in the system's GL library (all
/// three are OpenGL 1.1, which every such library exports). Where neither has them,
/// <see cref="Available"/> is false and callers do without.
/// </summary>
public static unsafe class GlCalls
{
    private const int Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;

    private static readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void> TexSubImage2D;
    private static readonly delegate* unmanaged[Cdecl]<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged[Cdecl]<void> FinishCall;

    static GlCalls()
    {
        TexSubImage2D = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void>)Find("glTexSubImage2D");
        BindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)Find("glBindTexture");
        FinishCall = (delegate* unmanaged[Cdecl]<void>)Find("glFinish");
    }

    /// <summary>Whether rows can be uploaded to any level and queued drawing waited for.</summary>
    public static bool Available => TexSubImage2D is not null && BindTexture is not null && FinishCall is not null;

    /// <summary>
    /// Uploads <paramref name="rows"/> whole rows of RGBA pixels into <paramref name="level"/> of a
    /// texture, from row <paramref name="y"/> on; the window's thread only.
    /// </summary>
    public static void UploadRows(uint texture, int level, int width, int y, int rows, IntPtr pixels)
    {
        // Raylib batches its drawing; what it queued is sent before the bound texture changes.
        Rlgl.DrawRenderBatchActive();
        BindTexture(Texture2D, texture);
        TexSubImage2D(Texture2D, level, 0, y, width, rows, Rgba, UnsignedByte, (void*)pixels);
        BindTexture(Texture2D, 0);
    }

    /// <summary>Waits until the drawing sent so far is done (a software GL does it only now).</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        FinishCall();
    }

    private static IntPtr Find(string name)
    {
        // Raylib's loader (glad) keeps each call's address in an exported variable.
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
                && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && *(IntPtr*)slot != IntPtr.Zero)
                return *(IntPtr*)slot;
        }
        catch (Exception e) when (e is BadImageFormatException or DllNotFoundException) { }
        foreach (var library in SystemLibraries)
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var call)) return call;
        return IntPtr.Zero;
    }

    private static string[] SystemLibraries => OperatingSystem.IsWindows()
        ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS()
            ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libOpenGL.so.0" };
}
