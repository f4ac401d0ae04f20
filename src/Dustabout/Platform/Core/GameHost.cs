namespace Dustabout.Platform;

/// <summary>Draws a frame's sorted draw list (the desktop window; nothing when headless).</summary>
public interface IRenderer
{
    void Render(DrawList list);
}

/// <summary>
/// The runtime that owns the scene graph and runs frames. One frame:
/// pending starts → input events → every-frame calls → repeated named calls → sequences resumed
/// after time or frame waits → after-update calls → drawing → end-of-frame sequences → removals →
/// pending scene load.
/// </summary>
public sealed partial class GameHost
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingAwake = new();
    private readonly List<SceneObject> _pendingRemoval = new();
    private readonly List<Component> _pendingComponentRemoval = new();
    private int _deferAwake;
    // Reused every frame, so that the frame calls allocate nothing.
    private readonly List<Behaviour> _liveSnapshot = new();
    private readonly List<Behaviour> _startSnapshot = new();

    public GameHost(ResourceLibrary resources, PersistentStore store)
    {
        Resources = resources;
        Store = store;
        Sequences = new SequenceRunner(this);
        Invokes = new InvokeScheduler();
        Pointer = new PointerRouter(this);
        Devices = new PointerDevices(this);
        Walker = new SceneWalker(this);
        Scenes = new SceneLoader(this);
    }

    public ResourceLibrary Resources { get; }
    public PersistentStore Store { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Camera Camera { get; } = new();
    public SequenceRunner Sequences { get; }
    public InvokeScheduler Invokes { get; }
    public PointerRouter Pointer { get; }
    /// <summary>The mouse, the keyboard and a gamepad, made into one pointer.</summary>
    public PointerDevices Devices { get; }
    public SceneWalker Walker { get; }
    public SceneLoader Scenes { get; }
    public IRenderer? Renderer { get; set; }
    /// <summary>The drawing layers, back to front; the game's boot step sets its own.</summary>
    public SortingLayers SortingLayers { get; set; } = new();
    /// <summary>The game's random numbers; tests may seed it.</summary>
    public Random Random { get; set; } = new();
    /// <summary>Services of the hosting program (audio output, URL opener, ad overlay…), by type.</summary>
    public Dictionary<Type, object> Services { get; } = new();
    /// <summary>Tests set this so that a failing behaviour fails the test instead of only logging.</summary>
    public bool RethrowBehaviourErrors { get; set; }
    /// <summary>What the last frame drew, or (when it drew nothing) what it would draw now.</summary>
    public DrawList LastDrawList => _drawnThisFrame ? Walker.LastList : Walker.Walk().Draw;
    private bool _drawnThisFrame;
    public bool QuitRequested { get; private set; }
    public int? ExitCode { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public T? Service<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode ??= exitCode;
    }

    // ---------------------------------------------------------------- objects

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent is null) _roots.Add(o);
        else o.SetParent(parent, keepWorld: false);
        if (parent is not null) _roots.Remove(o);
        return o;
    }

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), o);
    }

    /// <summary>Marks an object to survive scene loads; it becomes a root object.</summary>
    public void SurviveSceneLoads(SceneObject o)
    {
        if (o.Parent is not null) o.SetParent(null);
        o.SurvivesSceneLoads = true;
    }

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsGone || o.PendingRemoval) return;
        o.PendingRemoval = true;
        _pendingRemoval.Add(o);
    }

    internal void RemoveComponent(Component c)
    {
        if (!c.IsRemoved && !_pendingComponentRemoval.Contains(c)) _pendingComponentRemoval.Add(c);
    }

    // ---------------------------------------------------------------- finding

    /// <summary>
    /// The first active object, in hierarchy order, with this name, or whose path ends with this
    /// "a/b/c" path.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        var parts = PathParts(nameOrPath);
        if (parts.Length == 0) return null;
        for (var i = 0; i < _roots.Count; i++)
            if (FindActive(_roots[i], parts) is { } found) return found;
        return null;
    }

    // Paths asked for are few and asked often (every frame by scripts and the autoplayer).
    private readonly Dictionary<string, string[]> _pathParts = new();

    private string[] PathParts(string nameOrPath)
    {
        if (_pathParts.TryGetValue(nameOrPath, out var parts)) return parts;
        if (_pathParts.Count >= 512) _pathParts.Clear();
        parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        _pathParts[nameOrPath] = parts;
        return parts;
    }

    /// <summary>
    /// The first match in hierarchy order below (and with) <paramref name="o"/>. An inactive
    /// object's subtree is skipped whole: nothing in it is active in the hierarchy.
    /// </summary>
    private static SceneObject? FindActive(SceneObject o, string[] parts)
    {
        if (o.IsGone || !o.ActiveSelf) return null;
        if (o.Name == parts[^1] && ParentsAre(o, parts)) return o;
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (FindActive(children[i], parts) is { } found) return found;
        return null;
    }

    private static bool ParentsAre(SceneObject o, string[] parts)
    {
        var p = o;
        for (var i = parts.Length - 2; i >= 0; i--)
        {
            p = p.Parent;
            if (p is null || p.Name != parts[i]) return false;
        }
        return true;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in ObjectsSnapshot())
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in ObjectsSnapshot())
            if (o.Tag == tag && o.ActiveInHierarchy) found.Add(o);
        return found;
    }

    /// <summary>The first component of a type on any object (active ones first, then inactive).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in ObjectsSnapshot())
            if ((includeInactive || o.ActiveInHierarchy) && o.GetComponent<T>() is { } c) return c;
        return null;
    }

    // Searches that call no game code share one list of every object, filled in hierarchy order.
    private readonly List<SceneObject> _objects = new();

    private List<SceneObject> ObjectsSnapshot()
    {
        _objects.Clear();
        for (var i = 0; i < _roots.Count; i++) CollectObjects(_roots[i], _objects);
        return _objects;
    }

    private static void CollectObjects(SceneObject o, List<SceneObject> into)
    {
        if (o.IsGone) return;
        into.Add(o);
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) CollectObjects(children[i], into);
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in _roots.ToArray())
            foreach (var o in r.SelfAndDescendants())
                if (!o.IsGone) yield return o;
    }

    // ---------------------------------------------------------------- templates

    /// <summary>Creates a copy of the template at a resource path, or null with an error logged.</summary>
    public SceneObject? Instantiate(string templatePath, SceneObject? parent = null)
    {
        var factory = Resources.FindTemplate(templatePath);
        if (factory is null)
        {
            Log.Error($"Template '{templatePath}' not found.");
            return null;
        }
        SceneObject made;
        using (DeferAwake()) made = factory(this);
        if (parent is not null) made.SetParent(parent, keepWorld: true);
        return made;
    }

    // ---------------------------------------------------------------- lifecycle bookkeeping

    /// <summary>Holds back Awake calls until the returned scope ends, so builders can fill fields first.</summary>
    public IDisposable DeferAwake()
    {
        _deferAwake++;
        return new Scope(this);
    }

    private sealed class Scope(GameHost host) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--host._deferAwake == 0) host.FlushPendingAwake();
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        _behaviours.Add(b);
        if (_deferAwake > 0 || !b.Owner.ActiveInHierarchy) { _pendingAwake.Add(b); return; }
        RunAwake(b);
    }

    private void FlushPendingAwake()
    {
        foreach (var b in _pendingAwake.ToArray())
        {
            if (b.IsRemoved || b.Owner.IsGone) { _pendingAwake.Remove(b); continue; }
            if (!b.Owner.ActiveInHierarchy) continue;
            _pendingAwake.Remove(b);
            RunAwake(b);
        }
    }

    private void RunAwake(Behaviour b)
    {
        b.Awoken = true;
        Guard(b, "Awake", b.Awake);
        if (b.Enabled && b.Owner.ActiveInHierarchy && !b.IsRemoved) Guard(b, "OnEnable", b.OnEnable);
    }

    internal void OnActivityChanged(SceneObject root, bool nowActive)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            if (!ActiveBelow(o, root)) continue;
            foreach (var b in o.GetComponents<Behaviour>())
            {
                if (nowActive)
                {
                    if (!b.Awoken) { if (_deferAwake == 0) { _pendingAwake.Remove(b); RunAwake(b); } }
                    else if (b.Enabled) Guard(b, "OnEnable", b.OnEnable);
                }
                else if (b.Awoken && b.Enabled) Guard(b, "OnDisable", b.OnDisable);
            }
        }
        if (!nowActive) foreach (var o in root.SelfAndDescendants()) Sequences.StopAllOf(o);
    }

    /// <summary>Whether every object from <paramref name="o"/> up to (not including) <paramref name="root"/> is active itself.</summary>
    private static bool ActiveBelow(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null && !ReferenceEquals(p, root); p = p.Parent)
            if (!p.ActiveSelf) return false;
        return true;
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.Awoken || !b.Owner.ActiveInHierarchy) return;
        if (b.Enabled) Guard(b, "OnEnable", b.OnEnable); else Guard(b, "OnDisable", b.OnDisable);
    }

    internal void Guard(Behaviour b, string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Report(b, what, e); }
    }

    /// <summary>Logs a behaviour's failure; tests that ask for it get the exception again.</summary>
    internal void Report(Behaviour b, string what, Exception e)
    {
        Log.Error($"{b.GetType().Name}.{what} on '{b.Owner.Name}' failed: {e}");
        if (RethrowBehaviourErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }

    /// <summary>A named call (a delayed or repeated one) under the same guard as the frame calls.</summary>
    internal void GuardMessage(Behaviour b, string method)
    {
        try { Messaging.Invoke(b, method, null, required: true); }
        catch (Exception e) { Report(b, method, e); }
    }

    /// <summary>Every behaviour that gets frame calls now: awake, enabled, on an active object.</summary>
    internal Behaviour[] LiveBehaviours() => SnapshotLiveBehaviours().ToArray();

    /// <summary>
    /// The same as <see cref="LiveBehaviours"/> in a list that is reused: it is valid until the next
    /// snapshot, and behaviours created meanwhile are not in it.
    /// </summary>
    private List<Behaviour> SnapshotLiveBehaviours()
    {
        _liveSnapshot.Clear();
        foreach (var b in _behaviours)
            if (b.Awoken && b.IsActiveAndEnabled && !b.Owner.PendingRemoval) _liveSnapshot.Add(b);
        return _liveSnapshot;
    }

    public IEnumerable<T> FindBehaviours<T>() where T : Behaviour => _behaviours.OfType<T>().Where(b => !b.IsRemoved && !b.Owner.IsGone);
}
