/*
 * Drags tools onto dirt, or onto nothing, and checks the tag and the slot pulse that WrongToolHint
 * shows. The theory covers wrong pairs in room 1 and then waits for the hint to fade; the two
 * facts cover the cases where the error sounds but no tool is named. State is read from the hint
 * component, the slot animators and the static fields of RoomScene and CleaningTool.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

/// <summary>A wipe with the wrong tool is refused as before, and a short line names the right tool.</summary>
public class WrongToolHintTests
{
    private static WrongToolHint Hint(HeadlessHost h) => h.Game.FindComponent<WrongToolHint>()!;
    /// <summary>
    /// Any alpha above zero counts as seen, so a tag still fading out is seen too. Tests that
    /// expect it gone must wait for the whole fade.
    /// </summary>
    private static bool Seen(HeadlessHost h) => Hint(h).tag!.Group!.Alpha > 0;

    [Theory]
    [InlineData(3, "Cobweb", "Use the duster", 1)]
    [InlineData(1, "Stain", "Use the sponge", 3)]
    [InlineData(2, "Stain", "Use the sponge", 3)]
    [InlineData(1, "Dirt", "Use the brush", 2)]
    public void The_right_tool_is_named_near_the_dirt_and_its_slot_pulses(int wrongSlot, string dirtName, string line, int rightSlot)
    {
        // Playing comes first because the drag has to happen in a room that is open to play.
        var h = TestGame.Room(1).Playing();
        var dirt = h.Items().First(i => i.Owner.Name == dirtName);
        h.DragTo(h.Tool(wrongSlot).Owner, dirt.Owner.Position);
        h.Step();

        Assert.Equal(1, h.Sounds("Error"));
        Assert.True(Seen(h));
        Assert.Equal(line, Hint(h).tag!.Label!.Text);
        Assert.Same(dirt.Owner, Hint(h).About);
        // The tag may sit near the dirt but must not cover it: its placed rectangle is compared
        // with the dirt's bounds on the screen.
        Assert.False(TagPlacement.Overlaps(Hint(h).tag!.Placed!.Value, ScreenBounds.Of(dirt.Owner, h.Game.Camera)!.Value));
        Assert.Equal("Pulse", h.Object($"Tool0{rightSlot}/Pulse").GetComponent<Animator>()!.CurrentStateName);
        // The other two slots must stay idle, the slot of the wrongly used tool among them.
        for (var slot = 1; slot <= 3; slot++)
            if (slot != rightSlot) Assert.Equal("Idle", h.Object($"Tool0{slot}/Pulse").GetComponent<Animator>()!.CurrentStateName);

        // The refusal is as it always was: nothing cleaned, the tool back in its slot.
        h.Seconds(2f);
        Assert.False(Seen(h));
        Assert.False(dirt.Owner.IsGone);
        // Room 1 has two cleaning rows for each tool, so 2, 2, 2 means that the refused wipe used
        // up none of them.
        Assert.Equal(new[] { 2, 2, 2 }, RoomScene.ToolActionsLeft);
        Assert.Equal(0, CleaningTool.activeToolNo);
        Assert.Equal("Idle", h.Object($"Tool0{rightSlot}/Pulse").GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void The_tour_names_no_other_tool_since_only_the_duster_may_be_taken()
    {
        var h = TestGame.Start("Room", 1);
        // Both conditions are needed: phase 2 can begin while the duster is still gliding home
        // from its demonstration.
        h.StepUntil(() => Tutorial.TutorialPhase == 2 && !h.Tool(1).bMovingBack, 10, "the duster home after its demonstration");
        var stain = h.Items().First(i => i.Owner.Name == "Stain");
        h.DragTo(h.Tool(1).Owner, stain.Owner.Position);
        h.Step();
        // The error sound shows that the wipe was really tried and refused, so the missing tag is
        // not just a drag that never arrived.
        Assert.Equal(1, h.Sounds("Error"));
        Assert.False(Seen(h));
    }

    [Fact]
    public void A_tool_let_go_over_nothing_names_no_tool()
    {
        var h = TestGame.Room(1).Playing();
        h.DragTo(h.Tool(3).Owner, new Vector3(0.5f, -0.2f, 0));
        h.Step();
        Assert.Equal(1, h.Sounds("Error"));
        Assert.False(Seen(h));
        // About stays null as there is no dirt for the hint to refer to.
        Assert.Null(Hint(h).About);
    }
}
