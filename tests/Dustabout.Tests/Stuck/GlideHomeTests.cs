/*
 * Presses a tool or thing at different moments of its glide home and checks that it is not left
 * held and that play goes on. Each theory lets the glide begin, steps a given number of frames,
 * drags again and reads bDrag. That drag may count or be refused depending on the frame, so each
 * test tries once more where needed before it demands progress.
 */
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Stuck;

/// <summary>
/// A tool or a thing pressed while it glides back home: refused or taken over cleanly, never left
/// half-held, so the tour and the room can always go on.
/// </summary>
public class GlideHomeTests
{
    /// <summary>
    /// Gives 0, 2, 4 and so on up to 24, thirteen cases in all, so the press falls at different
    /// points of the glide or just after it.
    /// </summary>
    public static TheoryData<int> GlideFrames()
    {
        var frames = new TheoryData<int>();
        for (var f = 0; f <= 24; f += 2) frames.Add(f);
        return frames;
    }

    [Theory]
    [MemberData(nameof(GlideFrames))]
    public void The_duster_pressed_while_it_glides_back_after_the_demonstration_does_not_lock_the_tour(int frame)
    {
        var h = TestGame.Start("Room", 1);
        h.StepUntil(() => Tutorial.TutorialPhase == 2, 10, "the duster demonstration");
        var duster = h.Tool(1);
        var cobweb = h.Item("Cobweb");
        // Phase 2 can begin with the duster still on its way back, so the frames are counted from
        // the start of that phase.
        h.Step(frame);
        h.DragTo(duster.Owner, cobweb.Owner.Position);
        Assert.False(duster.bDrag, "the duster is left held after the drag");

        // Whether that drag counted or was refused, a plain second try goes on with the tour.
        if (Tutorial.TutorialPhase == 2)
        {
            // Waits until the duster is at rest and no tool is active, so the second drag cannot
            // meet the same glide and must count.
            h.StepUntil(() => Tutorial.TutorialPhase == 2 && !duster.bMovingBack && CleaningTool.activeToolNo == 0, 10, "the duster back home");
            h.DragTo(duster.Owner, cobweb.Owner.Position);
        }
        Assert.Equal(3, Tutorial.TutorialPhase);
        h.StepUntil(() => Tutorial.TutorialPhase == 4, 6, "the tap step");
    }

    [Theory]
    [MemberData(nameof(GlideFrames))]
    public void The_candle_pressed_while_it_glides_back_from_a_wrong_place_does_not_lock_the_tour(int frame)
    {
        var h = TestGame.Start("Room", 1);
        h.StepUntil(() => Tutorial.TutorialPhase == 2 && !h.Tool(1).bMovingBack, 10, "the duster step");
        h.DragTo(h.Tool(1).Owner, h.Item("Cobweb").Owner.Position);
        h.StepUntil(() => Tutorial.TutorialPhase == 4, 6, "the tap step");
        var blanket = Tutorial.Instance!.F2Start!.GetChild(0).GetComponent<Item>()!;
        h.Tap(blanket.Owner);
        h.StepUntil(() => Tutorial.TutorialPhase == 7, 10, "the drag step");

        var candle = Tutorial.Instance!.F3Start!.GetChild(0).GetComponent<Item>()!;
        // The offset drops the candle away from its place, which starts the glide home that the
        // next drag interrupts.
        h.DragTo(candle.Owner, candle.Owner.Position + new System.Numerics.Vector3(2.5f, -1.5f, 0));
        h.Step(frame);
        h.DragTo(candle.Owner, candle.EndPosition!.Position);
        Assert.False(candle.bDrag, "the candle is left held after the drag");

        // Phase 7 still being active means that the second drag was refused. If it counted, the
        // tour has moved on, and another drag would be wrong.
        if (Tutorial.TutorialPhase == 7)
        {
            h.StepUntil(() => !candle.bMovingBack, 5, "the candle back home");
            h.DragTo(candle.Owner, candle.EndPosition!.Position);
        }
        // Reaching the hint step is the real proof, as a candle stuck between held and placed
        // would stop the tour at phase 7.
        h.StepUntil(() => Tutorial.TutorialPhase == 9, 8, "the hint step");
    }

    [Theory]
    [MemberData(nameof(GlideFrames))]
    public void A_tool_pressed_while_it_glides_back_from_a_miss_still_cleans_afterwards(int frame)
    {
        var h = TestGame.Room(1).Playing();
        var duster = h.Tool(1);
        var cobweb = h.Item("Cobweb");
        // Dropped on the floor, far from anything it cleans: the error sound and the glide home.
        h.DragTo(duster.Owner, new System.Numerics.Vector3(0, -3.5f, 0));
        h.Step(frame);
        h.DragTo(duster.Owner, cobweb.Owner.Position);
        Assert.False(duster.bDrag, "the duster is left held after the drag");

        // The drag may have hit and started a wipe, so this also waits for bCleaning to end.
        // Otherwise the next line could judge the cobweb too early.
        h.StepUntil(() => !duster.bMovingBack && CleaningTool.activeToolNo == 0 && !CleaningTool.bCleaning, 5, "the duster home");
        // Drags again only if the cobweb is neither done nor removed; after a successful first
        // drag there is nothing left to aim at.
        if (!cobweb.bTaskCompleted && SceneObjectExists(cobweb)) h.DragTo(duster.Owner, cobweb.Owner.Position);
        h.StepUntil(() => GameData.CompletedTasks >= 1, 5, "the cobweb wiped");
    }

    /// <summary>
    /// An item waiting to be removed counts as gone already, even though its object may still be in
    /// the scene.
    /// </summary>
    private static bool SceneObjectExists(Item item) => !item.Owner.IsGone && !item.Owner.PendingRemoval;
}
