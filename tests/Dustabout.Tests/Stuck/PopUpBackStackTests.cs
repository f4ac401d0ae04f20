/*
 * Opens pop-ups on the title screen, the map and in the room, closes each by its button or by the
 * back button, and compares the static back stack before and after. A matching stack is not
 * enough, so AssertScreenAnswers then taps something real and waits for its effect. The last test
 * calls a close handler with no pop-up open and expects no change.
 */
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Stuck;

/// <summary>
/// Every pop-up, opened by its button and closed by its own button or by the back button, leaves
/// the back stack as it found it and the screen answering touches.
/// </summary>
public class PopUpBackStackTests
{
    /// <summary>
    /// ToArray takes a copy, so the value saved before a pop-up opens is not changed by later
    /// pushes and pops.
    /// </summary>
    private static string[] Stack => EscapeButtonManager.EscapeButonFunctionStack.ToArray();

    /// <summary>
    /// The same pop-up appears with and without a close button because the two ways of closing must
    /// leave the same stack.
    /// </summary>
    public static TheoryData<string, string, string, string?> PopUps() => new()
    {
        // scene, button that opens it, pop-up, its own close button (null: closed by the back button)
        { "Home", "BtnHelp", "PopUpHelp", "PopUpHelp/AnimationHolder/Body/BtnClose" },
        { "Home", "BtnHelp", "PopUpHelp", null },
        { "Home", "BtnSettings", "PopUpSettings", "PopUpSettings/AnimationHolder/Body/BtnClose" },
        { "Home", "BtnSettings", "PopUpSettings", null },
        { "Home", "BtnMoreGames", "PopUpCrossPromotion", "PopUpCrossPromotion/AnimationHolder/Body/BtnClose" },
        { "Home", "BtnMoreGames", "PopUpCrossPromotion", null },
        { "Map", "BtnBack", "PopUpAreYouSure", "BtnNo" },
        { "Map", "BtnBack", "PopUpAreYouSure", null },
        { "Map", "BtnMoreGames", "PopUpCrossPromotion", "PopUpCrossPromotion/AnimationHolder/Body/BtnClose" },
        { "Map", "BtnMoreGames", "PopUpCrossPromotion", null },
        { "Room", "BtnMoreApps", "PopUpCrossPromotion", "BtnCloseMoreApps" },
        { "Room", "BtnMoreApps", "PopUpCrossPromotion", null },
        { "Room", "BtnPause", "PopUpPause", "BtnResume" },
    };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void Closing_a_pop_up_leaves_the_stack_as_before_and_the_screen_answering(string scene, string opener, string popUp, string? closer)
    {
        // The room has to be past its opening pause, while the menus need only their scene.
        var h = scene == "Room" ? TestGame.Room(1).Playing() : MenuGame.Start(scene);
        h.Seconds(0.5f);
        var before = Stack;

        // In the room the openers sit behind the menu button, which needs time to slide out before
        // the tap.
        if (scene == "Room")
        {
            h.Tap("BtnMenu");
            h.Seconds(0.6f);
        }
        h.Tap(opener);
        h.Seconds(1f);
        Assert.True(h.IsActive(popUp), popUp + " did not open");

        if (closer is null) h.Escape(); else h.Tap(closer);
        h.Seconds(1.5f);
        Assert.False(h.IsActive(popUp), popUp + " did not close");
        // The arrays are compared entry by entry, so a missing, extra or reordered entry fails.
        Assert.Equal(before, Stack);

        h.Seconds(2f);   // past the back button's lock
        AssertScreenAnswers(h, scene);
        if (scene == "Room")
        {
            // The back button now pauses the room, and after resuming the room plays on.
            h.Seconds(2f);
            // This shows that the room's own entry works and is not merely present: back must open
            // the pause, and resuming must let touches through again.
            h.Escape();
            h.Seconds(1f);
            Assert.True(h.IsActive("PopUpPause"), "the back button did not pause the room");
            h.Tap("BtnResume");
            h.Seconds(1.5f);
            AssertScreenAnswers(h, scene);
        }
    }

    /// <summary>
    /// Proves that touches arrive by causing a visible change. On the title screen and the map it
    /// leaves a pop-up open, so it must come last there; in the room each call uses up one
    /// unfinished rotate item.
    /// </summary>
    private static void AssertScreenAnswers(HeadlessHost h, string scene)
    {
        switch (scene)
        {
            case "Home":
                h.Tap("BtnHelp");
                h.Seconds(1f);
                Assert.True(h.IsActive("PopUpHelp"), "a tap on help did not reach the title screen");
                break;
            case "Map":
                h.Tap("BtnBack");
                h.Seconds(1f);
                Assert.True(h.IsActive("PopUpAreYouSure"), "a tap on back did not reach the map");
                break;
            default:
                // First throws if no rotate item is left. Room 1 has three such rows, and a room
                // case needs two items.
                var item = h.Items().First(i => i.itemActionType == ItemActionType.rotate && !i.bTaskCompleted);
                var time = GameData.TimeLeft;
                h.Tap(item.Owner);
                h.Seconds(1.5f);
                Assert.True(item.bTaskCompleted, "a tap on " + item.Owner.Name + " did not reach the room");
                Assert.True(GameData.TimeLeft < time, "the countdown stands still");
                break;
        }
    }

    [Fact]
    public void Closing_a_pop_up_that_is_not_shown_changes_nothing()
    {
        var h = TestGame.Room(1).Playing();
        var room = h.Game.FindComponent<RoomScene>()!;
        var before = Stack;
        // The handler runs without its pop-up being open. It must not take the room's own entry
        // off the stack or leave the touch blocker on.
        room.btnCloseMoreAppsClick();
        h.Seconds(1f);
        Assert.Equal(before, Stack);
        Assert.False(room.BlockAll!.BlocksTouches);
        AssertScreenAnswers(h, "Room");
    }
}
