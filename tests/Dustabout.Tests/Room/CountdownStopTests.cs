using Dustabout.Audio;
using Dustabout.Names;
using Dustabout.Platform;
using Dustabout.Platform.Ads;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>The countdown's last seconds, and "StopTimer" ending its ticks, its blink and its ticking sound.</summary>
public class CountdownStopTests
{
    private static string Time(HeadlessHost h) => h.Object("txtTimeLeft").GetComponent<TextLabel>()!.Text;
    private static bool Blinking(HeadlessHost h) => h.Object("txtTimeLeft").GetComponent<Animator>()!.GetBool("bTimerBlink");
    private static bool Ticking => SoundManager.Instance!.timeCountdown!.IsPlaying;

    private static void StopTimer(HeadlessHost h) =>
        Messaging.Send(h.Game.FindComponent<GameTimer>()!.Owner, MessageNames.StopTimer);

    /// <summary>Waits for the next tick of the countdown, which shows <paramref name="shown"/>.</summary>
    private static void TickTo(HeadlessHost h, string shown) => h.StepUntil(() => Time(h) == shown, 1.1f, "the clock at " + shown);

    [Theory]
    [InlineData(3, "0:02", true)]
    [InlineData(2, "0:01", true)]     // the last second still ticks
    [InlineData(1, "0:00", false)]
    public void The_ticking_sound_plays_down_to_the_last_second(int before, string shown, bool ticks)
    {
        var h = TestGame.Room(1).Playing();
        GameData.TimeLeft = before;
        var heard = h.Sounds("TimeCountdown");
        TickTo(h, shown);
        Assert.Equal(ticks, h.Sounds("TimeCountdown") > heard);
        Assert.Equal(ticks, Blinking(h));
    }

    [Fact]
    public void Stop_timer_in_the_last_seconds_ends_the_ticks_the_blink_and_the_sound()
    {
        var h = TestGame.Room(1).Playing();
        GameData.TimeLeft = 6;
        TickTo(h, "0:05");
        Assert.True(Blinking(h));
        Assert.True(Ticking);

        StopTimer(h);
        Assert.False(Blinking(h));
        Assert.False(Ticking);
        var heard = h.Sounds("TimeCountdown");
        h.Seconds(3f);
        Assert.Equal("0:05", Time(h));
        Assert.Equal(5, GameData.TimeLeft);
        Assert.Equal(heard, h.Sounds("TimeCountdown"));
        Assert.False(Blinking(h));
    }

    [Fact]
    public void After_bonus_time_the_clock_runs_quietly_and_stop_timer_still_ends_it()
    {
        var h = TestGame.Room(1, ads: "always").Playing();
        GameData.TimeLeft = 4;
        h.StepUntil(() => h.Game.Find("PopUpWatchVideoForTime") is not null, 6, "the offer of more time");
        h.Seconds(1f);
        h.Tap(h.Object("PopUpWatchVideoForTime/AnimationHolder/Body/Buttons/BtnWatchVideo"));
        var ads = h.Game.Service<SimulatedAds>()!;
        h.StepUntil(() => ads.Overlay.IsShowing, 2, "the video");
        h.StepUntil(() => !ads.Overlay.IsShowing, AdOverlay.RewardedLength + 1, "the video to end");
        h.StepUntil(() => !RoomScene.bPause, 3, "play to go on");
        TickTo(h, "0:59");
        Assert.False(Blinking(h));
        Assert.False(Ticking);

        var heard = h.Sounds("TimeCountdown");
        StopTimer(h);
        h.Seconds(3f);
        Assert.Equal("0:59", Time(h));
        Assert.Equal(heard, h.Sounds("TimeCountdown"));
        Assert.False(Blinking(h));
    }
}
