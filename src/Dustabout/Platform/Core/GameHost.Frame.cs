using System.Numerics;

namespace Dustabout.Platform;

public sealed partial class GameHost
{
    /// <summary>
    /// Runs one frame of <paramref name="realDt"/> seconds with the given input. With
    /// <paramref name="drawFrame"/> false the frame is not handed to the renderer (a faster game runs
    /// several frames per one drawn).
    /// </summary>
    public void Step(float realDt, InputSnapshot input, int screenWidth, int screenHeight, bool drawFrame = true)
    {
        Camera.Resize(screenWidth, screenHeight);
        Time.Advance(realDt, IsSuspended);
        Input.Apply(input);

        // While suspended nothing of the game advances; only the host's overlays keep running. An
        // overlay that opens or closes during the frame takes effect from that point of the frame.
        if (!IsSuspended) RunPendingStarts();
        Pointer.Route(Input);

        foreach (var b in LiveBehaviours())
            if (b.IsActiveAndEnabled && b.Started && (!IsSuspended || b.RunsWhileSuspended)) Guard(b, "Update", b.Update);

        if (!IsSuspended)
        {
            Invokes.Tick(Time.DeltaTime, this);
            Sequences.ResumeTimed(Time.DeltaTime, Time.UnscaledDeltaTime);
        }

        foreach (var b in LiveBehaviours())
            if (b.IsActiveAndEnabled && b.Started && (!IsSuspended || b.RunsWhileSuspended)) Guard(b, "LateUpdate", b.LateUpdate);

        var (list, _) = Walker.Walk();
        LastDrawList = list;
        if (drawFrame) Renderer?.Render(list);

        if (!IsSuspended) Sequences.ResumeEndOfFrame();
        ProcessRemovals();
        Scenes.ProcessPendingLoad();
    }

    private void RunPendingStarts()
    {
        // Starting one behaviour may create others; those start in the same pass.
        for (var pass = 0; pass < 8; pass++)
        {
            var pending = _behaviours.Where(b => b.Awoken && !b.Started && b.IsActiveAndEnabled && !b.Owner.PendingRemoval).ToArray();
            if (pending.Length == 0) return;
            foreach (var b in pending)
            {
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Guard(b, "Start", b.Start);
            }
        }
    }

    private void ProcessRemovals()
    {
        foreach (var c in _pendingComponentRemoval.ToArray())
        {
            if (c.IsRemoved) continue;
            if (c is Behaviour b && b.Awoken)
            {
                if (b.IsActiveAndEnabled) Guard(b, "OnDisable", b.OnDisable);
                Guard(b, "OnDestroy", b.OnDestroy);
            }
            c.IsRemoved = true;
            c.Owner.RemoveComponentEntry(c);
            if (c is UiRect) c.Owner.Rect = null;
            if (c is Behaviour bh) { _behaviours.Remove(bh); _pendingAwake.Remove(bh); }
        }
        _pendingComponentRemoval.Clear();

        while (_pendingRemoval.Count > 0)
        {
            var batch = _pendingRemoval.ToArray();
            _pendingRemoval.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    /// <summary>Removes an object and its subtree immediately (used at the end of the frame and by scene loads).</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsGone) return;
        var all = o.SelfAndDescendants().ToList();
        foreach (var x in all)
            foreach (var b in x.GetComponents<Behaviour>())
            {
                if (!b.Awoken) continue;
                if (b.IsActiveAndEnabled) Guard(b, "OnDisable", b.OnDisable);
                Guard(b, "OnDestroy", b.OnDestroy);
            }
        if (o.Parent is null) _roots.Remove(o); else o.Parent.DetachChild(o);
        foreach (var x in all)
        {
            Sequences.StopAllOf(x);
            x.IsGone = true;
            foreach (var c in x.Components) c.IsRemoved = true;
        }
        _behaviours.RemoveAll(b => b.Owner.IsGone);
        _pendingAwake.RemoveAll(b => b.Owner.IsGone);
    }

    /// <summary>Sends app pause (focus lost or regained) to every behaviour.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        foreach (var b in LiveBehaviours()) Guard(b, "OnApplicationPause", () => b.OnApplicationPause(paused));
        Store.Flush();
    }

    public void NotifyApplicationQuit()
    {
        foreach (var b in LiveBehaviours()) Guard(b, "OnApplicationQuit", b.OnApplicationQuit);
        Store.Flush();
    }

    // ---------------------------------------------------------------- physics

    /// <summary>All enabled touch shapes on active objects of a collision layer that overlap a world circle.</summary>
    public List<TouchShape> OverlapCircleAll(Vector2 center, float radius, string layer)
    {
        var hits = new List<TouchShape>();
        foreach (var o in AllObjects())
        {
            if (o.Layer != layer || !o.ActiveInHierarchy) continue;
            foreach (var s in o.GetComponents<TouchShape>())
                if (s.Enabled && s.OverlapsCircle(center, radius)) hits.Add(s);
        }
        return hits;
    }
}
