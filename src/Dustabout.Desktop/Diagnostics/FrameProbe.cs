using System.Diagnostics;
using System.Globalization;

namespace Dustabout.Desktop.Diagnostics;

/// <summary>
/// Start-up and frame-cost figures for scripts/measure-window.sh. With DUSTABOUT_MEASURE_FRAMES=N
/// set, the window prints, after its first presented frame, the wall clock (Unix milliseconds) and
/// the processor time used so far, and after frame N the wall clock and processor time again, the
/// longest frame after the first (the wall clock between two frames) and the peak resident memory,
/// then asks to close; the first presented frame also prints the start's timeline
/// (<see cref="StartTimeline"/>). Without the variable it does nothing.
/// </summary>
public sealed class FrameProbe
{
    public const string Variable = "DUSTABOUT_MEASURE_FRAMES";
    private readonly int _frames;
    private readonly Stopwatch _sinceLast = new();
    private double _longestMs;

    private FrameProbe(int frames) => _frames = frames;

    public static FrameProbe? FromEnvironment() =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? new FrameProbe(n)
            : null;

    /// <summary>Call at the end of every frame, presented or not; true when the measured run is over.</summary>
    public bool Presented(int frame)
    {
        if (frame > 1) _longestMs = Math.Max(_longestMs, _sinceLast.Elapsed.TotalMilliseconds);
        _sinceLast.Restart();
        if (frame == 1)
        {
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            Console.Out.WriteLine(FormattableString.Invariant($"measure first-frame-unix-ms {now}"));
            Console.Out.WriteLine(FormattableString.Invariant($"measure cpu-first-ms {Cpu():F1}"));
            StartTimeline.Mark("first-presented");
            StartTimeline.Print(Console.Out);
        }
        if (frame < _frames) return false;
        Console.Out.WriteLine(FormattableString.Invariant($"measure cpu-last-ms {Cpu():F1}"));
        Console.Out.WriteLine(FormattableString.Invariant($"measure last-frame-unix-ms {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}"));
        Console.Out.WriteLine(FormattableString.Invariant($"measure longest-frame-ms {_longestMs:F1}"));
        Console.Out.WriteLine(FormattableString.Invariant($"measure frames {frame}"));
        Console.Out.WriteLine(FormattableString.Invariant($"measure peak-rss-kb {PeakResidentKb()}"));
        Console.Out.Flush();
        return true;
    }

    private static double Cpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>VmHWM from /proc/self/status, or 0 where there is none.</summary>
    private static long PeakResidentKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }
}
