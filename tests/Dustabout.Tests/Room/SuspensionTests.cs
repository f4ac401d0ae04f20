/*
 * Checks what stands still while the game is suspended, by lost focus or by a full-screen ad, and
 * what goes on. Seconds keeps stepping the host during a suspension: game time and the room clock
 * must not move, while the ad overlay runs on real time and closes itself. Focus tests pair
 * LoseFocus with RegainFocus; ad tests wait for the overlay to end the suspension.
 */
using Dustabout.Platform;
using Dustabout.Platform.Ads;
using Dustabout.Retention;
using Dustabout.State;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>The app away (window unfocused or minimized) or under a full-screen ad: the game stands still.</summary>
public class SuspensionTests
{
    private static string Clock(HeadlessHost h) => h.Object("txtTimeLeft").GetComponent<TextLabel>()!.Text;
    private static AdOverlay Overlay(HeadlessHost h) => h.Game.Service<SimulatedAds>()!.Overlay;

    /// <summary>
    /// Records each call in order, so repeated or missing mute changes show up in the list.
    /// </summary>
    private sealed class MuteProbe : IAudioMute
    {
        public List<bool> Calls { get; } = new();
        public void SetMuted(bool muted) => Calls.Add(muted);
    }

    [Fact]
    public void Losing_focus_stops_the_countdown_and_mutes_until_focus_returns()
    {
        var h = TestGame.Room(1).Playing();
        var mute = new MuteProbe();
        // Registered before focus is lost, so that the probe receives the first mute.
        h.Game.SetService<IAudioMute>(mute);
        h.Seconds(5f);
        var before = GameData.TimeLeft;
        var shown = Clock(h);

        h.LoseFocus();
        h.LoseFocus();   // a second report of the same state changes nothing
        Assert.True(h.Game.IsSuspended);
        h.Seconds(10f);
        Assert.Equal(before, GameData.TimeLeft);
        Assert.Equal(shown, Clock(h));

        h.RegainFocus();
        Assert.False(h.Game.IsSuspended);
        // Two reports of lost focus must give a single mute, followed by one unmute.
        Assert.Equal(new[] { true, false }, mute.Calls);
        h.Seconds(3f);
        Assert.Equal(before - 3, GameData.TimeLeft);
    }

    [Fact]
    public void Losing_focus_on_the_title_screen_records_the_visit_once_and_resumes_its_sequences()
    {
        var h = MenuGame.Start("Home", new DateTime(2026, 11, 5, 8, 7, 6));
        var clock = (ManualLocalClock)h.Game.Service<ILocalClock>()!;
        h.Step();
        h.LoseFocus();
        Assert.Equal("2026-11-05T08:07:06", h.Game.Store.GetString(DailyRewards.QuitTimeKey));
        // Moving the clock on makes a second write visible: it would store 08:12:06.
        clock.Now = clock.Now.AddMinutes(5);
        h.LoseFocus();
        Assert.Equal("2026-11-05T08:07:06", h.Game.Store.GetString(DailyRewards.QuitTimeKey));

        // The play button's scene change waits 0.3 s of game time, which does not pass while away.
        h.Tap("BtnPlay");
        h.Seconds(2f);
        Assert.Equal("Home", h.Scene());
        h.RegainFocus();
        // The whole 0.3 s is still to run after the return, as the two seconds away did not count.
        Assert.InRange(h.SecondsUntilSceneIs("Map"), 0.2f, 0.4f);
    }

    [Fact]
    public void The_room_clock_stands_still_under_a_hint_video_which_still_ends_after_five_seconds()
    {
        var h = TestGame.Room(1, ads: "always").Playing();
        // With free hints left the tap would simply use one; the video is offered only after they
        // are gone.
        h.UseFreeHints();
        h.Seconds(1f);
        var before = GameData.TimeLeft;
        h.Tap(h.Object("BtnHint"));
        Assert.True(Overlay(h).IsShowing);
        Assert.True(h.Game.IsSuspended);

        // Waiting until 0.1 s before the end and then 0.2 s more pins the closing moment from both
        // sides.
        h.Seconds(AdOverlay.RewardedLength - 0.1f);
        Assert.True(Overlay(h).IsShowing);
        Assert.Equal(before, GameData.TimeLeft);
        h.Seconds(0.2f);
        Assert.False(Overlay(h).IsShowing);
        Assert.False(h.Game.IsSuspended);
        Assert.Equal(before, GameData.TimeLeft);
    }

    [Fact]
    public void An_interstitial_closes_itself_after_three_seconds_of_real_time()
    {
        var h = TestGame.Start("Home", ads: "always");
        h.Seconds(2.5f);   // the first interstitial loads
        h.Escape();      // the title screen's back button shows it
        Assert.True(Overlay(h).IsShowing);
        var gameTime = h.Game.Time.Now;
        h.Seconds(AdOverlay.InterstitialLength - 0.1f);
        Assert.True(Overlay(h).IsShowing);
        // Game time must be exactly unchanged, although almost three seconds of real time have
        // passed.
        Assert.Equal(gameTime, h.Game.Time.Now);
        h.Seconds(0.2f);
        Assert.False(Overlay(h).IsShowing);
    }
}
