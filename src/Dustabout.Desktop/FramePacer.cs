using System.Diagnostics;

namespace Dustabout.Desktop;

/// <summary>
/// Keeps the window's loop at its frame rate whether or not a frame is presented: it sleeps until
/// each frame's slot on a fixed schedule (an oversleep in one frame shortens the next), and
/// starts the schedule afresh after a stall. It also tells how long the last frame took.
/// </summary>
public sealed class FramePacer
{
    private readonly long _period;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _next;
    private long _lastStart;

    public FramePacer(int framesPerSecond) => _period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);

    /// <summary>Call at the start of a frame: the seconds since the last one started.</summary>
    public float Begin()
    {
        var now = _clock.ElapsedTicks;
        var seconds = (now - _lastStart) / (float)Stopwatch.Frequency;
        _lastStart = now;
        return seconds;
    }

    /// <summary>Call at the end of a frame: waits for the next frame's slot.</summary>
    public void Wait()
    {
        _next += _period;
        var now = _clock.ElapsedTicks;
        // More than a frame behind: no catching up with a run of frames that do not wait.
        if (now - _next > _period) _next = now;
        var rest = _next - now;
        if (rest > 0) Thread.Sleep(TimeSpan.FromTicks(rest * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
    }
}
