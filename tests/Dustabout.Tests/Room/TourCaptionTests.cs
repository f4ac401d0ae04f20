/*
 * Walks through the guided tour of room 1 in order and compares the caption at each stage.
 * Tutorial.TutorialPhase is static and moves on as the game steps, so the test waits for phases 2,
 * 4, 7 and 9 before it reads the caption or makes the next move. Each move must be the one the
 * tour asks for, or the next phase is not reached.
 */
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>The tour's line for each step, shown with the hand, and the light on its first cobweb.</summary>
public class TourCaptionTests
{
    /// <summary>
    /// Counts 60 steps as a second, so the default limit is 900 steps. The final assert turns a
    /// timeout into a failure.
    /// </summary>
    private static void WaitForPhase(HeadlessHost h, int phase, float maxSeconds = 15)
    {
        for (var i = 0; i < maxSeconds * 60 && Tutorial.TutorialPhase != phase; i++) h.Step();
        Assert.Equal(phase, Tutorial.TutorialPhase);
    }

    /// <summary>
    /// Null means that there is no caption panel at all.
    /// </summary>
    private static string? Caption(HeadlessHost h) =>
        h.Game.Find("TutorialCaption") is { } panel ? panel.FindChild("Text")!.GetComponent<TextLabel>()!.Text : null;

    [Fact]
    public void Each_step_of_the_tour_says_what_to_do()
    {
        var h = TestGame.Start("Room", 1);
        var tutorial = Tutorial.Instance!;
        Assert.Equal("Drag the duster onto the cobweb", Caption(h));

        // The cobweb to wipe is lit from behind and drawn over the hand that rests on it.
        var cobweb = tutorial.F1End!.GetChild(0);
        var spot = h.Object("TutorialSpotlight");
        Assert.True(System.Numerics.Vector3.Distance(spot.Position, tutorial.F1End.Position) < 1e-3f);
        Assert.Equal("Overlay", cobweb.GetComponent<PictureRenderer>()!.SortingLayer);
        WaitForPhase(h, 2);
        Assert.Equal("Drag the duster onto the cobweb", Caption(h));

        // The tour first moves the duster itself; it has to be home before the test can drag it.
        h.StepUntil(() => !h.Tool(1).bMovingBack, 1, "the duster home after its demonstration");
        h.DragTo(h.Tool(1).Owner, cobweb.Position);
        WaitForPhase(h, 4);
        Assert.Equal("Tap the blanket to spread it", Caption(h));
        Assert.Null(h.Game.Find("TutorialSpotlight"));

        h.Tap(tutorial.F2Start!.GetChild(0));
        WaitForPhase(h, 7);
        Assert.Equal("Drag the candle onto the shelf", Caption(h));

        var candle = tutorial.F3Start!.GetChild(0).GetComponent<Item>()!;
        h.DragTo(candle.Owner, candle.EndPosition!.Position);
        WaitForPhase(h, 9, 6);
        Assert.Equal("Tap the light bulb to see the tidy room", Caption(h));

        h.Tap(h.Object("BtnHint"));
        h.Step();
        Assert.Null(Caption(h));
    }

    [Fact]
    public void A_room_without_the_tour_shows_neither_caption_nor_spotlight()
    {
        var h = TestGame.Room(1).Playing();
        Assert.Null(h.Game.Find("TutorialCaption"));
        Assert.Null(h.Game.Find("TutorialSpotlight"));
        // Without the tour no cobweb may be raised to the Overlay layer.
        Assert.All(h.Items().Where(i => i.Owner.Name == "Cobweb"),
            c => Assert.Equal("Default", c.Owner.GetComponent<PictureRenderer>()!.SortingLayer));
    }
}
