/*
 * Checks both ways out through the quit button: at once when no advertisement is ready, and
 * otherwise only after the interstitial has closed.
 */
using Dustabout.Platform.Ads;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

public class QuitButtonTests
{
    [Fact]
    public void Quit_leaves_at_once_when_no_interstitial_is_ready()
    {
        var h = MenuGame.Start("Home");
        h.Step();
        h.Tap("BtnQuit");
        h.Step();
        Assert.True(h.Game.QuitRequested);
        Assert.Equal(0, h.Game.ExitCode);
    }

    [Fact]
    public void Quit_shows_a_ready_interstitial_first_as_the_back_button_does_and_leaves_when_it_closes()
    {
        var h = TestGame.Start("Home", ads: "always");
        h.Seconds(1f);
        h.Tap(h.Object("BtnQuit"));
        var overlay = h.Game.Service<SimulatedAds>()!.Overlay;
        Assert.True(overlay.IsShowing);
        // The two waits bracket the closing: 0.2 s before the end the game must still run, and 0.2
        // s after it the quit must have been requested.
        h.Seconds(AdOverlay.InterstitialLength - 0.2f);
        Assert.False(h.Game.QuitRequested);
        h.Seconds(0.4f);
        Assert.False(overlay.IsShowing);
        Assert.True(h.Game.QuitRequested);
        Assert.Equal("Home", h.Game.Scenes.ActiveSceneName);
    }
}
