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
        var suspendedAtStart = IsSuspended;
        // The first frame's time has passed already when its behaviours were started ahead.
        if (_firstFrameBegun) _firstFrameBegun = false;
        else Time.Advance(realDt, IsSuspended);
        Input.Apply(Devices.Merge(input, realDt));

        // While suspended nothing of the game advances; only the host's overlays keep running. An
        // overlay that opens or closes during the frame takes effect from that point of the frame.
        if (!IsSuspended) RunPendingStarts();
        Pointer.Route(Input);

        var live = SnapshotLiveBehaviours();
        for (var i = 0; i < live.Count; i++)
        {
            var b = live[i];
            if (!b.IsActiveAndEnabled || !b.Started || (IsSuspended && !b.RunsWhileSuspended)) continue;
            try { b.Update(); }
            catch (Exception e) { Report(b, "Update", e); }
        }

        if (!IsSuspended)
        {
            Invokes.Tick(Time.DeltaTime, this);
            Sequences.ResumeTimed(Time.DeltaTime, Time.UnscaledDeltaTime);
        }

        live = SnapshotLiveBehaviours();
        for (var i = 0; i < live.Count; i++)
        {
            var b = live[i];
            if (!b.IsActiveAndEnabled || !b.Started || (IsSuspended && !b.RunsWhileSuspended)) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Report(b, "LateUpdate", e); }
        }

        // An overlay that closed during this frame (an advert) uncovers a scene that may have been
        // loaded under it: its behaviours start now, so that it is never drawn before they set it up.
        if (suspendedAtStart && !IsSuspended) RunPendingStarts();

        // A frame that is not drawn (headless, or the skipped frames of a faster game) does not
        // walk the scene for drawing; LastDrawList walks it when asked.
        _drawnThisFrame = false;
        if (drawFrame && Renderer is { } renderer)
        {
            var (draw, _) = Walker.Walk();
            _drawnThisFrame = true;
            renderer.Render(draw);
        }

        if (!IsSuspended) Sequences.ResumeEndOfFrame();
        ProcessRemovals();
        Scenes.ProcessPendingLoad();
    }

    private bool _firstFrameBegun;

    /// <summary>
    /// Begins the first frame before it is stepped: its time passes and the scene's behaviours
    /// start, as they would at the start of that frame, so that what the first frame will draw is
    /// known early (a window starts them while it opens). The next <see cref="Step"/>, which must be
    /// given the same <paramref name="realDt"/>, goes on from there. Does nothing after the first frame.
    /// </summary>
    public void BeginFirstFrame(float realDt, int screenWidth, int screenHeight)
    {
        if (Time.FrameCount > 0) return;
        Camera.Resize(screenWidth, screenHeight);
        Time.Advance(realDt, IsSuspended);
        _firstFrameBegun = true;
        if (!IsSuspended) RunPendingStarts();
    }

    private void RunPendingStarts()
    {
        // Starting one behaviour may create others; those start in the same pass.
        for (var pass = 0; pass < 8; pass++)
        {
            var pending = _startSnapshot;
            pending.Clear();
            foreach (var b in _behaviours)
                if (b.Awoken && !b.Started && b.IsActiveAndEnabled && !b.Owner.PendingRemoval) pending.Add(b);
            if (pending.Count == 0) return;
            for (var i = 0; i < pending.Count; i++)
            {
                var b = pending[i];
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Guard(b, "Start", b.Start);
            }
        }
    }

    private void ProcessRemovals()
    {
        if (_pendingComponentRemoval.Count == 0 && _pendingRemoval.Count == 0) return;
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
        OverlapCircleAll(center, radius, layer, hits);
        return hits;
    }

    /// <summary>As <see cref="OverlapCircleAll(Vector2, float, string)"/>, into a list the caller keeps (cleared first), for every-frame queries.</summary>
    public void OverlapCircleAll(Vector2 center, float radius, string layer, List<TouchShape> hits)
    {
        hits.Clear();
        var roots = _roots;
        for (var i = 0; i < roots.Count; i++) CollectOverlaps(roots[i], center, radius, layer, hits);
    }

    private static void CollectOverlaps(SceneObject o, Vector2 center, float radius, string layer, List<TouchShape> hits)
    {
        if (o.IsGone) return;
        if (o.Layer == layer && o.ActiveInHierarchy)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is TouchShape { IsRemoved: false, Enabled: true } s && s.OverlapsCircle(center, radius)) hits.Add(s);
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) CollectOverlaps(children[i], center, radius, layer, hits);
    }
}
