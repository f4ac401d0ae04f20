using Dustabout.Platform;
using Dustabout.Platform.Ads;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

public class HintAndVideoTests
{
    private static RoomScene Room(HeadlessHost h) => h.Game.FindComponent<RoomScene>()!;
    private static bool HintShown(HeadlessHost h) => h.Game.Find("HelpImageBG") is not null && Room(h).HintBg!.Alpha > 0.5f;
    private static AdOverlay Overlay(HeadlessHost h) => h.Game.Service<SimulatedAds>()!.Overlay;

    private static float ShownFor(HeadlessHost h)
    {
        var frames = 0;
        while (!HintShown(h) && frames++ < 30) h.Step();
        var shown = 0;
        while (HintShown(h) && shown < 60 * 20) { h.Step(); shown++; }
        return shown / 60f;
    }

    [Fact]
    public void Three_free_hints_then_two_video_hints_then_the_button_is_spent()
    {
        var h = TestGame.Room(1, ads: "always").Playing();
        var button = h.Object("BtnHint");
        Assert.Equal("3", h.Object("BtnHint/imgHintsLeft/txtHintsLeft").GetComponent<TextLabel>()!.Text);
        for (var i = 0; i < 3; i++)
        {
            h.Tap(button);
            Assert.InRange(ShownFor(h), 1.95f, 2.1f);
            h.Seconds(0.6f);
        }
        Assert.Equal(0, GameData.HintsLeft);
        Assert.False(h.Object("BtnHint/imgHintsLeft").GetComponent<UiImage>()!.Enabled);
        // The numeral goes with its badge.
        Assert.Equal("", h.Object("BtnHint/imgHintsLeft/txtHintsLeft").GetComponent<TextLabel>()!.Text);

        for (var i = 0; i < 2; i++)
        {
            h.Tap(button);
            Assert.True(Overlay(h).IsShowing);
            h.Seconds(AdOverlay.RewardedLength + 0.1f);   // the video plays to its end
            Assert.InRange(ShownFor(h), 4.9f, 5.1f);
            h.Seconds(1f);
            Assert.False(RoomScene.bPause);
        }
        Assert.Equal(2, Room(h).videoBonusHints);
        Assert.False(button.GetComponent<Button>()!.Interactable);
        h.Tap(button);
        Assert.False(Overlay(h).IsShowing);
    }

    [Fact]
    public void A_hint_video_that_cannot_be_had_shows_the_message_for_two_and_a_half_seconds()
    {
        var h = TestGame.Room(1, ads: "never").Playing();
        h.UseFreeHints();
        h.Tap(h.Object("BtnHint"));
        Assert.Equal(RoomScene.VideoNotAvailable, h.Object("PopUpMessage/AnimationHolder/Body/ContentHolder/TextBG/TextMessage").GetComponent<TextLabel>()!.Text);
        Assert.True(RoomScene.bPause);
        h.Seconds(2.4f);
        Assert.NotNull(h.Game.Find("PopUpMessage"));
        h.Seconds(0.5f);
        Assert.Null(h.Game.Find("PopUpMessage"));
        h.Seconds(0.8f);
        Assert.False(RoomScene.bPause);
    }

    [Fact]
    public void Out_of_time_with_a_video_ready_offers_one_minute_once()
    {
        var h = TestGame.Room(1, ads: "always").Playing();
        GameData.TimeLeft = 4;
        h.Seconds(4.2f);
        Assert.NotNull(h.Game.Find("PopUpWatchVideoForTime"));
        h.Seconds(0.5f);
        h.Tap(h.Object("BtnWatchVideo"));
        Assert.True(Overlay(h).IsShowing);
        h.Seconds(AdOverlay.RewardedLength + 0.1f);
        Assert.Equal(60, GameData.TimeLeft);
        Assert.False(GameData.bOutOfTime);
        Assert.True(RoomScene.bPause);
        h.Seconds(0.75f);
        Assert.False(RoomScene.bPause);
        Assert.Null(h.Game.Find("PopUpWatchVideoForTime"));

        GameData.TimeLeft = 2;
        h.Seconds(3f);
        Assert.Null(h.Game.Find("PopUpWatchVideoForTime"));
        Assert.NotNull(h.Game.Find("PopUpLevelFailed"));
    }

