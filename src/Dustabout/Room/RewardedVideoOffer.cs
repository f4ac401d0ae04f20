using Dustabout.Ads;
using Dustabout.State;

namespace Dustabout.Room;

/// <summary>
/// The rewarded video a room asked for: what it is for (more time or a hint), from the request
/// until its answer — finished or failed — has been dealt with. One offer at a time.
/// </summary>
public sealed class RewardedVideoOffer
{
    public const string None = "";
    public const string ForTime = "Time";
    public const string ForHints = "HintsButton";

    /// <summary>What the pending video is for; <see cref="None"/> when no answer is awaited.</summary>
    public string Purpose { get; private set; } = None;

    public bool IsPending => Purpose != None;
    public bool IsFor(string purpose) => Purpose == purpose;

    /// <summary>Asks the ads manager for a video; its answer comes back to the room as a message.</summary>
    public void Request(string purpose)
    {
        Purpose = purpose;
        GameData.bWatchVideoStart = true;
        AdsManager.Instance?.IsVideoRewardAvailable();
    }

    /// <summary>The answer has been dealt with: no offer is pending any more.</summary>
    public void Settle() => Purpose = None;
}
