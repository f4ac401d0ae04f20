/*
 * Plays the tutorial of room 1 in a headless host, from the wipe to the hint button, and checks
 * that room 2 started directly has no tutorial. Progress is read from the static
 * Tutorial.TutorialPhase: some phases are left by a player's action and others pass with time, so
 * the steps in the long test depend on their order. The clock is checked at both ends: still at
 * its full value during the tour, running after it.
 */
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

public class TutorialTests
{
    /// <summary>
    /// Steps the game until the phase is exactly the one asked for, so it must be called before the
    /// tour has moved past that phase.
    /// </summary>
    private static void WaitForPhase(HeadlessHost h, int phase, float maxSeconds = 15) =>
        h.StepUntil(() => Tutorial.TutorialPhase == phase, maxSeconds, "tutorial phase " + phase);

    [Fact]
    public void A_first_player_is_walked_through_wipe_tap_drag_and_hint()
    {
        var h = TestGame.Start("Room", 1);
        var tutorial = Tutorial.Instance!;
        Assert.True(Tutorial.bTutorial);
        Assert.False(h.Object("BtnHint").GetComponent<Button>()!.Interactable);

        WaitForPhase(h, 2);
        // Only the duster may be taken; other tools and items ignore the player, silently.
        var stain = h.Item("Stain");
        // Tool 3 and Picture1 are tried while phase 2 allows only tool 1. No active tool, no
        // finished task and no error sound together show that the touches were ignored, not
        // refused.
        h.DragTo(h.Tool(3).Owner, stain.Owner.Position);
        h.Tap(h.Item("Picture1").Owner);
        h.Seconds(0.5f);
        Assert.Equal(0, CleaningTool.activeToolNo);
        Assert.False(h.Item("Picture1").bTaskCompleted);
        Assert.Equal(0, h.Sounds("Error"));

        // Left alone for 5 s, the duster is shown again.
        h.Seconds(4.6f);
        // The 0.5 s above and these 4.6 s make 5.1 s without progress, just over the limit, so
        // phase 1 must come back within a second.
        WaitForPhase(h, 1, 1);
        WaitForPhase(h, 2);

        var cobweb = h.Items().First(i => i.Owner.Name == "Cobweb");
        // The duster is taken once it has glided back into its slot.
        h.StepUntil(() => !h.Tool(1).bMovingBack, 1, "the duster back in its slot");
        h.DragTo(h.Tool(1).Owner, cobweb.Owner.Position);
        Assert.Equal(3, Tutorial.TutorialPhase);
        WaitForPhase(h, 4);

        var blanket = tutorial.F2Start!.GetChild(0).GetComponent<Item>()!;
        // Picture2 is the wrong thing to tap, so the phase has to stay at 4 until the blanket is
        // tapped.
        h.Tap(h.Item("Picture2").Owner);
        Assert.Equal(4, Tutorial.TutorialPhase);
        h.Tap(blanket.Owner);
        Assert.Equal(5, Tutorial.TutorialPhase);
        WaitForPhase(h, 7);

        var candle = tutorial.F3Start!.GetChild(0).GetComponent<Item>()!;
        h.DragTo(h.Item("PalmTree").Owner, h.Item("PalmTree").EndPosition!.Position);
        h.Seconds(0.5f);
        Assert.False(h.Item("PalmTree").bTaskCompleted);
        h.DragTo(candle.Owner, candle.EndPosition!.Position);
        WaitForPhase(h, 9, 6);
        Assert.Equal(285, GameData.TimeLeft);    // the clock stood still all along

        h.Tap(h.Object("BtnHint"));
        Assert.Equal(10, Tutorial.TutorialPhase);
        // Phase 10 ends by itself. Only then are bTutorial cleared and the stored flag written,
        // with all three hints still left.
        h.Seconds(4.6f);
        Assert.Equal(100, Tutorial.TutorialPhase);
        Assert.False(Tutorial.bTutorial);
        Assert.Equal(3, GameData.HintsLeft);
        Assert.Equal(1, h.Game.Store.GetInt("TUTORIAL"));
        h.Seconds(2f);
        Assert.True(GameData.TimeLeft < 285);
    }

    [Fact]
    public void Another_room_started_directly_is_not_held_behind_the_tour()
    {
        var h = TestGame.Start("Room", 2);
        Assert.False(Tutorial.bTutorial);
        h.Playing();
        h.Seconds(1.1f);
        // Room 2 starts at 270 seconds, so any lower value proves that the clock runs.
        Assert.True(GameData.TimeLeft < 270);
        Assert.False(h.Game.Store.HasKey("TUTORIAL"));
    }
}
