namespace Dustabout.Desktop.Rendering;

/// <summary>
/// Wakes a thread that waits for any of several things (pictures made, bands inflated): each
/// <see cref="Signal"/> lets one <see cref="Wait"/> through, whenever it comes. Nothing to dispose,
/// so a late signal from a worker is harmless.
/// </summary>
public sealed class Wakeup
{
    private readonly object _gate = new();
    private int _signals;

    public void Signal()
    {
        lock (_gate)
        {
            _signals++;
            Monitor.Pulse(_gate);
        }
    }

    public void Wait()
    {
        lock (_gate)
        {
            while (_signals == 0) Monitor.Wait(_gate);
            _signals--;
        }
    }
}
