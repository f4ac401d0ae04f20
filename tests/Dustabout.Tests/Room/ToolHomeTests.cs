/*
 * Checks that tools find their slots after the window changes shape while a tool is out. The size
 * changes in Changes feed both theories, one with the player dragging a tool and one with the
 * tutorial's hand carrying the duster. Each test resizes mid-carry by setting the host's width and
 * height, waits until the tool is home, and compares screen positions through AssertInSlot. A
 * further drag then proves that the tool still works.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Navigation;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>
/// A tool goes home to its slot where the slot is now: the window may change shape during a room
/// (resized, maximized, fullscreen on a screen of another shape), and the slot moves with it.
/// </summary>
public class ToolHomeTests
{
    /// <summary>
    /// Crosses the five size changes with the three tool slots, giving fifteen cases.
    /// </summary>
    public static TheoryData<int, int, int, int, int> ShapeChangesAndTools()
    {
        var data = new TheoryData<int, int, int, int, int>();
        foreach (var (w0, h0, w1, h1) in Changes)
            for (var slot = 1; slot <= 3; slot++) data.Add(w0, h0, w1, h1, slot);
        return data;
    }

    public static TheoryData<int, int, int, int> ShapeChanges()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (var (w0, h0, w1, h1) in Changes) data.Add(w0, h0, w1, h1);
        return data;
    }

    private static readonly (int, int, int, int)[] Changes =
    {
        (1920, 1080, 2560, 1080),   // 16:9 to 21:9
        (2560, 1080, 1920, 1080),   // 21:9 to 16:9
        (1280, 720, 1600, 720),     // a window made wider
        (1280, 720, 1920, 1080),    // maximized
        (1920, 1080, 1440, 1080),   // 16:9 to 4:3
    };

    [Theory]
    [MemberData(nameof(ShapeChangesAndTools))]
    public void A_tool_dropped_off_target_after_the_window_changed_shape_goes_back_into_its_slot_and_cleans_again(
        int w0, int h0, int w1, int h1, int slot)
    {
        var h = TestGame.Room(3, w0, h0).Playing();
        var tool = h.Tool(slot);
        // The layer name ties dirt to its tool: slot 2 cleans things on Tool2Interact.
        var dirt = h.Items().First(i => i.itemActionType == ItemActionType.clean && i.Owner.Layer == "Tool" + slot + "Interact");

        var from = h.Screen(tool.Owner);
        h.Press(from);
        h.MoveTo(from + new Vector2(60, 0));
        h.MoveTo(from + new Vector2(120, 0));
        Assert.True(tool.bDrag, "the tool is in the hand");
        // The size changes while the tool is in the hand, so a home position remembered from the
        // old shape would be wrong. The frames stepped next let the new size take effect before
        // screen points are read.
        h.Width = w1;
        h.Height = h1;
        h.Step(2);
        // Counted before the release, so the check below sees exactly one new error sound for the
        // missed drop.
        var errors = h.Sounds("Error");
        // The expression steps round the slots: 1 gives 2, 2 gives 3 and 3 gives 1. The point is
        // read after the resize.
        var elsewhere = h.Screen(h.Tool(slot % 3 + 1).Owner);   // another tool's slot: nothing to clean there
        h.MoveTo(elsewhere);
        h.Release(elsewhere);
        Assert.Equal(errors + 1, h.Sounds("Error"));

        // Both conditions are needed before the tool is taken again: no tool active, and this one
        // no longer moving back.
        h.StepUntil(() => CleaningTool.activeToolNo == 0 && !tool.bMovingBack, 3, "the tool back home");
        AssertInSlot(h, tool);
        h.DragTo(tool.Owner, dirt.Owner.Position);
        h.StepUntil(() => GameData.CompletedTasks == 1, 5, "the dirt cleaned by the tool taken again");
    }

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void The_tour_goes_on_when_the_window_changes_shape_while_the_hand_shows_the_duster(int w0, int h0, int w1, int h1)
    {
        // No TUTORIAL value is stored here, so the room starts with the tour.
        var h = TestGame.Start("Room", 1, w0, h0);
        // A parent other than StartParent shows that the duster has left its slot, which makes the
        // resize fall in the middle of the demonstration.
        h.StepUntil(() => Tutorial.TutorialPhase == Tutorial.PhaseShowingTool && h.Tool(1).Owner.Parent != h.Tool(1).StartParent,
            5, "the hand carrying the duster");
        h.Width = w1;
        h.Height = h1;
        h.StepUntil(() => Tutorial.TutorialPhase == Tutorial.PhaseWaitingForWipe && !h.Tool(1).bMovingBack && CleaningTool.activeToolNo == 0,
            5, "the duster back home after the demonstration");
        AssertInSlot(h, h.Tool(1));

        // The player's own wipe comes after the resize and must still move the tour on to its next
        // phases.
        h.DragTo(h.Tool(1).Owner, h.Item("Cobweb").Owner.Position);
        Assert.Equal(Tutorial.PhaseWiped, Tutorial.TutorialPhase);
        h.StepUntil(() => Tutorial.TutorialPhase == Tutorial.PhaseWaitingForTap, 6, "the tap step");
    }

    private static void AssertInSlot(HeadlessHost h, CleaningTool tool)
    {
        // The slot's rectangle and the tool's point are both worked out with the present camera,
        // so they can be compared at the new size. The edges count as inside.
        var slot = PopUpLayoutTests.ScreenRectOf(h.Game.Camera, tool.StartParent!);
        var at = h.Screen(tool.Owner);
        Assert.True(at.X >= slot.X && at.X <= slot.X + slot.Width && at.Y >= slot.Y && at.Y <= slot.Y + slot.Height,
            $"the tool at {at} is outside its slot {slot}");
    }
}
