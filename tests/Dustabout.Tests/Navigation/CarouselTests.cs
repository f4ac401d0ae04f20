/*
 * Drives the snapping carousel through real frames and input, and checks its measuring, choice of
 * cell, scaling, gliding, arrows and swipes. Build assembles the window, content, cells and
 * arrows, runs one frame so that the controller can measure them, and hands everything back as a
 * Row. Tests then either place the content directly or feed in pointer input, step frames, and
 * read the position and the controller's state. Many use unrestricted movement, so that no elastic
 * pull disturbs a position set by hand. The last test covers DynamicContentSize on its own.
 */
using System.Numerics;
using Dustabout.Content;
using Dustabout.Navigation;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>A row (or column) of 5 cells 300 wide with spacing 50, scales 1 and 0.6, on a bare engine host.</summary>
public class CarouselTests
{
    private sealed record Row(GameHost Host, ScrollView Scroll, ScrollRectSnapController Snap, SceneObject Content, Button Backward, Button Forward)
    {
        /// <summary>
        /// The content's position along the list's own axis, so the same checks serve rows and
        /// columns.
        /// </summary>
        public float P => Snap.horizontalList ? Content.LocalPosition.X : Content.LocalPosition.Y;

        /// <summary>Puts the content at a position and stops it there.</summary>
        public void Place(float p)
        {
            Content.LocalPosition = Snap.horizontalList ? new Vector3(p, 0, 0) : new Vector3(0, p, 0);
            // Leftover speed would carry the content away from p, and would also decide whether
            // the controller starts a glide.
            Scroll.Velocity = Vector2.Zero;
        }

        public float Scale(int element) => Snap.listOfCharacters[element].LocalScale.X;
        public Vector2 Screen(SceneObject o) => Host.ScreenCenterOf(o);
    }

    private static Row Build(int cells = 5, bool horizontal = true, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var host = TestEngine.Host();
        var canvas = UiBuild.Canvas(host, "Canvas", "UI", 0);
        // The size given here does not last: after set up the window measures one cell, 300 x 300.
        var window = UiBuild.Rect(host, "Window", canvas, UiBuild.Center, Vector2.Zero, new Vector2(100, 100));
        var scroll = window.AddComponent<ScrollView>();
        scroll.Movement = movement;
        // Draws nothing, but gives the window a surface that touches can hit, so it can be dragged
        // between the cells too.
        UiBuild.Image(window, null, Rgba.Clear, touch: true);
        var content = UiBuild.Rect(host, "Content", window, UiBuild.Center, Vector2.Zero, new Vector2(100, 100));
        scroll.Content = content;
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(300, 300);
        grid.Spacing = Vector2.Zero;
        var snap = content.AddComponent<ScrollRectSnapController>();
        snap.spacing = 50;
        snap.focusedElementScale = 1f;
        snap.unfocusedElementsScale = 0.6f;
        snap.lerpingSpeed = 0.2f;
        snap.horizontalList = horizontal;
        // The cells and arrows come after the controller is added, so its measuring has to wait
        // for the first frame.
        for (var i = 0; i < cells; i++)
            UiBuild.Image(UiBuild.Rect(host, "Cell" + i, content, UiBuild.Center, Vector2.Zero, new Vector2(10, 10)), null, touch: true);
        Button Arrow(string name, string handler, float x)
        {
            var o = UiBuild.Rect(host, name, canvas, UiBuild.Center, new Vector2(x, -450), new Vector2(120, 120));
            UiBuild.Image(o, null, touch: true);
            // The handler is looked up by name on the content, the object that holds the
            // controller.
            return o.AddComponent<Button>().Bind(content, handler);
        }
        var backward = Arrow("Backward", nameof(ScrollRectSnapController.BackwardButtonPressed), -800);
        var forward = Arrow("Forward", nameof(ScrollRectSnapController.ForwardButtonPressed), 800);
        snap.backwardButton = backward.Owner;
        snap.forwardButton = forward.Owner;
        host.Frame();
        return new Row(host, scroll, snap, content, backward, forward);
    }

    /// <summary>
    /// A press and its release in two separate frames, without moving, so that it counts as a click
    /// and not as a drag.
    /// </summary>
    private static void Tap(GameHost host, Vector2 p)
    {
        host.Frame(1, new InputSnapshot(p, true, false));
        host.Frame(1, new InputSnapshot(p, false, false));
    }

