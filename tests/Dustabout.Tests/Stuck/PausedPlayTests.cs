/*
 * Checks what a paused or finished room allows: a page opened during the opening pause, a failed
 * level whose video is missing, and a completed level. Each test brings the room to that state
 * through taps and time, then tries to open something or to resume, and reads RoomScene.bPause,
 * GameData.TimeLeft and which pop-ups are active.
 */
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Stuck;

/// <summary>The clock runs only while the room can be played, and nothing opens over an end pop-up.</summary>
public class PausedPlayTests
{
    [Fact]
    public void More_games_opened_during_the_opening_pause_keeps_the_clock_still_until_it_closes()
    {
        // Playing is left out on purpose here: the test needs the room still in its opening pause
        // when the page opens.
        var h = TestGame.Room(1);
        var start = GameData.TimeLeft;
        h.Seconds(0.3f);
        h.Tap("BtnMenu");
        h.Seconds(0.4f);
        h.Tap("BtnMoreApps");
        // Six seconds are longer than the opening pause, so the pause would have ended by now if
        // the open page did not hold it.
        h.Seconds(6f);
        Assert.True(h.IsActive("PopUpCrossPromotion"));
        Assert.Equal(start, GameData.TimeLeft);
        Assert.True(RoomScene.bPause);

        h.Tap("BtnCloseMoreApps");
        // Leaves time for the page to close and for play to start, so that the clock has dropped
        // by the check.
        h.Seconds(3f);
        Assert.False(RoomScene.bPause, "play did not start after the page closed");
        Assert.True(GameData.TimeLeft < start);
    }

    [Fact]
    public void After_a_video_for_time_is_not_available_the_failed_level_stays_paused_and_back_opens_nothing()
    {
        var h = TestGame.Room(1, ads: "never").Playing();
        // Steps until two seconds are left. The cap of 24,000 steps keeps the loop from running
        // forever if the clock stands still.
        for (var i = 0; i < 400 * 60 && GameData.TimeLeft > 2; i++) h.Step();
        // A network that had a video ready a moment ago and has none when it is asked for.
        GameData.bWatchVideoReady = true;
        for (var i = 0; i < 5 * 60 && !h.IsActive("PopUpWatchVideoForTime"); i++) h.Step();
        h.Seconds(1f);
        h.Tap("BtnWatchVideo");
        h.Seconds(1.5f);
        // Tapping the offer must end in this message; closing it then leads to the failed level.
        Assert.Equal(RoomScene.VideoNotAvailable, h.Object("PopUpMessage/AnimationHolder/Body/ContentHolder/TextBG/TextMessage").GetComponent<TextLabel>()!.Text);
        h.Tap("BtnCloseMessage");
        h.Seconds(1.5f);
        Assert.True(h.IsActive("PopUpLevelFailed"));

        h.Seconds(1f);
        h.Escape();
        h.Seconds(1f);
        Assert.True(RoomScene.bPause, "the pause was lifted under the failed level");
        Assert.False(h.IsActive("PopUpPause"), "the pause pop-up opened over the failed level");
        // Prefers the replay button inside the failed pop-up and falls back to a search by name in
        // the whole scene.
        h.Tap(h.Object("PopUpLevelFailed/AnimationHolder/Body").FindChild("BtnReplay") is { } replay ? replay : h.Object("BtnReplay"));
        h.Seconds(1f);
        Assert.Equal("Room", h.Scene());
    }

    [Fact]
    public void After_a_finished_room_back_and_more_games_open_nothing_over_the_end_pop_up()
    {
        var h = TestGame.Room(1).Playing();
        Assert.Equal(0, h.PlayToEnd());
        h.Seconds(1.5f);
        Assert.True(h.IsActive("PopUpLevelCompleted"));
        h.Escape();
        h.Seconds(1f);
        Assert.False(h.IsActive("PopUpPause"));
        var room = h.Game.FindComponent<RoomScene>()!;
        // Called directly and not by a tap, so the end pop-up cannot simply block the touch: the
        // methods themselves must refuse.
        room.btnMoreAppsClick();
        GameData.HintsLeft = 0;
        room.ShowHint();   // no hint left and no video: it would say so in a message
        h.Seconds(1f);
        Assert.False(h.IsActive("PopUpCrossPromotion"));
        Assert.False(h.IsActive("PopUpMessage"), "a message opened over the finished level");
        // Only the room's own entry is left: neither the back press nor the two refused calls
        // added or removed one.
        Assert.Equal(new[] { "btnPauseClick" }, EscapeButtonManager.EscapeButonFunctionStack.ToArray());
    }
}
