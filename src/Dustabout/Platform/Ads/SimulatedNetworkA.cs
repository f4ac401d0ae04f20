/*
 * Imitates an ad client whose results arrive through events. LoadAd gets its answer from
 * SimulatedAds after a delay, which sets IsLoaded and raises the loaded or failed event; Show uses
 * up that load and hands over to the shared overlay, whose end callback raises the closing events.
 * Handlers should be attached before loading or showing, because events are not repeated for late
 * subscribers.
 */
namespace Dustabout.Platform.Ads;

/// <summary>A plain ad request; the simulated networks ignore its contents.</summary>
public sealed class AdRequest
{
    public static AdRequest Build() => new();
}

/// <summary>
/// Stand-in for ad network A's client: interstitials and one shared rewarded-video object. Loads
/// finish a moment later with a loaded or failed event; shown ads play on the full-screen overlay.
/// </summary>
public sealed class SimulatedNetworkA
{
    private readonly SimulatedAds _ads;

    internal SimulatedNetworkA(SimulatedAds ads)
    {
        _ads = ads;
        // Created once with the network, so handlers attached to it stay valid from one load to
        // the next.
        RewardedVideo = new NetworkARewardedVideo(ads);
    }

    public string? AppId { get; private set; }
    public NetworkARewardedVideo RewardedVideo { get; }

    /// <summary>
    /// Only records the id; loading and showing do not depend on it.
    /// </summary>
    public void Initialize(string appId) => AppId = appId;
    public NetworkAInterstitial CreateInterstitial(string unitId) => new(_ads, unitId);
}

public sealed class NetworkAInterstitial
{
    private readonly SimulatedAds _ads;

    internal NetworkAInterstitial(SimulatedAds ads, string unitId)
    {
        _ads = ads;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool IsLoaded { get; private set; }
    public int LoadCount { get; private set; }
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpened;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        LoadCount++;
        _ads.LoadLater(filled =>
        {
            // Set before the event is raised, so a loaded handler can call Show straight away.
            IsLoaded = filled;
            if (filled) OnAdLoaded?.Invoke(); else OnAdFailedToLoad?.Invoke(SimulatedAds.NoFill);
        });
    }

    public void Show()
    {
        if (!IsLoaded) return;
        // Cleared before any handler runs: one load pays for one show, and a repeated Show does
        // nothing until another load is filled.
        IsLoaded = false;
        OnAdOpened?.Invoke();
        _ads.Overlay.ShowInterstitial(() => OnAdClosed?.Invoke());
    }

    internal void LeaveApplication() => OnAdLeavingApplication?.Invoke();
}

public sealed class NetworkARewardedVideo
{
    private readonly SimulatedAds _ads;

    internal NetworkARewardedVideo(SimulatedAds ads) => _ads = ads;

    public bool IsLoaded { get; private set; }
    public int LoadCount { get; private set; }
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpened;
    public event Action? OnAdStarted;
    public event Action<string, double>? OnAdRewarded;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdRequest request, string unitId)
    {
        LoadCount++;
        _ads.LoadLater(filled =>
        {
            // The fill was decided when LoadAd was called, but IsLoaded keeps its earlier value
            // until this callback runs.
            IsLoaded = filled;
            if (filled) OnAdLoaded?.Invoke(); else OnAdFailedToLoad?.Invoke(SimulatedAds.NoFill);
        });
    }

    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        OnAdOpened?.Invoke();
        OnAdStarted?.Invoke();
        _ads.Overlay.ShowRewarded(finished =>
        {
            // The reward comes before the close. A video that runs its full 5 s raises
            // OnAdRewarded with "Reward" and 1.0, then OnAdClosed; a skipped one raises OnAdClosed
            // alone, so closing is no proof of a reward.
            if (finished) OnAdRewarded?.Invoke("Reward", 1.0);
            OnAdClosed?.Invoke();
        });
    }

    internal void LeaveApplication() => OnAdLeavingApplication?.Invoke();
}
