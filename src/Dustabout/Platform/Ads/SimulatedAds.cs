namespace Dustabout.Platform.Ads;

/// <summary>
/// The two simulated ad networks and their full-screen overlay, on an object that lives for the
/// whole run. It runs the networks' delayed events in game time.
/// </summary>
public sealed class SimulatedAds : Behaviour
{
    public const float LoadDelay = 0.5f;
    private readonly List<(double At, Action Run)> _pending = new();

    public AdFill Fill { get; private set; } = new("random");
    public SimulatedNetworkA NetworkA { get; private set; } = null!;
    public SimulatedNetworkB NetworkB { get; private set; } = null!;
    public AdOverlay Overlay { get; private set; } = null!;

    /// <summary>Creates the networks on a surviving object "AdNetworks" and registers them with the host.</summary>
    public static SimulatedAds Create(GameHost host, AdFill fill)
    {
        var o = host.CreateObject("AdNetworks");
        host.SurviveSceneLoads(o);
        var ads = o.AddComponent<SimulatedAds>();
        ads.Fill = fill;
        ads.NetworkA = new SimulatedNetworkA(ads);
        ads.NetworkB = new SimulatedNetworkB(ads);
        ads.Overlay = AdOverlay.Create(host, o);
        host.SetService(ads);
        return ads;
    }

    public const string NoFill = "No fill";

    internal void Later(float seconds, Action run) => _pending.Add((Host.Time.Now + seconds, run));

    /// <summary>Decides a load's fill now and reports it a moment later, as a real client would.</summary>
    internal void LoadLater(Action<bool> done)
    {
        var filled = Fill.Next();
        Later(LoadDelay, () => done(filled));
    }

    protected internal override void Update()
    {
        if (_pending.Count == 0) return;
        var now = Host.Time.Now;
        var anyDue = false;
        foreach (var p in _pending) anyDue |= p.At <= now;
        if (anyDue) RunDue(now);
    }

    private void RunDue(double now)
    {
        var due = _pending.Where(p => p.At <= now).ToList();
        foreach (var p in due) _pending.Remove(p);
        foreach (var p in due) p.Run();
    }
}
