using Dustabout.Boot;
using Dustabout.Platform;
using Dustabout.Platform.Ads;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Ads;

/// <summary>Simulated network B keeps itself ready: after a skipped video and after a load that found no fill.</summary>
public class NetworkBTests
{
    private const string Placement = "rewardedVideo";

    private static SimulatedAds Ads(HeadlessHost h) => h.Game.Service<SimulatedAds>()!;

    [Fact]
    public void A_skipped_video_is_followed_by_a_new_one()
    {
        var h = TestGame.Room(1, ads: "always").Playing();
        var b = Ads(h).NetworkB;
        Assert.True(b.IsReady(Placement));
        h.UseFreeHints();

        h.Tap(h.Object("BtnHint"));
        Assert.True(Ads(h).Overlay.IsShowing);
        h.Seconds(1f);
        h.Tap(h.Object("AdClose"));   // skip
        Assert.False(Ads(h).Overlay.IsShowing);
        h.Seconds(SimulatedAds.LoadDelay + 0.1f);
        Assert.True(b.IsReady(Placement));

        // The next hint video is network B's again, and this one is watched to its end.
        h.Seconds(3f);
        var shown = Ads(h).Overlay.ShownCount;
        h.Tap(h.Object("BtnHint"));
        Assert.Equal(shown + 1, Ads(h).Overlay.ShownCount);
        h.Seconds(AdOverlay.RewardedLength + SimulatedAds.LoadDelay + 0.2f);
        Assert.True(b.IsReady(Placement));
        Assert.Equal(1, h.Game.FindComponent<Dustabout.Room.RoomScene>()!.videoBonusHints);
    }

    [Fact]
    public void A_first_load_without_fill_is_tried_again_until_a_video_comes()
    {
        // A seed whose first network B load (the second draw at start-up) finds no fill.
        var seed = Enumerable.Range(1, 200).First(s =>
        {
            var fill = new AdFill("random", s);
            fill.Next();
            return !fill.Next();
        });
        var options = new GameOptions { Scene = "Home", InMemoryStore = true, Ads = "random", AdsSeed = seed };
        var h = new HeadlessHost(GameBoot.Start(options));
        h.Step();
        var b = Ads(h).NetworkB;
        h.Seconds(SimulatedAds.LoadDelay + 0.1f);
        Assert.False(b.IsReady(Placement));

        var waited = 0f;
        while (!b.IsReady(Placement) && waited < 120f) { h.Seconds(1f); waited++; }
        Assert.True(b.IsReady(Placement), "network B never became ready");
        Assert.True(b.LoadCount >= 2);

    }
}