    [Theory]
    [InlineData("always", "BtnNoThanks")]
    [InlineData("never", "BtnWatchVideo")]
    public void Declining_the_offer_or_finding_no_video_fails_the_level(string ads, string button)
    {
        var h = TestGame.Room(1, ads: ads).Playing();
        GameData.bWatchVideoReady = true;   // the offer is made when the last check found a video
        h.Game.FindComponent<GameTimer>()!.bTestWatchVideo3Sec = true;
        GameData.TimeLeft = 1;
        h.Seconds(1.2f);
        h.Seconds(0.5f);
        h.Tap(h.Object(button));
        h.Seconds(1.2f);
        if (h.Game.Find("PopUpMessage") is { } message)
        {
            h.Tap(h.Object("BtnCloseMessage"));
            h.Seconds(1f);
        }
        Assert.NotNull(h.Game.Find("PopUpLevelFailed"));
    }

    [Fact]
    public void A_video_answer_with_no_offer_waiting_leaves_play_running()
    {
        var h = TestGame.Room(1).Playing();
        var camera = h.Object("Main Camera");
        Messaging.Send(camera, "FinishWatchingVideoError", true, requireReceiver: false);
        Messaging.Send(camera, "FinishWatchingVideo", true, requireReceiver: false);
        h.Step();
        Assert.False(RoomScene.bPause);
        Assert.Equal(285, GameData.TimeLeft);
    }

    [Fact]
    public void Pause_is_refused_during_a_task_animation_and_after_the_last_task()
    {
        var h = TestGame.Room(1).Playing();
        var room = Room(h);
        RoomScene.bTaskAnim = true;
        room.btnPauseClick();
        Assert.False(RoomScene.bPause);
        RoomScene.bTaskAnim = false;
        GameData.CompletedTasks = GameData.TotalTasks;
        room.btnPauseClick();
        Assert.False(RoomScene.bPause);
        GameData.CompletedTasks = 0;

        h.Tap(h.Object("BtnMenu"));
        h.Seconds(0.4f);
        h.Tap(h.Object("BtnPause"));
        Assert.True(RoomScene.bPause);
        Assert.False(RoomScene.bMoreOptionsMenu);
        h.Seconds(3.1f);
        h.Tap(h.Object("BtnResume"));
        h.Seconds(0.8f);
        Assert.False(RoomScene.bPause);
        Assert.Null(h.Game.Find("PopUpPause"));
    }

    [Fact]
    public void The_more_options_menu_hides_itself_after_five_seconds_of_play()
    {
        var h = TestGame.Room(1).Playing();
        h.Tap(h.Object("BtnMenu"));
        Assert.True(RoomScene.bMoreOptionsMenu);
        RoomScene.bPause = true;           // paused time does not count
        h.Seconds(3f);
        RoomScene.bPause = false;
        h.Seconds(4.9f);
        Assert.True(RoomScene.bMoreOptionsMenu);
        h.Seconds(0.7f);
        Assert.False(RoomScene.bMoreOptionsMenu);
    }

    [Fact]
    public void The_sound_button_silences_the_effects_and_the_music_and_switches_its_icon()
    {
        var h = TestGame.Room(1).Playing();
        var room = Room(h);
        var music = h.Game.FindComponent<Dustabout.Audio.SoundManager>()!.gameplayMusic!;
        Assert.True(music.IsPlaying);
        h.Tap(h.Object("BtnMenu"));
        h.Seconds(0.4f);
        var clicks = h.Sounds("ButtonClick");
        h.Tap(h.Object("BtnSound"));
        Assert.Equal(0, Dustabout.Audio.SoundManager.soundOn);
        Assert.Same(room.SoundOff, room.BtnSoundIcon!.Picture);
        Assert.Equal(clicks, h.Sounds("ButtonClick"));
        Assert.Equal(0, h.Game.Store.GetInt("SoundOn", 1));
        Assert.True(music.Mute, "the music is still heard with the room's sound button off");
        Assert.True(music.IsPlaying);
        h.Tap(h.Object("BtnSound"));
        Assert.Equal(1, Dustabout.Audio.SoundManager.soundOn);
        Assert.Same(room.SoundOn, room.BtnSoundIcon.Picture);
        Assert.False(music.Mute);
    }
}
