using System.Collections.Concurrent;
using System.Diagnostics;

namespace Dustabout.Desktop.Diagnostics;

/// <summary>
/// Where the time to the first frame goes, for scripts/measure-window.sh: with
/// DUSTABOUT_MEASURE_FRAMES set, steps of the start note when they end ("mark") or how long they
/// took ("span", with the thread), in milliseconds since the process started, from any thread;
/// the first presented frame prints them all at once. Without the variable every call returns at once.
/// </summary>
public static class StartTimeline
{
    private sealed record Entry(string Name, double FromMs, double ToMs, int Thread);

    /// <summary>What was noted; emptied and closed once printed, so that later frames note nothing.</summary>
    private sealed class Notes
    {
        public readonly ConcurrentQueue<Entry> Entries = new();
        public volatile bool Printed;
    }

    private static readonly Notes? Noted =
        Environment.GetEnvironmentVariable(FrameProbe.Variable) is { Length: > 0 } ? new Notes() : null;

    /// <summary>The process's start on the same clock as <see cref="Stopwatch"/>.</summary>
    private static readonly long StartTicks = StartOfProcess();

    public static bool On => Noted is { Printed: false };

    /// <summary>Milliseconds since the process started.</summary>
    public static double Now() => Stopwatch.GetElapsedTime(StartTicks).TotalMilliseconds;

    /// <summary>Notes that a step of the start has just ended.</summary>
    public static void Mark(string name)
    {
        if (Noted is not { Printed: false } noted) return;
        var now = Now();
        noted.Entries.Enqueue(new Entry(name, now, now, Environment.CurrentManagedThreadId));
    }

    /// <summary>Notes a step that began at <paramref name="fromMs"/> (from <see cref="Now"/>) and has just ended.</summary>
    public static void Span(string name, double fromMs)
    {
        if (Noted is not { Printed: false } noted) return;
        noted.Entries.Enqueue(new Entry(name, fromMs, Now(), Environment.CurrentManagedThreadId));
    }

    /// <summary>Prints what was noted, in the order the steps ended, and forgets it.</summary>
    public static void Print(TextWriter to)
    {
        if (Noted is not { Printed: false } noted) return;
        noted.Printed = true;
        var all = new List<Entry>();
        while (noted.Entries.TryDequeue(out var e)) all.Add(e);
        // Code compiled at run time (what ahead-of-time compilation left out), by all threads and by this (the window's) one.
        to.WriteLine(FormattableString.Invariant(
            $"measure jit {System.Runtime.JitInfo.GetCompiledMethodCount()} methods {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F1} ms, window thread {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)} methods {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:F1} ms"));
        foreach (var e in all.OrderBy(e => e.ToMs))
            to.WriteLine(e.FromMs == e.ToMs
                ? FormattableString.Invariant($"measure mark {e.Name} {e.ToMs:F1}")
                : FormattableString.Invariant($"measure span {e.Name} {e.FromMs:F1} {e.ToMs:F1} took {e.ToMs - e.FromMs:F1} thread {e.Thread}"));
    }

    /// <summary>
    /// The process's start time (the kernel's, to its clock tick) moved onto the stopwatch's
    /// clock; where it cannot be read, the first use of this class.
    /// </summary>
    private static long StartOfProcess()
    {
        var ticksNow = Stopwatch.GetTimestamp();
        try
        {
            using var self = Process.GetCurrentProcess();
            var since = DateTime.Now - self.StartTime;
            return ticksNow - (long)(since.TotalSeconds * Stopwatch.Frequency);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return ticksNow;
        }
    }
}
