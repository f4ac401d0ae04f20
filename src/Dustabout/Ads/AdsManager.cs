/*
 * Loads, shows and reloads the ads of two networks and turns their callbacks into messages for the
 * room. Awake fetches the networks and starts the first loads; without networks the ad fields stay
 * null, the readiness checks answer false and interstitial requests do nothing. A video request
 * goes through IsVideoRewardAvailable, which picks a network through ShowVideoReward or sends an
 * error message. The outcome comes back later through the handlers, and a closed ad is followed by
 * the load of the next one.
 */
using System.Globalization;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Platform.Ads;
using Dustabout.State;

namespace Dustabout.Ads;

/// <summary>
/// The one place the game talks to advertising: interstitials from network A, rewarded videos
/// from network B first and network A as the fallback. It tells the room by message whether a
/// video earned its reward; it does not know what the reward is for.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static AdsManager? instance;

    public string networkAAppId = "";
    public string interstitialUnitId = "ca-app-pub-3940256099942544/1033173712";
    public string videoUnitId = "ca-app-pub-3940256099942544/5224354917";
    public NetworkAInterstitial? interstitial;
    public NetworkARewardedVideo? rewardedVideoAd;
    public AdRequest? interstitialRequest;
    public AdRequest? videoRequest;
    public string networkBGameId = "";
    public string networkBPlacementId = "rewardedVideo";

    private SimulatedAds? _networks;

    /// <summary>
    /// Looked up again whenever the cached manager is no longer live, so a caller must expect null
    /// when the lookup finds none.
    /// </summary>
    public static AdsManager? Instance
    {
        get
        {
            if (!Runtime.IsLive(instance)) instance = Runtime.FindService<AdsManager>();
            return instance;
        }
    }

    internal static void ResetStatics() => instance = null;

    private SimulatedNetworkA? NetworkA => _networks?.NetworkA;
    private SimulatedNetworkB? NetworkB => _networks?.NetworkB;

    protected internal override void Awake()
    {
        Owner.Name = nameof(AdsManager);
        Host.SurviveSceneLoads(Owner);
        // Must be set before InitializeAds, which uses both networks without a null check.
        _networks = Host.Service<SimulatedAds>();
        if (_networks is null)
        {
            Log.Warning("No ad networks are available; ads are off.");
            return;
        }
        InitializeAds();
    }

    /// <summary>
    /// Order matters: rewardedVideoAd has to be assigned before RequestRewardedVideo, which
    /// dereferences it.
    /// </summary>
    private void InitializeAds()
    {
        NetworkA!.Initialize(networkAAppId);
        rewardedVideoAd = NetworkA.RewardedVideo;
        RequestRewardedVideo();
        NetworkB!.Initialize(networkBGameId);
        RequestInterstitial();
    }

    /// <summary>
    /// Handlers are attached before LoadAd, so an event raised during the load is not missed.
    /// Running this twice on the same ad object would attach each handler twice, and one reward
    /// would then send two messages.
    /// </summary>
    private void RequestRewardedVideo()
    {
        var v = rewardedVideoAd!;
        v.OnAdLoaded += HandleVideoLoaded;
        v.OnAdFailedToLoad += HandleVideoFailedToLoad;
        v.OnAdOpened += HandleVideoOpened;
        v.OnAdStarted += HandleVideoStarted;
        v.OnAdRewarded += HandleVideoRewarded;
        v.OnAdClosed += HandleVideoClosed;
        v.OnAdLeavingApplication += HandleVideoLeftApplication;
        videoRequest = AdRequest.Build();
        v.LoadAd(videoRequest, videoUnitId);
    }

    private void RequestInterstitial()
    {
        interstitial = NetworkA!.CreateInterstitial(interstitialUnitId);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpened += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        interstitialRequest = AdRequest.Build();
        interstitial.LoadAd(interstitialRequest);
    }

    /// <summary>
    /// With no networks both comparisons see null rather than true, so the answer is false and
    /// nothing throws.
    /// </summary>
    public bool isVideoAvaiable()
    {
        if (NetworkB?.IsReady(networkBPlacementId) == true) return true;
        return rewardedVideoAd?.IsLoaded == true;
    }

    /// <summary>Only refreshes the readiness flag: never shows a video, whatever an earlier request left set.</summary>
    public void RefreshVideoReady() => GameData.bWatchVideoReady = isVideoAvaiable();

    /// <summary>Refreshes the readiness flag; when the player has asked for a video, shows one or reports that none is there.</summary>
    public void IsVideoRewardAvailable()
    {
        var available = isVideoAvaiable();
        GameData.bWatchVideoReady = available;
        // The flag is only read here, not cleared; while it stays set, each call tries to show a
        // video or sends the error message again.
        if (!GameData.bWatchVideoStart) return;
        if (available) ShowVideoReward();
        else SendToRoom(MessageNames.FinishWatchingVideoError);
    }

    /// <summary>
    /// Checks readiness itself, so it can be called directly; when neither network is ready it does
    /// nothing and sends no message. With both ready, network B is shown.
    /// </summary>
    public void ShowVideoReward()
    {
        if (NetworkB?.IsReady(networkBPlacementId) == true) ShowVideoNetworkB();
        else if (rewardedVideoAd?.IsLoaded == true) ShowVideoNetworkA();
    }

    /// <summary>
    /// Needs the networks to be present, as does ShowVideoNetworkA; ShowVideoReward checks that
    /// before calling either. The result arrives in HandleShowResultNetworkB.
    /// </summary>
    public void ShowVideoNetworkB() => NetworkB!.Show(networkBPlacementId, HandleShowResultNetworkB);
    public void ShowVideoNetworkA() => rewardedVideoAd!.Show();

    public void ShowInterstitial() => ShowNetworkAInterstitial();

    /// <summary>
    /// An interstitial that is not loaded is only requested by this call, with the stored request;
    /// showing it takes a later call.
    /// </summary>
    public void ShowNetworkAInterstitial()
    {
        if (interstitial is null || interstitialRequest is null) return;
        if (interstitial.IsLoaded) interstitial.Show();
        else interstitial.LoadAd(interstitialRequest);
    }

    /// <summary>The room's reward contract; outside a room nobody listens, and that is no error.</summary>
    private void SendToRoom(string message) => SendToMainCamera(message, true, requireReceiver: false);

    // Interstitial events.
    public void HandleOnAdLoaded() => Log.Info("HandleAdLoaded event received");
    public void HandleOnAdFailedToLoad(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);
    public void HandleOnAdOpened() => Log.Info("HandleAdOpened event received");
    public void HandleOnAdLeavingApplication() => Log.Info("HandleAdLeftApplication event received");

    public void HandleOnAdClosed()
    {
        Log.Info("HandleAdClosed event received");
        // The replacement gets no handlers of its own: later interstitials load only when asked for.
        interstitial = NetworkA!.CreateInterstitial(interstitialUnitId);
        interstitial.LoadAd(interstitialRequest!);
    }

    // Network A rewarded-video events.
    public void HandleVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received");
    public void HandleVideoFailedToLoad(string message) => Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
    public void HandleVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");
    public void HandleVideoStarted() => Log.Info("HandleRewardBasedVideoStarted event received");
    public void HandleVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");

    /// <summary>
    /// The reward is reported here and not on closing, so a video closed without this event sends
    /// the room nothing. Type and amount go only to the log, where the invariant culture writes 1.5
    /// with a point on every system.
    /// </summary>
    public void HandleVideoRewarded(string type, double amount)
    {
        SendToRoom(MessageNames.FinishWatchingVideo);
        Log.Info("HandleRewardBasedVideoRewarded event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
    }

    /// <summary>
    /// Loads the next video with a fresh request, so that network A can become ready again after
    /// each viewing.
    /// </summary>
    public void HandleVideoClosed()
    {
        Log.Info("HandleRewardBasedVideoClosed event received");
        rewardedVideoAd = NetworkA!.RewardedVideo;
        videoRequest = AdRequest.Build();
        rewardedVideoAd.LoadAd(videoRequest, videoUnitId);
    }

    /// <summary>
    /// Only Finished sends the room a message, the same one network A's reward sends, so the room
    /// cannot tell which network played. Skipped and Failed are just logged.
    /// </summary>
    public void HandleShowResultNetworkB(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                SendToRoom(MessageNames.FinishWatchingVideo);
                Log.Info("Video completed - Offer a reward to the player");
                NetworkB!.Initialize(networkBGameId);
                break;
            case ShowResult.Skipped:
                Log.Warning("Video was skipped - Do NOT reward the player");
                break;
            case ShowResult.Failed:
                Log.Error("Video failed to show");
                break;
        }
    }
}
