using System.Runtime.InteropServices;
using Dustabout.Platform;

namespace Dustabout.Desktop.Native;

/// <summary>
/// The C runtime's formatter, looked up once in the library each system has: glibc (or musl) on
/// Linux, libSystem on macOS, msvcrt on Windows. Raylib hands its log messages over as a printf
/// format and a va_list, which only the C runtime of the same system can read.
/// </summary>
public static unsafe class CRuntime
{
    private static readonly (string Library, string Export)[] Candidates = OperatingSystem.IsWindows()
        ? new[] { ("msvcrt.dll", "_vsnprintf") }
        : OperatingSystem.IsMacOS()
            ? new[] { ("/usr/lib/libSystem.B.dylib", "vsnprintf") }
            : new[] { ("libc.so.6", "vsnprintf"), ("libc.so", "vsnprintf"), ("libc", "vsnprintf") };

    private static readonly delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> Formatter = Find();

    /// <summary>Whether a formatter was found; without one, messages are shown as their bare format.</summary>
    public static bool CanFormat => Formatter is not null;

    /// <summary>
    /// The message printf would make of <paramref name="format"/> and <paramref name="args"/>,
    /// cut at <paramref name="capacity"/> - 1 bytes; the bare format when there is no formatter.
    /// </summary>
    public static string Format(sbyte* format, sbyte* args, int capacity = 1024)
    {
        if (format is null) return "";
        if (Formatter is null) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        var buffer = stackalloc byte[capacity];
        var length = Formatter(buffer, (nuint)capacity, format, args);
        // msvcrt's _vsnprintf answers -1 and leaves the text unterminated when it does not fit;
        // the C99 ones answer the full length and cut.
        if (length < 0 || length >= capacity) length = capacity - 1;
        buffer[length] = 0;
        return Marshal.PtrToStringUTF8((IntPtr)buffer, length);
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> Find()
    {
        foreach (var (library, export) in Candidates)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, export, out var address))
                return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
        }
        Log.Info($"No C runtime formatter found ({string.Join(", ", Candidates.Select(c => c.Library))}): native log messages are shown unformatted.");
        return null;
    }
}
