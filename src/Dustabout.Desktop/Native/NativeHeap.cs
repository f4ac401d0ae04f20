using System.Runtime;
using System.Runtime.InteropServices;
using Dustabout.Platform;

namespace Dustabout.Desktop.Native;

/// <summary>
/// Keeps large native blocks (textures in a software GL, decoded pictures) in their own mappings,
/// so that memory freed when a scene's textures go is given back to the system. By default glibc
/// raises that size limit each time such a block is freed, and from then on keeps large blocks in
/// its heap, where freed memory stays with the process: the window grew from scene to scene.
/// </summary>
public static class NativeHeap
{
    /// <summary>Blocks from this size on get their own mapping.</summary>
    public const int MappedFrom = 1 << 20;
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>
    /// Gives memory freed in the managed and the native heaps back to the system: called once a
    /// new scene's pictures are made, when the last scene's textures, pixels and objects are gone.
    /// </summary>
    public static void GiveBackFreed()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimHeaps();
    }

    /// <summary>
    /// Gives back what the C library's heaps hold freed: each worker thread that made pixels has a
    /// heap of its own, where its freed blocks stay until then.
    /// </summary>
    public static void TrimHeaps()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // The answer says only whether anything could be given back.
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own ways (said once, when the window opened).
        }
    }

    /// <summary>Call before the window opens. Does nothing where the C library is not glibc (Windows and macOS keep their own heaps).</summary>
    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // A refused setting leaves glibc's own, which works too, only with more memory held.
            _ = MallOpt(M_MMAP_THRESHOLD, MappedFrom);
            // Free memory at the top of the heap goes back too, past this much.
            _ = MallOpt(M_TRIM_THRESHOLD, 2 * MappedFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("The C library is not glibc: its heap keeps its own ways of giving memory back.");
        }
    }
}
