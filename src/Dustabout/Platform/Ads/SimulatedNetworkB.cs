namespace Dustabout.Platform.Ads;

/// <summary>Results of a network B show: failed 0, skipped 1, finished 2.</summary>
public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>Stand-in for ad network B's client: a placement is ready or not; a shown video reports its result.</summary>
public sealed class SimulatedNetworkB
{
    private readonly SimulatedAds _ads;
    private bool _ready;

    internal SimulatedNetworkB(SimulatedAds ads) => _ads = ads;

    public string? GameId { get; private set; }
    public int InitializeCount { get; private set; }
    public bool IsInitialized => GameId is not null;

    /// <summary>Initialising decides, by the fill setting, whether a video becomes ready a moment later.</summary>
    public void Initialize(string gameId)
    {
        GameId = gameId;
        InitializeCount++;
        _ready = false;
        var filled = _ads.Fill.Next();
        _ads.Later(SimulatedAds.LoadDelay, () => _ready = filled);
    }

    public bool IsReady(string placementId) => IsInitialized && _ready;

    public void Show(string placementId, Action<ShowResult> resultCallback)
    {
        if (!IsReady(placementId))
        {
            resultCallback(ShowResult.Failed);
            return;
        }
        _ready = false;
        _ads.Overlay.ShowRewarded(finished => resultCallback(finished ? ShowResult.Finished : ShowResult.Skipped));
    }
}
