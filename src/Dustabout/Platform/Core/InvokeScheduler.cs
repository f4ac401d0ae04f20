namespace Dustabout.Platform;

/// <summary>Named method calls after a delay, optionally repeated at a fixed rate of scaled time.</summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public float Left;
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();

    internal void Add(Behaviour owner, string method, float delay, float rate) =>
        _entries.Add(new Entry { Owner = owner, Method = method, Left = delay, Rate = rate });

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method is null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        return false;
    }

    /// <summary>
    /// Runs the calls that are due. A call that throws is logged like a failing frame call (the
    /// host's guard) and, when repeating, stays scheduled.
    /// </summary>
    internal void Tick(float dt, GameHost host)
    {
        // Calls scheduled while these run wait for the next frame.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsRemoved || e.Owner.Owner.IsGone) { e.Cancelled = true; continue; }
            e.Left -= dt;
            while (!e.Cancelled && e.Left <= 1e-6f)
            {
                if (e.Owner.IsActiveAndEnabled) host.GuardMessage(e.Owner, e.Method);
                if (e.Rate <= 0) { e.Cancelled = true; break; }
                e.Left += e.Rate;
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
