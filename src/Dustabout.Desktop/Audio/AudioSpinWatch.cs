using System.Globalization;

namespace Dustabout.Desktop.Audio;

/// <summary>
/// Watches the sound device's own threads (Linux): a device that takes samples without pacing
/// them (ALSA's null device, a card that stopped) makes its thread spin a whole processor core.
/// The threads are those the device opened with; <see cref="Spinning"/> tells, at most every
/// quarter second, whether one of them used nearly all of the time since the last look.
/// Elsewhere, or when the threads cannot be read, it never reports spinning.
/// </summary>
public sealed class AudioSpinWatch
{
    /// <summary>Share of the wall clock a thread must use to count as spinning.</summary>
    public const double SpinShare = 0.85;
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(0.25);
    private const string Tasks = "/proc/self/task";

    private readonly List<(string Stat, double Seconds)> _threads = new();
    private DateTime _lastLook;

    private AudioSpinWatch() { }

    /// <summary>The thread ids of this process now; empty where they cannot be read.</summary>
    public static HashSet<string> ThreadsNow()
    {
        try { return OperatingSystem.IsLinux() ? Directory.GetDirectories(Tasks).Select(d => Path.GetFileName(d)).ToHashSet() : new(); }
        catch (IOException) { return new(); }
        catch (UnauthorizedAccessException) { return new(); }
    }

    /// <summary>Watches the threads that are there now and were not in <paramref name="before"/>.</summary>
    public static AudioSpinWatch Of(HashSet<string> before)
    {
        var watch = new AudioSpinWatch { _lastLook = DateTime.UtcNow };
        foreach (var id in ThreadsNow())
        {
            if (before.Contains(id)) continue;
            var stat = Path.Combine(Tasks, id, "stat");
            if (CpuSeconds(stat) is { } seconds) watch._threads.Add((stat, seconds));
        }
        return watch;
    }

    /// <summary>Whether a watched thread spun since the last look (looks at most every <see cref="Interval"/>).</summary>
    public bool Spinning()
    {
        var now = DateTime.UtcNow;
        var wall = (now - _lastLook).TotalSeconds;
        if (_threads.Count == 0 || wall < Interval.TotalSeconds) return false;
        _lastLook = now;
        var spinning = false;
        for (var i = 0; i < _threads.Count; i++)
        {
            var (stat, before) = _threads[i];
            if (CpuSeconds(stat) is not { } seconds) continue;
            _threads[i] = (stat, seconds);
            spinning |= seconds - before >= wall * SpinShare;
        }
        return spinning;
    }

    /// <summary>User and system time of a thread from its stat line, in seconds.</summary>
    private static double? CpuSeconds(string stat)
    {
        try
        {
            var line = File.ReadAllText(stat);
            // The name in parentheses may hold spaces: fields are counted after its closing one.
            var fields = line[(line.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return ticks / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
