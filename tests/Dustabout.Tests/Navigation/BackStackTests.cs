/*
 * Checks the static stack of named back actions, where the newest entry is the one a back press
 * runs. Pop-ups and scenes add entries, a scene load must leave just the entry of the new scene,
 * and an advert must hold back presses without using an entry up. The last test drives the stack
 * directly, without a game, so it clears whatever earlier tests left there.
 */
using Dustabout.Navigation;
using Dustabout.Platform.Ads;
using Dustabout.Room;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>The back stack across scene loads, under an advert, and when an entry below the top is taken off.</summary>
public class BackStackTests
{
    /// <summary>
    /// The array runs from the top down, so the first name is what the next back press would run.
    /// </summary>
    private static string[] Stack => EscapeButtonManager.EscapeButonFunctionStack.ToArray();

    [Theory]
    [InlineData("PopUpPause/AnimationHolder/Body/Buttons/BtnHome", "Map", "btnBackClick")]
    [InlineData("PopUpPause/AnimationHolder/Body/Buttons/BtnReplay", "Room", "btnPauseClick")]
    public void A_scene_load_leaves_only_the_new_scenes_entry_and_back_then_acts_there(string button, string scene, string entry)
    {
        var h = TestGame.Room(1).Playing();
        // More apps open and closed again by hand leaves the room's entry; then pause and leave.
        h.Game.FindComponent<RoomScene>()!.btnMoreAppsClick();
        Assert.Equal(new[] { "btnCloseMoreAppsClick", "btnPauseClick" }, Stack);
        h.Escape();
        h.Seconds(2.1f);
        h.Escape();
        // Pausing takes effect at once, but the pop-up is given 0.8 seconds before its button is
        // tapped.
        Assert.True(RoomScene.bPause);
        h.Seconds(0.8f);
        h.Tap(h.Object(button));
        h.Seconds(2.5f);
        Assert.Equal(scene, h.Scene());
        // The room's pause entry and anything its pop-up did must be gone. A replay ends with the
        // same entry name as before, so a doubled entry would show up here.
        Assert.Equal(new[] { entry }, Stack);

        h.Escape();
        h.Seconds(0.5f);
        if (scene == "Map")
        {
            // Back asks whether to leave, and back again closes the question: nothing is left.
            Assert.True(h.IsActive("PopUpAreYouSure"));
            h.Seconds(1.6f);
            h.Escape();
            h.Seconds(0.5f);
            Assert.False(h.IsActive("PopUpAreYouSure"));
            Assert.Empty(Stack);
        }
        else
        {
            h.Playing();
            h.Seconds(2f);
            h.Escape();
            Assert.True(RoomScene.bPause);
            Assert.True(h.IsActive("PopUpPause"));
            // The room's entry stays on the stack while paused.
            Assert.Equal(new[] { "btnPauseClick" }, Stack);
        }
    }

    [Fact]
    public void Back_while_an_advert_shows_does_nothing_and_is_not_locked_afterwards()
    {
        var h = TestGame.Room(1, ads: "always").Playing();
        // With the free hints used up, tapping the hint button starts a video.
        h.UseFreeHints();
        var ads = h.Game.Service<SimulatedAds>()!;
        h.Tap(h.Object("BtnHint"));
        Assert.True(ads.Overlay.IsShowing);

        h.Escape();
        h.Seconds(0.5f);
        Assert.True(ads.Overlay.IsShowing);
        // The press is swallowed entirely: no pause pop-up appears under the advert, the entry is
        // still there, and the back button has not been disabled.
        Assert.Null(h.Game.Find("PopUpPause"));
        Assert.Equal(new[] { "btnPauseClick" }, Stack);
        Assert.False(h.Game.FindComponent<EscapeButtonManager>()!.bDisableEsc);

        h.StepUntil(() => !ads.Overlay.IsShowing, AdOverlay.RewardedLength + 1, "the video to end");
        // Play must be running again before the next press, or the pause check after it would pass
        // without the press having done anything.
        h.StepUntil(() => !RoomScene.bPause, 3, "play to go on after the video");
        h.Escape();
        Assert.True(RoomScene.bPause);
        Assert.NotNull(h.Game.Find("PopUpPause"));
    }

    [Theory]
    [InlineData("a b c d", "b", "a c d")]      // the entries above come back in their order
    [InlineData("a b c d", "a", "b c d")]
    [InlineData("a b c d", "d", "a b c")]
    [InlineData("a b x b", "b", "a b x")]      // the newest of two equal entries goes
    [InlineData("a b c", "z", "a b c")]
    public void Taking_off_an_entry_keeps_the_others_in_their_order(string bottomToTop, string removed, string expected)
    {
        // The stack is static and outlives a test, so leftovers would otherwise mix with these
        // entries.
        EscapeButtonManager.EscapeButonFunctionStack.Clear();
        foreach (var entry in bottomToTop.Split(' ')) EscapeButtonManager.AddEscapeButonFunction(entry);

        var found = EscapeButtonManager.RemoveEscapeButonFunction(removed);

        // The returned flag tells whether the name was on the stack; removing the absent z gives
        // false and changes nothing.
        Assert.Equal(bottomToTop.Split(' ').Contains(removed), found);
        // The expected list is written bottom to top and has to be reversed: taking b off "a b x
        // b" leaves "a b x", which the stack reads as x, b, a.
        Assert.Equal(expected.Split(' ').Reverse(), Stack);
    }
}
