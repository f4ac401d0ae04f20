using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dustabout.Desktop.Audio;

/// <summary>
/// The device thread's way to the streamed clips. Raylib calls a stream's fill callback with the
/// buffer alone, without anything that tells the streams apart, so each stream gets a slot of its
/// own, with a callback that knows its slot. The callbacks are static methods: nothing the
/// garbage collector could move or free is handed to the device.
/// </summary>
internal static unsafe class StreamSlots
{
    public const int Count = 4;

    private static readonly StreamedClip?[] Clips = new StreamedClip?[Count];

    /// <summary>A slot no stream uses, or −1 when all are taken.</summary>
    public static int Free() => Array.FindIndex(Clips, c => c is null);

    public static void Put(int slot, StreamedClip clip) => Volatile.Write(ref Clips[slot], clip);

    /// <summary>Frees a slot; call it once the slot's stream is unloaded, when the device no longer calls it.</summary>
    public static void Release(int slot) => Volatile.Write(ref Clips[slot], null);

    public static delegate* unmanaged[Cdecl]<void*, uint, void> Callback(int slot) => slot switch
    {
        0 => &Fill0,
        1 => &Fill1,
        2 => &Fill2,
        3 => &Fill3,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill0(void* buffer, uint frames) => Fill(0, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill1(void* buffer, uint frames) => Fill(1, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill2(void* buffer, uint frames) => Fill(2, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill3(void* buffer, uint frames) => Fill(3, buffer, frames);

    /// <summary>Runs on the device's thread: the streams are mono, so a frame is one float.</summary>
    private static void Fill(int slot, void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (Volatile.Read(ref Clips[slot]) is { } clip) clip.Fill(output);
        else output.Clear();
    }
}