    [Fact]
    public void Set_up_measures_the_row_and_puts_it_beyond_its_first_cell()
    {
        var row = Build();
        // One step is 300 + 50 = 350. Five cells centred on 0 put the first at 2 x 350 = 700 and
        // the last at -700; half a step, 175, is the reach of the window test.
        Assert.Equal(new[] { 700f, 350f, 0f, -350f, -700f }, row.Snap.snapPositions);
        Assert.Equal(175f, row.Snap.currentCharCheckTemp);
        // Five cells and the four gaps between them: 5 x 300 + 4 x 50 = 1700.
        Assert.Equal(new Vector2(1700, 300), row.Content.Rect!.Size);
        Assert.Equal(new Vector2(300, 300), row.Content.Parent!.Rect!.Size);
        Assert.False(row.Scroll.Vertical);
        // Placed at L - 2 x spacing; the scroll view then pulls it in and it settles on the first cell.
        Assert.InRange(row.P, 1500, 1600);
        // Enough frames for the elastic pull and the glide to end, so the position can be compared
        // exactly.
        row.Host.Frame(90);
        Assert.Equal(700f, row.P);
        Assert.Equal(0, row.Snap.currentCharacter);
        Assert.Equal(1f, row.Scale(0));
        Assert.Equal(0.6f, row.Scale(1));
    }

    /// <summary>
    /// Neighbouring windows overlap slightly: 524.5 lies 175.5 below cell 0's 700 and still counts
    /// as its own, while 524 falls to cell 1. At the outer end 875 is 700 + 175, the last value
    /// cell 0 takes in these cases.
    /// </summary>
    [Theory]
    [InlineData(524.5f, 0)] // in the windows of both 0 and 1: the first wins
    [InlineData(524f, 1)]
    [InlineData(875f, 0)]
    [InlineData(0f, 2)]
    [InlineData(-874f, 4)]
    [InlineData(900f, 3)]   // beyond the first window: the element stays what it was
    [InlineData(-900f, 3)]
    public void The_window_test_picks_the_element_whose_window_holds_the_position(float p, int element)
    {
        var row = Build(movement: ScrollMovement.Unrestricted);
        // Starts from a cell that no matching case expects, so a result of 3 can only mean that
        // nothing matched.
        row.Snap.currentCharacter = 3;
        row.Place(p);
        row.Snap.SetCurrentCharacter();
        Assert.Equal(element, row.Snap.currentCharacter);
    }

    /// <summary>
    /// The scale falls in a straight line from 1 to 0.6 over one step of 350: at 87.5, a quarter of
    /// it, 1 - 0.4 / 4 = 0.9. Beyond a full step it stays at 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(87.5f, 0.9f)]
    [InlineData(175f, 0.8f)]
    [InlineData(350f, 0.6f)]
    [InlineData(500f, 0.6f)]
    public void Scale_shrinks_from_the_middle_to_a_full_step_away(float distance, float scale)
    {
        var row = Build();
        Assert.Equal(scale, row.Snap.ScaleAt(distance), 4);
    }

    [Fact]
    public void Half_a_step_off_the_middle_both_neighbours_are_drawn_at_0_8()
    {
        var row = Build(movement: ScrollMovement.Unrestricted);
        row.Host.Frame(90);
        row.Place(525f); // element 0 at 175 from the middle, element 1 at 175 on the other side
        // The held pointer keeps the list from gliding off 525 during the frame that updates the
        // scales.
        row.Host.Frame(1, new InputSnapshot(new Vector2(10, 10), true, false));
        Assert.Equal(0, row.Snap.currentCharacter);
        Assert.Equal(0.8f, row.Scale(0), 3);
        Assert.Equal(0.8f, row.Scale(1), 3);
    }

    /// <summary>
    /// The limit itself does not count: at exactly 100 the list is still left to coast.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(99.9f, true)]
    public void A_released_list_glides_only_below_100_units_per_second(float speed, bool glides)
    {
        var row = Build(movement: ScrollMovement.Unrestricted);
        row.Host.Frame(90);
        // Keeps coasting out of the test, so the speed set below is the one compared with the
        // limit.
        row.Scroll.Inertia = false;
        row.Place(300f);
        row.Scroll.Velocity = new Vector2(speed, 0);
        row.Host.Frame();
        Assert.Equal(glides, row.Snap.lerping);
        // 300 lies in the window of cell 1, whose snap value is 350.
        if (glides) Assert.Equal(new Vector3(350, 0, 0), row.Snap.newLerpPosition);
    }

