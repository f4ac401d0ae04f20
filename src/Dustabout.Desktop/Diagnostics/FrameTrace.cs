using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Dustabout.Desktop.Diagnostics;

/// <summary>
/// The long-frame log. With DUSTABOUT_LONG_FRAMES=MS set, every window frame longer than MS
/// milliseconds (wall clock between two frame ends, as <see cref="FrameProbe"/> counts them) is
/// printed with what the window's thread did in it: the parts timed (game step, drawing, uploads,
/// presenting, waiting for the frame's slot), notes with sizes, the garbage collections that ran
/// and their pause, and code compiled meanwhile. Without the variable every call returns at once.
/// </summary>
public static class FrameTrace
{
    public const string Variable = "DUSTABOUT_LONG_FRAMES";

    /// <summary>Whether the log is on; callers test it before building a note.</summary>
    public static readonly bool On;
    private static readonly double ThresholdMs;
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static readonly List<(string Part, double Ms)> Parts = new();
    private static readonly StringBuilder Notes = new();
    private static long _frameStart;
    private static int _frame;
    private static readonly int[] Collections = new int[3];
    private static TimeSpan _pause;
    private static long _jitMethods;
    private static TimeSpan _jitTime;

    static FrameTrace()
    {
        if (!double.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) || ms <= 0) return;
        On = true;
        ThresholdMs = ms;
        Remember();
    }

    /// <summary>A time stamp to hand to <see cref="Add"/> at the end of a part.</summary>
    public static long Now => On ? Clock.ElapsedTicks : 0;

    /// <summary>Counts the time since <paramref name="start"/> (from <see cref="Now"/>) to a part of this frame.</summary>
    public static void Add(string part, long start)
    {
        if (!On) return;
        var ms = (Clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < Parts.Count; i++)
            if (Parts[i].Part == part)
            {
                Parts[i] = (part, Parts[i].Ms + ms);
                return;
            }
        Parts.Add((part, ms));
    }

    /// <summary>Adds a note to this frame's line (what was uploaded, drawn, loaded).</summary>
    public static void Note(string text)
    {
        if (!On) return;
        if (Notes.Length > 0) Notes.Append("; ");
        Notes.Append(text);
    }

    /// <summary>Call once at the end of every window frame: prints it when it was long, and starts the next.</summary>
    public static void EndFrame()
    {
        if (!On) return;
        var now = Clock.ElapsedTicks;
        var ms = (now - _frameStart) * 1000.0 / Stopwatch.Frequency;
        _frame++;
        if (_frame > 1 && ms > ThresholdMs)
        {
            var line = new StringBuilder(FormattableString.Invariant($"long frame {_frame}: {ms:F1} ms:"));
            foreach (var (part, partMs) in Parts) line.Append(FormattableString.Invariant($" {part} {partMs:F1}"));
            var gc = GcSince();
            if (gc.Length > 0) line.Append(" | ").Append(gc);
            var jit = System.Runtime.JitInfo.GetCompiledMethodCount() - _jitMethods;
            if (jit > 0) line.Append(FormattableString.Invariant($" | jit {jit} methods {(System.Runtime.JitInfo.GetCompilationTime() - _jitTime).TotalMilliseconds:F1} ms (all threads)"));
            if (Notes.Length > 0) line.Append(" | ").Append(Notes);
            Console.Error.WriteLine(line.ToString());
        }
        Parts.Clear();
        Notes.Clear();
        Remember();
        _frameStart = Clock.ElapsedTicks;
    }

    private static string GcSince()
    {
        var text = new StringBuilder();
        for (var g = 0; g < 3; g++)
        {
            var n = GC.CollectionCount(g) - Collections[g];
            if (n > 0) text.Append(FormattableString.Invariant($"gc{g} +{n} "));
        }
        var pause = (GC.GetTotalPauseDuration() - _pause).TotalMilliseconds;
        if (pause > 0.05) text.Append(FormattableString.Invariant($"pause {pause:F1} ms"));
        return text.ToString().TrimEnd();
    }

    private static void Remember()
    {
        for (var g = 0; g < 3; g++) Collections[g] = GC.CollectionCount(g);
        _pause = GC.GetTotalPauseDuration();
        _jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount();
        _jitTime = System.Runtime.JitInfo.GetCompilationTime();
    }
}
