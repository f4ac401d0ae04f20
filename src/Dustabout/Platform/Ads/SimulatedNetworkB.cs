namespace Dustabout.Platform.Ads;

/// <summary>Results of a network B show: failed 0, skipped 1, finished 2.</summary>
public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>
/// Stand-in for ad network B's client: a placement is ready or not; a shown video reports its
/// result. Like a real client it looks after its own readiness once initialised: it loads a new
/// video after every close, skip or failed show, and tries again a while after a load that found
/// no fill.
/// </summary>
public sealed class SimulatedNetworkB
{
    /// <summary>Seconds before a load that found no fill is tried again.</summary>
    public const float RetryDelay = 5f;

    private readonly SimulatedAds _ads;
    private bool _ready;
    private bool _loading;
    // Results of loads that were overtaken by a newer one are dropped.
    private int _loadNumber;

    internal SimulatedNetworkB(SimulatedAds ads) => _ads = ads;

    public string? GameId { get; private set; }
    public int InitializeCount { get; private set; }
    public int LoadCount { get; private set; }
    public bool IsInitialized => GameId is not null;

    /// <summary>Initialising starts a load unless one is already under way.</summary>
    public void Initialize(string gameId)
    {
        GameId = gameId;
        InitializeCount++;
        if (!_loading) Load();
    }

    public bool IsReady(string placementId) => IsInitialized && _ready;

    public void Show(string placementId, Action<ShowResult> resultCallback)
    {
        if (!IsReady(placementId))
        {
            if (IsInitialized && !_loading) Load();
            resultCallback(ShowResult.Failed);
            return;
        }
        _ready = false;
        _ads.Overlay.ShowRewarded(finished =>
        {
            // The next video starts loading as this one closes, before its result is reported.
            Load();
            resultCallback(finished ? ShowResult.Finished : ShowResult.Skipped);
        });
    }

    /// <summary>Decides a load's fill by the fill setting; the answer comes a moment later.</summary>
    private void Load()
    {
        _ready = false;
        _loading = true;
        LoadCount++;
        var number = ++_loadNumber;
        _ads.LoadLater(filled =>
        {
            if (number != _loadNumber) return;
            _loading = false;
            _ready = filled;
            if (!filled) _ads.Later(RetryDelay, () => { if (number == _loadNumber && !_loading) Load(); });
        });
    }
}
