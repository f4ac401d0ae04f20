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

/// <summary>
/// What network A's two kinds of ad share: a load answered a moment later with a loaded or failed
/// event, and a show that opens only a loaded ad.
/// </summary>
public abstract class NetworkAAd
{
    private protected NetworkAAd(SimulatedAds ads) => Ads = ads;

    private protected SimulatedAds Ads { get; }
    public bool IsLoaded { get; private set; }
    public int LoadCount { get; private set; }
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpened;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    private protected void Load()
    {
        LoadCount++;
        Ads.LoadLater(filled =>
        {
            IsLoaded = filled;
            if (filled) OnAdLoaded?.Invoke(); else OnAdFailedToLoad?.Invoke(SimulatedAds.NoFill);
        });
    }

    /// <summary>Takes the loaded ad for a show and reports it opened; false when none is loaded.</summary>
    private protected bool Open()
    {
        if (!IsLoaded) return false;
        IsLoaded = false;
        OnAdOpened?.Invoke();
        return true;
    }

    private protected void Closed() => OnAdClosed?.Invoke();

    internal void LeaveApplication() => OnAdLeavingApplication?.Invoke();
}

public sealed class NetworkAInterstitial : NetworkAAd
{
    internal NetworkAInterstitial(SimulatedAds ads, string unitId) : base(ads) => UnitId = unitId;

    public string UnitId { get; }

    public void LoadAd(AdRequest request) => Load();

    public void Show()
    {
        if (Open()) Ads.Overlay.ShowInterstitial(Closed);
    }
}

public sealed class NetworkARewardedVideo : NetworkAAd
{
    internal NetworkARewardedVideo(SimulatedAds ads) : base(ads) { }

    public event Action? OnAdStarted;
    public event Action<string, double>? OnAdRewarded;

    public void LoadAd(AdRequest request, string unitId) => Load();

    public void Show()
    {
        if (!Open()) return;
        OnAdStarted?.Invoke();
        Ads.Overlay.ShowRewarded(finished =>
        {
            if (finished) OnAdRewarded?.Invoke("Reward", 1.0);
            Closed();
        });
    }
}
