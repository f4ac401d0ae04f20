using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

public class CountdownTests
{
    private static string Time(HeadlessHost h) => h.Object("txtTimeLeft").GetComponent<TextLabel>()!.Text;
    private static bool Blinking(HeadlessHost h) => h.Object("txtTimeLeft").GetComponent<Animator>()!.GetBool("bTimerBlink");

    [Theory]
    [InlineData(1, "4:45")]
    [InlineData(8, "3:00")]
    public void The_room_starts_with_its_time(int room, string shown)
    {
        var h = TestGame.Start("Room", room, store: ("TUTORIAL", "1"));
        h.Seconds(2f);
        Assert.Equal(shown, Time(h));
    }

    [Fact]
    public void The_clock_counts_once_play_starts()
    {
        var h = TestGame.Room(1).Playing();
        h.Seconds(45f);
        Assert.Equal("4:00", Time(h));
    }

    [Fact]
    public void The_last_ten_seconds_blink_and_tick()
    {
        var h = TestGame.Room(1).Playing();
        GameData.TimeLeft = 12;
        h.Seconds(1f);
        Assert.Equal("0:11", Time(h));
        Assert.False(Blinking(h));
        Assert.Equal(0, h.Sounds("TimeCountdown"));
        h.Seconds(1f);
        Assert.Equal("0:10", Time(h));
        Assert.True(Blinking(h));
        Assert.Equal(1, h.Sounds("TimeCountdown"));
    }

    [Theory]
    [InlineData("item")]   // an item is still gliding into place
    [InlineData("tool")]   // a cleaning tool is still wiping
    public void Out_of_time_waits_for_a_running_animation_then_fails_the_level(string busy)
    {
        var h = TestGame.Room(1).Playing();
        GameData.TimeLeft = 1;
        void Busy(bool on) { if (busy == "item") Item.bCleaning = on; else CleaningTool.bCleaning = on; }
        Busy(true);
        h.Seconds(1.05f);
        Assert.Equal("0:00", Time(h));
        Assert.False(GameData.bOutOfTime);
        Assert.False(Blinking(h));
        Busy(false);
        h.Seconds(1f);
        Assert.True(GameData.bOutOfTime);
        Assert.True(RoomScene.bPause);
        h.Seconds(0.5f);
        Assert.NotNull(h.Game.Find("PopUpLevelFailed"));
    }

    [Fact]
    public void The_check_at_three_seconds_only_refreshes_the_video_flag()
    {
        var h = TestGame.Room(1, ads: "always").Playing();
        GameData.bWatchVideoStart = true;   // left over from an earlier request in this room
        GameData.TimeLeft = 5;
        h.StepUntil(() => Time(h) == "0:03", 2.1f, "the clock at 0:03");
        Assert.True(GameData.bWatchVideoReady);
        Assert.False(h.Game.Service<Dustabout.Platform.Ads.SimulatedAds>()!.Overlay.IsShowing);
        Assert.False(RoomScene.bPause);
    }
}