    [Fact]
    public void A_glide_covers_a_fifth_of_the_way_each_frame_and_lands_exactly()
    {
        var row = Build(movement: ScrollMovement.Unrestricted);
        row.Host.Frame(90);
        row.Place(250f);
        row.Host.Frame();
        // 250 -> 350: 20 % of the remaining 100 in the first frame.
        Assert.Equal(270f, row.P, 1);
        // Steps of a fifth never quite arrive: after 41 frames about 0.01 of the 100 would be
        // left. The exact 350 shows that the controller sets the target itself once it is close.
        row.Host.Frame(40);
        Assert.Equal(350f, row.P);
        Assert.False(row.Snap.lerping);
        Assert.Equal(1, row.Snap.currentCharacter);
        Assert.Equal(Vector2.Zero, row.Scroll.Velocity);
    }

    [Fact]
    public void Arrows_step_through_the_cells_dim_at_the_ends_and_ignore_a_second_press_within_0_4_s()
    {
        var row = Build();
        row.Host.Frame(90);
        // On the first cell there is nothing to go back to, so that arrow is both disabled and
        // drawn at 0.3 opacity.
        Assert.False(row.Backward.Interactable);
        Assert.Equal(0.3f, row.Backward.Owner.GetComponent<UiImage>()!.Color.A);
        Assert.True(row.Forward.Interactable);
        Assert.Equal(1f, row.Forward.Owner.GetComponent<UiImage>()!.Color.A);

        Tap(row.Host, row.Screen(row.Forward.Owner));
        // Comes two frames after the first press, within the lock, so the list moves one cell and
        // not two. The 40 frames that follow outlast both the lock and the glide.
        Tap(row.Host, row.Screen(row.Forward.Owner));
        row.Host.Frame(40);
        Assert.Equal(1, row.Snap.currentCharacter);
        Assert.Equal(350f, row.P);
        Assert.True(row.Backward.Interactable);

        // Only three steps are left from cell 1, so the fourth tap hits the disabled arrow and
        // must change nothing.
        for (var i = 0; i < 4; i++)
        {
            Tap(row.Host, row.Screen(row.Forward.Owner));
            row.Host.Frame(40);
        }
        Assert.Equal(4, row.Snap.currentCharacter);
        Assert.Equal(-700f, row.P);
        Assert.False(row.Forward.Interactable);

        Tap(row.Host, row.Screen(row.Backward.Owner));
        row.Host.Frame(40);
        Assert.Equal(3, row.Snap.currentCharacter);
        Assert.Equal(-350f, row.P);
    }

    [Fact]
    public void A_list_of_one_scales_only_that_cell_and_dims_both_arrows()
    {
        // With one cell the only snap value is 0, which is both the first and the last, so both
        // arrows are at their end.
        var row = Build(cells: 1);
        row.Host.Frame(90);
        Assert.Equal(new[] { 0f }, row.Snap.snapPositions);
        Assert.Equal(0f, row.P);
        Assert.Equal(1f, row.Scale(0));
        Assert.False(row.Backward.Interactable);
        Assert.False(row.Forward.Interactable);
    }

    [Fact]
    public void A_swipe_coasts_and_the_list_snaps_to_a_cell()
    {
        var row = Build();
        row.Host.Frame(90);
        var from = new Vector2(1100, 540);
        row.Host.Frame(1, new InputSnapshot(from, true, false));
        // Moves 40 pixels left in each frame, 320 in all, so the list still has speed when it is
        // let go. Moving left lowers the position, towards later cells.
        for (var i = 1; i <= 8; i++) row.Host.Frame(1, new InputSnapshot(from - new Vector2(40 * i, 0), true, false));
        Assert.True(row.Snap.holdingRect);
        Assert.True(row.Scroll.Dragging);
        row.Host.Frame(1, new InputSnapshot(from - new Vector2(320, 0), false, false));
        Assert.False(row.Snap.holdingRect);
        row.Host.Frame(180);
        Assert.False(row.Snap.lerping);
        Assert.Contains(row.P, row.Snap.snapPositions);
        // How far it coasts is left open; it must only have left cell 0 and rest exactly on a snap
        // value.
        Assert.True(row.Snap.currentCharacter >= 1);
        Assert.Equal(1f, row.Scale(row.Snap.currentCharacter));
    }

