namespace Dustabout.Platform;

/// <summary>
/// Scene loading by name. A load requested during a frame happens at the end of that frame:
/// every object not marked to survive is removed, the scene's builder runs (Awake calls held back
/// until it is done), then survivors get the scene-loaded notification.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Action<GameHost>> _builders = new();
    private string? _pending;

    internal SceneLoader(GameHost host) => _host = host;

    public string ActiveSceneName { get; private set; } = "";
    public int LoadCount { get; private set; }
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<GameHost> builder) => _builders[name] = builder;
    public bool Exists(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Asks for a scene; an unknown name is logged as an error and the current scene stays.</summary>
    public bool Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' does not exist; staying in '{ActiveSceneName}'.");
            return false;
        }
        _pending = name;
        return true;
    }

    /// <summary>Loads a scene at once (used by the boot step before the first frame).</summary>
    public void LoadNow(string name)
    {
        _pending = null;
        if (!Load(name)) return;
        _pending = null;
        DoLoad(name);
    }

    internal void ProcessPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        DoLoad(name);
    }

    private void DoLoad(string name)
    {
        foreach (var root in _host.Roots.ToArray())
            if (!root.SurvivesSceneLoads) _host.DestroyNow(root);
        _host.Pointer.Reset();
        _host.Devices.Reset();
        using (_host.DeferAwake()) _builders[name](_host);
        ActiveSceneName = name;
        LoadCount++;
        Log.Info($"Scene '{name}' loaded.");
        foreach (var b in _host.FindBehaviours<Behaviour>().ToArray())
            if (b.Owner.Root.SurvivesSceneLoads && b.Awoken) _host.Guard(b, "OnSceneLoaded", () => b.OnSceneLoaded(name));
        SceneLoaded?.Invoke(name);
    }
}
