/*
 * Drags the cleaning tools of room 1 onto dirt and checks the whole trip: leaving the slot,
 * cleaning or being refused, and returning. CleaningTool.activeToolNo is 0 while no tool is out
 * and otherwise holds the number of the one in use, which blocks the others.
 * RoomScene.ToolActionsLeft counts the remaining uses, with tool n at index n − 1.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

public class ToolRuleTests
{
    private static List<Item> Dirt(HeadlessHost h, string name) => h.Items().Where(i => i.Owner.Name == name).ToList();

    [Fact]
    public void One_release_over_two_cobwebs_cleans_both_and_uses_the_duster_up()
    {
        var h = TestGame.Room(1).Playing();
        var webs = Dirt(h, "Cobweb");
        // Hang the second cobweb right next to the first, so one wipe reaches both.
        webs[1].Owner.Parent!.Position = webs[0].Owner.Parent!.Position + new Vector3(0.3f, 0, 0);
        var duster = h.Tool(1);
        // Dropped midway, 0.15 from each cobweb.
        h.DragTo(duster.Owner, webs[0].Owner.Position + new Vector3(0.15f, 0, 0));
        // One release takes both of the duster's two actions, and does so before the cleaning
        // motion has run.
        Assert.Equal(0, RoomScene.ToolActionsLeft[0]);
        Assert.True(duster.bIskoriscen);
        h.Seconds(3f);
        Assert.Equal(2, GameData.CompletedTasks);
        Assert.All(webs, w => Assert.True(w.Owner.IsGone));
        Assert.Equal(0, CleaningTool.activeToolNo);
        Assert.True(h.Object("Tool01/toolInactive").GetComponent<UiImage>()!.Enabled);

        // A used-up tool cannot be taken again.
        h.DragTo(duster.Owner, Vector3.Zero);
        Assert.Equal(0, CleaningTool.activeToolNo);
        Assert.False(duster.bDrag);
    }

    [Fact]
    public void The_wrong_tool_cleans_nothing_and_flies_back_with_the_error_sound()
    {
        var h = TestGame.Room(1).Playing();
        var web = Dirt(h, "Cobweb")[0];
        var sponge = h.Tool(3);
        var home = sponge.Owner.Position;
        h.DragTo(sponge.Owner, web.Owner.Position);
        h.Seconds(1f);
        Assert.Equal(1, h.Sounds("Error"));
        // A refused tool costs no action.
        Assert.Equal(new[] { 2, 2, 2 }, RoomScene.ToolActionsLeft);
        Assert.False(web.Owner.IsGone);
        Assert.True(Vector3.Distance(home, sponge.Owner.Position) < 1e-3f);
        // The tool must return to its slot's mask as parent, not just to the same position.
        Assert.Same(h.Object("Tool03/Tool03Mask"), sponge.Owner.Parent);
    }

    [Fact]
    public void While_a_tool_is_out_no_other_tool_or_item_can_be_taken()
    {
        var h = TestGame.Room(1).Playing();
        var brush = h.Tool(2);
        var sponge = h.Tool(3);
        var from = h.Screen(brush.Owner);
        h.Press(from);
        h.MoveTo(from + new Vector2(40, 0));
        Assert.Equal(2, CleaningTool.activeToolNo);
        Assert.Same(h.Object("ActiveTool"), brush.Owner.Parent);
        h.Release();
        // The brush was let go with no waiting time after it, so it still blocks the sponge.
        h.DragTo(sponge.Owner, Vector3.Zero);
        Assert.False(sponge.bDrag);
    }

    [Fact]
    public void The_tool_plays_its_cleaning_motion_at_the_dirt_then_returns()
    {
        var h = TestGame.Room(1).Playing();
        var dirt = Dirt(h, "Dirt")[0];
        var brush = h.Tool(2);
        h.DragTo(brush.Owner, dirt.Owner.Position);
        // After 0.4 s the brush should be in the middle of its motion; the later 2.5 s cover the
        // rest and the flight home.
        h.Seconds(0.4f);
        Assert.Equal("LeftRightClean", brush.Owner.GetChild(0).GetComponent<Animator>()!.CurrentStateName);
        Assert.True(CleaningTool.bCleaning);
        h.Seconds(2.5f);
        Assert.Equal(0, CleaningTool.activeToolNo);
        Assert.True(dirt.Owner.IsGone);
        Assert.Equal(1, GameData.CompletedTasks);
        // Index 1 belongs to tool 2, whose two actions drop to one.
        Assert.Equal(1, RoomScene.ToolActionsLeft[1]);
    }
}
