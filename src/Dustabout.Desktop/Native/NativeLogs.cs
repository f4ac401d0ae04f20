using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dustabout.Platform;
using Raylib_cs;

namespace Dustabout.Desktop.Native;

/// <summary>
/// Keeps the native libraries' chatter out of the console: Raylib's messages go to our log
/// (its warnings as detail lines, its errors as warnings), and the sound library's complaints
/// about a missing sound card are dropped; the game says once that it is silent. Nothing here may
/// throw: an exception inside a native callback ends the program.
/// </summary>
public static unsafe class NativeLogs
{
    /// <summary>Routes the native messages; with <paramref name="verbose"/> Raylib's information lines come too.</summary>
    public static void Install(bool verbose)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&FromRaylib);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Should ALSA refuse the handler, its messages go to the console as before.
            _ = snd_lib_error_set_handler(&FromAlsa);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("No ALSA library: the sound library's own messages are left as they are.");
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void FromRaylib(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = "raylib: " + CRuntime.Format(format, args);
            if ((TraceLogLevel)level >= TraceLogLevel.Error) Log.Warning(text);
            else DetailLine(text);
        }
        catch (Exception)
        {
            // A message lost is better than the program ended: nothing may leave a native callback.
        }
    }

    /// <summary>
    /// A line for the log file only: the log has no level below information yet, so the console
    /// is switched off around it (Raylib logs from the main thread, as the game does).
    /// </summary>
    private static void DetailLine(string text)
    {
        var toConsole = Log.ToConsole;
        Log.ToConsole = false;
        try { Log.Info(text); }
        finally { Log.ToConsole = toConsole; }
    }

    /// <summary>ALSA's error handler is variadic; the fixed arguments are all it needs to ignore them.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void FromAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
