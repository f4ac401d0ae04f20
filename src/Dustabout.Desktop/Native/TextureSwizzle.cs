using System.Runtime.InteropServices;

namespace Dustabout.Desktop.Native;

/// <summary>
/// Makes a one-channel texture sample as white with that channel as its alpha (OpenGL's texture
/// swizzle, core since 3.3), so that a font atlas, which is coverage alone, needs one byte a pixel
/// instead of the two of grey and alpha. Raylib does not expose the setting; the two OpenGL 1.1
/// calls it needs are exported by the system's OpenGL library everywhere.
/// </summary>
public static unsafe class TextureSwizzle
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_SWIZZLE_RGBA = 0x8E46;
    private const int GL_ONE = 1;
    private const int GL_RED = 0x1903;

    private static readonly IntPtr Bind, Parameters;

    static TextureSwizzle()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)) return;
        if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(library, "glTexParameteriv", out var parameters))
            (Bind, Parameters) = (bind, parameters);
    }

    /// <summary>Whether <see cref="WhiteWithAlpha"/> can be used here.</summary>
    public static bool Available => Parameters != IntPtr.Zero;

    /// <summary>Makes the texture's red channel its alpha, its colour white; the window's thread only.</summary>
    public static void WhiteWithAlpha(uint texture)
    {
        if (!Available) return;
        var bind = (delegate* unmanaged[Cdecl]<int, uint, void>)Bind;
        var mask = stackalloc int[] { GL_ONE, GL_ONE, GL_ONE, GL_RED };
        bind(GL_TEXTURE_2D, texture);
        ((delegate* unmanaged[Cdecl]<int, int, int*, void>)Parameters)(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, mask);
        bind(GL_TEXTURE_2D, 0);
    }
}
