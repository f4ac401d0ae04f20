/*
 * Drives room 1 with simulated drags and taps and checks how a drop or tap is judged: accepted,
 * refused, or ignored. Each test starts its own host, finds an item by name, acts on its Owner,
 * then lets game time run so snaps, glides and removals can finish. Results are read from the
 * scene tree, the count of played sounds and the static GameData.CompletedTasks. GameData,
 * RoomScene, CleaningTool and MenuManager hold static state, so tests that change it do so after
 * the room has started.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;
using Dustabout.State;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Room;

public class ItemRuleTests
{
    /// <summary>
    /// A freshly loaded room is paused for about two seconds, so Playing is chained before the
    /// first touch.
    /// </summary>
    private static HeadlessHost Room1() => TestGame.Room(1).Playing();

    /// <summary>
    /// The two distances straddle the limit: 1.12 must still snap and 1.135 must not, so the snap
    /// distance lies between them.
    /// </summary>
    [Theory]
    [InlineData(1.12f, true)]
    [InlineData(1.135f, false)]
    public void A_drop_snaps_only_when_closer_than_the_snap_distance(float distance, bool accepted)
    {
        var h = Room1();
        var candle = h.Item("Candle");
        var anchor = candle.EndPosition!;
        h.DragTo(candle.Owner, anchor.Position + new Vector3(distance, 0, 0));
        h.Seconds(1f);
        // Acceptance shows as a new parent, the anchor itself. A refusal leaves the count at 0 and
        // plays one error sound.
        Assert.Equal(accepted, ReferenceEquals(candle.Owner.Parent, anchor));
        Assert.Equal(accepted ? 1 : 0, GameData.CompletedTasks);
        Assert.Equal(accepted ? 0 : 1, h.Sounds("Error"));
        if (!accepted) Assert.True(Vector3.Distance(candle.StartPosition, candle.Owner.Position) < 1e-3f, "the refused item glides home");
    }

    [Fact]
    public void A_placed_item_takes_its_place_rotation_and_scale_and_reacts_no_more()
    {
        var h = Room1();
        var sock = h.Item("Sock1");
        // Read before the drag, because placing the sock changes both its parent and its scale.
        var scale = sock.Owner.LocalScale.X;
        h.DragTo(sock.Owner, sock.EndPosition!.Position);
        h.Seconds(1f);
        Assert.Same(h.Object("Drawer"), sock.Owner.Parent);      // it goes away with the drawer
        // The sock is now a child of the drawer. Dividing by the drawer's world scale and
        // multiplying by its local scale gives the sock's size in the space of the drawer's
        // parent, comparable with the earlier value: a drawer scale of 2 and a sock scale of 0.35
        // inside it make 0.7.
        Assert.Equal(scale * 0.7f, sock.Owner.LossyScale.X / h.Object("Drawer").LossyScale.X * h.Object("Drawer").LocalScale.X, 2);
        Assert.False(sock.Enabled);
        Assert.Contains("Sock1;", h.Item("Drawer").ContainingItemsList);
        Assert.Equal("Default", sock.Owner.GetComponent<PictureRenderer>()!.SortingLayer);
    }

    [Fact]
    public void Moving_an_item_swaps_it_for_its_tidy_picture()
    {
        var h = Room1();
        var pillow = h.Item("Pillow_A");
        var anchor = pillow.EndPosition!;
        h.DragTo(pillow.Owner, anchor.Position);
        h.Seconds(1f);
        Assert.True(pillow.Owner.IsGone);
        // The dragged object is gone, so the tidy picture has to be looked up as the anchor's
        // first child.
        var placed = anchor.GetChild(0);
        Assert.Equal("Pillow_B", placed.Name);
        Assert.Equal(0.01f, placed.LocalRotation, 3);
        Assert.False(placed.GetComponent<TouchShape>()!.Enabled);
        Assert.Equal(1, GameData.CompletedTasks);
    }

    [Fact]
    public void Dragging_past_the_left_or_top_border_pins_the_item_to_it()
    {
        var h = Room1();
        var palm = h.Item("PalmTree");
        var from = h.Screen(palm.Owner);
        h.Press(from);
        // Ten even steps lead to a point 5 pixels from the window's top left corner, beyond both
        // borders.
        for (var i = 1; i <= 10; i++) h.MoveTo(Vector2.Lerp(from, new Vector2(5, 5), i / 10f));
        // Checked while the touch is still held, since the release sends the palm home.
        Assert.Equal(Item.LeftBorder, palm.Owner.Position.X, 3);
        Assert.Equal(Item.TopBorder, palm.Owner.Position.Y, 3);
        h.Release();
        h.Seconds(1f);
        Assert.True(Vector3.Distance(palm.StartPosition, palm.Owner.Position) < 1e-3f);
    }

    [Fact]
    public void Tapping_a_crooked_picture_straightens_it_once()
    {
        var h = Room1();
        var picture = h.Item("Picture1");
        h.Tap(picture.Owner);
        h.Seconds(1f);
        Assert.Equal(0.01f, picture.Owner.Rotation, 3);
        Assert.Equal(1, GameData.CompletedTasks);
        h.Tap(picture.Owner);
        h.Seconds(1f);
        Assert.Equal(1, GameData.CompletedTasks);
    }

    [Fact]
    public void Tapping_the_blanket_spreads_it_on_the_bed()
    {
        var h = Room1();
        var blanket = h.Item("Blanket_A");
        var end = blanket.EndPosition!;
        h.Tap(blanket.Owner);
        Assert.Equal(1, GameData.CompletedTasks);        // counted at the tap
        // The tidy picture is on the bed right after the tap; the tapped object is only required
        // to be gone 0.6 s later.
        Assert.Equal("Blanket_B", end.GetChild(0).Name);
        h.Seconds(0.6f);
        Assert.True(blanket.Owner.IsGone);
    }

    [Fact]
    public void The_drawer_closes_only_with_all_its_clothes_inside_and_takes_them_along()
    {
        var h = Room1();
        var drawer = h.Item("Drawer");
        h.Tap(drawer.Owner);
        Assert.Equal(1, h.Sounds("Error"));
        Assert.False(drawer.bTaskCompleted);

        foreach (var name in new[] { "Sweater", "Benkica", "Sock2", "Sock1", "Shorts" })
        {
            var cloth = h.Item(name);
            h.DragTo(cloth.Owner, cloth.EndPosition!.Position);
            h.Seconds(0.8f);
        }
        // Each piece of clothing counts as one task; closing the drawer is the sixth.
        Assert.Equal(5, GameData.CompletedTasks);
        h.Tap(drawer.Owner);
        h.Seconds(2f);
        Assert.True(drawer.Owner.IsGone);
        Assert.Null(h.Game.Find("Sweater"));
        Assert.Equal(6, GameData.CompletedTasks);
    }

    [Fact]
    public void The_last_task_pauses_input_at_once()
    {
        var h = Room1();
        // One short of the total, so a single accepted drop finishes the room.
        GameData.CompletedTasks = GameData.TotalTasks - 1;
        var candle = h.Item("Candle");
        var palm = h.Item("PalmTree");
        h.DragTo(candle.Owner, candle.EndPosition!.Position);
        Assert.True(RoomScene.bPause);
        // Tried before the 1.5 s wait, so it is the pause set by the drop, not the pop-up, that
        // must stop the palm.
        h.DragTo(palm.Owner, palm.EndPosition!.Position);
        Assert.False(palm.bTaskCompleted);
        h.Seconds(1.5f);
        Assert.NotNull(h.Game.Find("PopUpLevelCompleted"));
    }

    [Fact]
    public void Items_refuse_touches_while_a_pop_up_is_open_or_a_tool_is_out()
    {
        var h = Room1();
        var picture = h.Item("Picture2");
        Dustabout.Navigation.MenuManager.activeMenu = "PopUpPause";
        h.Tap(picture.Owner);
        Dustabout.Navigation.MenuManager.activeMenu = "";
        // The brush held in the other hand: taken out of its slot and not let go.
        var brush = h.Screen(h.Tool(2).Owner);
        h.Press(brush);
        // Going 20 pixels past the threshold turns the press into a drag, which makes tool 2 the
        // active one.
        h.MoveTo(brush + new Vector2(0, -(PointerRouter.DragThreshold + 20)));
        Assert.Equal(2, CleaningTool.activeToolNo);
        // The click handler is called directly because the simulated pointer is still holding the
        // brush.
        picture.OnPointerClick(new PointerEvent { Position = h.Screen(picture.Owner) });
        h.Release();
        h.Seconds(1f);
        Assert.Equal(0, GameData.CompletedTasks);
    }
}
