/*
 * Runs iterator methods as cooperative routines that pause at each yielded value.
 * SequenceRunner.Start runs a routine at once up to its first wait; Advance stores that wait in
 * the Sequence's fields, and ResumeTimed or ResumeEndOfFrame later checks them and calls Advance
 * again. Stopping only sets Finished. The shared list shrinks only in RemoveFinished, after a
 * resume loop has ended, so routines may start or stop others while the loops walk it by index.
 */
using System.Collections;

namespace Dustabout.Platform;

/// <summary>A running routine of a behaviour. Nested routines yielded by it run to their end first.</summary>
public sealed class Sequence
{
    /// <summary>
    /// The top routine is the one being stepped; those below wait for it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal float WaitLeft;
    internal bool WaitReal;
    internal bool WaitsEndOfFrame;
    internal Func<bool>? WaitCondition;
    internal long ResumeFrame;

    internal Sequence(Behaviour owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(routine);
    }

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool Finished { get; internal set; }
}

/// <summary>Runs all sequences of a host: starting, resuming after waits and stopping.</summary>
public sealed class SequenceRunner
{
    private readonly GameHost _host;
    private readonly List<Sequence> _running = new();

    internal SequenceRunner(GameHost host) => _host = host;

    /// <summary>
    /// Includes finished sequences until the next sweep.
    /// </summary>
    public int Count => _running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine, string? name)
    {
        var seq = new Sequence(owner, routine, name);
        if (!owner.Owner.ActiveInHierarchy || owner.Owner.IsGone)
        {
            Log.Warning($"Sequence '{name ?? "anonymous"}' not started: '{owner.Owner.Name}' is inactive.");
            seq.Finished = true;
            return seq;
        }
        // Listed before its first step, so a stop by name or owner made inside that step finds it.
        _running.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var s in _running)
            if (s.Owner == owner && s.Name == name) s.Finished = true;
    }

    internal void Stop(Sequence s) => s.Finished = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in _running) if (s.Owner == owner) s.Finished = true;
    }

    internal void StopAllOf(SceneObject obj)
    {
        // Compared by reference because SceneObject's == treats all gone objects as equal, which
        // would stop sequences of other gone objects too.
        foreach (var s in _running) if (ReferenceEquals(s.Owner.Owner, obj)) s.Finished = true;
    }

    /// <summary>Resumes sequences waiting for time, a frame or a condition.</summary>
    internal void ResumeTimed(float scaledDt, float realDt)
    {
        // Sequences started while resuming have run to their first wait already: only those
        // running now are resumed.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.Finished || s.WaitsEndOfFrame) continue;
            if (!Alive(s)) { s.Finished = true; continue; }
            // A wait begun in frame 10 has ResumeFrame 11, so frame 10's time is not taken off it.
            if (s.ResumeFrame > _host.Time.FrameCount) continue;
            if (s.WaitLeft > 0)
            {
                s.WaitLeft -= s.WaitReal ? realDt : scaledDt;
                // The tolerance absorbs float rounding. A 0.05 s wait at 0.02 s per frame leaves
                // 0.03, 0.01, then -0.01 and resumes on the third frame; Advance drops the
                // overshoot.
                if (s.WaitLeft > 1e-6f) continue;
            }
            if (s.WaitCondition is not null && !s.WaitCondition()) continue;
            s.WaitCondition = null;
            Advance(s);
        }
        RemoveFinished();
    }

    internal void ResumeEndOfFrame()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.Finished || !s.WaitsEndOfFrame) continue;
            if (!Alive(s)) { s.Finished = true; continue; }
            Advance(s);
        }
        RemoveFinished();
    }

    private void RemoveFinished()
    {
        // Looks first, so a frame with nothing finished removes nothing; the return is needed
        // because the list has changed under the foreach.
        foreach (var s in _running)
            if (s.Finished) { _running.RemoveAll(x => x.Finished); return; }
    }

    /// <summary>
    /// Deactivating the object or a parent ends the sequence for good at its next check;
    /// reactivating does not resume it.
    /// </summary>
    private static bool Alive(Sequence s) => !s.Owner.IsRemoved && s.Owner.Owner.ActiveInHierarchy;

    private void Advance(Sequence s)
    {
        s.WaitsEndOfFrame = false;
        s.WaitLeft = 0;
        while (!s.Finished && s.Stack.Count > 0)
        {
            var top = s.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Sequence '{s.Name ?? "anonymous"}' of '{s.Owner.Owner.Name}' failed: {e}");
                s.Finished = true;
                if (_host.RethrowBehaviourErrors) throw;
                return;
            }
            if (!moved) { s.Stack.Pop(); continue; }
            switch (top.Current)
            {
                // The nested routine takes its first step in this same frame, and its parent
                // continues in the frame it ends.
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                case Sequence other:
                    // Even an already finished sequence costs one frame here.
                    s.WaitCondition = () => other.Finished;
                    s.ResumeFrame = _host.Time.FrameCount + 1;
                    return;
                case WaitSeconds w:
                    s.WaitLeft = w.Seconds; s.WaitReal = false;
                    s.ResumeFrame = _host.Time.FrameCount + 1;
                    return;
                case WaitRealSeconds w:
                    s.WaitLeft = w.Seconds; s.WaitReal = true;
                    s.ResumeFrame = _host.Time.FrameCount + 1;
                    return;
                case WaitEndOfFrame:
                    s.WaitsEndOfFrame = true;
                    return;
                case WaitUntil u:
                    s.WaitCondition = u.Condition;
                    // A condition that already holds costs no frame.
                    if (u.Condition()) { s.WaitCondition = null; continue; }
                    s.ResumeFrame = _host.Time.FrameCount + 1;
                    return;
                // Null, WaitFrame and any unrecognised value wait one frame.
                default:
                    s.ResumeFrame = _host.Time.FrameCount + 1;
                    return;
            }
        }
        if (s.Stack.Count == 0) s.Finished = true;
    }
}