    [Fact]
    public void A_touch_anywhere_stops_a_glide_where_it_is()
    {
        var row = Build(movement: ScrollMovement.Unrestricted);
        row.Host.Frame(90);
        // 540 is in the window of cell 0, so the list glides towards 700. Three frames cover about
        // half of the 160, to roughly 618, which leaves the touch a glide to interrupt.
        row.Place(540f);
        row.Host.Frame(3);
        Assert.True(row.Snap.lerping);
        // The point is near the screen's corner, away from the list, so the stop cannot come from
        // dragging it.
        row.Host.Frame(1, new InputSnapshot(new Vector2(30, 30), true, false));
        var held = row.P;
        row.Host.Frame(10, new InputSnapshot(new Vector2(30, 30), true, false));
        Assert.Equal(held, row.P);
        Assert.InRange(held, 541f, 699f);
        Assert.False(row.Snap.lerping);
        // Lifted, the slow list snaps to the cell whose window holds it.
        row.Host.Frame(1, new InputSnapshot(new Vector2(30, 30), false, false));
        row.Host.Frame(60);
        Assert.Equal(700f, row.P);
    }

    [Fact]
    public void A_column_runs_its_snap_list_the_other_way()
    {
        // In a column Y rises as the content moves up, so cell 0 has the lowest snap value, -700,
        // and forward raises the position to -350. Element and snap list therefore run in opposite
        // order.
        var row = Build(horizontal: false, movement: ScrollMovement.Unrestricted);
        Assert.True(row.Scroll.Vertical);
        Assert.False(row.Scroll.Horizontal);
        Assert.Equal(new Vector2(300, 1700), row.Content.Rect!.Size);
        // The row's starting place with its sign turned, -(1700 - 2 x 50) = -1600; unrestricted
        // movement leaves it there.
        Assert.InRange(row.P, -1600, -1599);
        row.Place(-700f); // element 0 sits at the last snap value
        row.Snap.SetCurrentCharacter();
        Assert.Equal(0, row.Snap.currentCharacter);
        row.Host.Frame();
        Assert.True(row.Forward.Interactable);   // p < first - spacing / 2
        Assert.False(row.Backward.Interactable);
        Tap(row.Host, row.Screen(row.Forward.Owner));
        row.Host.Frame(40);
        Assert.Equal(1, row.Snap.currentCharacter);
        Assert.Equal(-350f, row.P);
    }

    [Fact]
    public void Dynamic_content_size_lays_a_row_out_from_the_right_with_gaps_at_both_ends()
    {
        var host = TestEngine.Host();
        var canvas = UiBuild.Canvas(host, "Canvas", "UI", 0);
        var list = UiBuild.Rect(host, "List", canvas, UiBuild.Center, Vector2.Zero, new Vector2(500, 120));
        // The offsets are uneven on purpose: the layout must replace them and not add to them.
        for (var i = 0; i < 3; i++) UiBuild.Rect(host, "Item" + i, list, UiBuild.Center, new Vector2(i * 7, 5), new Vector2(100, 60));
        var layout = list.AddComponent<DynamicContentSize>();
        layout.isVertical = false;
        layout.itemSpacing = 10;
        host.Frame();
        layout.SetSizeAndChildern();
        host.Frame();
        // Three items and four gaps, as both ends get one: 3 x 100 + 4 x 10 = 340.
        Assert.Equal(new Vector2(340, 120), list.Rect!.Size);
        Assert.Equal(100f, layout.itemSize);
        // The first centre is 340 / 2 - 10 - 50 = 110, and each next one lies 100 + 10 further
        // left. Item heights grow from 60 to the list's 120.
        Assert.Equal(new[] { 110f, 0f, -110f }, list.Children.Select(c => c.LocalPosition.X));
        Assert.All(list.Children, c => Assert.Equal(new Vector2(100, 120), c.Rect!.Size));
    }
}
