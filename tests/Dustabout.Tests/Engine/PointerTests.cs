/*
 * Tests pointer input from snapshot to handler: hovering, click against drag, UI before world, and
 * circle queries. Scene builds a world item under the screen point (960, 540) and a UI panel off
 * to its right, and Hold feeds one frame of position and button state at a time. Presses and
 * releases are seen as changes between frames, so the order of the Hold calls makes up the
 * gesture.
 */
using System.Numerics;
using Dustabout.Content;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

public class PointerTests
{
    /// <summary>
    /// Implements the whole set of pointer interfaces, so an event that should not occur shows up
    /// in the list as well.
    /// </summary>
    private sealed class Probe : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerClick(PointerEvent e) => Events.Add("click");
        public void OnBeginDrag(PointerEvent e) => Events.Add("begin");
        public void OnDrag(PointerEvent e) => Events.Add("drag");
        public void OnEndDrag(PointerEvent e) => Events.Add("end");
        public void OnPointerDown(PointerEvent e) => Events.Add("down");
        public void OnPointerUp(PointerEvent e) => Events.Add("up");
    }

    private static (GameHost Host, Probe World, SceneObject Ui) Scene()
    {
        var host = TestEngine.Host();
        var item = host.CreateObject("item");
        item.AddComponent<TouchShape>().Size = new Vector2(2, 2);
        var probe = item.AddComponent<Probe>();
        var canvas = UiBuild.Canvas(host, "hud", "UI", 0);
        // The 500 offset keeps the panel, 200 wide, clear of the item, so each can be pointed at
        // separately.
        var panel = UiBuild.Rect(host, "panel", canvas, UiBuild.Center, new Vector2(500, 0), new Vector2(200, 200));
        UiBuild.Image(panel, null, touch: true);
        host.Frame();
        return (host, probe, panel);
    }

    private static void Hold(GameHost host, Vector2 p, bool held) => host.Frame(1, new InputSnapshot(p, held, false));

    [Fact]
    public void The_hovered_object_follows_a_free_pointer_ui_first_and_is_forgotten_when_gone()
    {
        var (host, probe, ui) = Scene();
        Hold(host, new Vector2(960, 540), false);
        Assert.Same(probe.Owner, host.Pointer.Hovered);
        var overPanel = host.ScreenCenterOf(ui);
        Hold(host, overPanel, false);
        Assert.Same(ui, host.Pointer.Hovered);
        Hold(host, new Vector2(20, 20), false);
        Assert.Null(host.Pointer.Hovered);

        Hold(host, new Vector2(960, 540), false);
        // The pointer had the item under it when the item was destroyed, so the host must drop the
        // reference itself instead of keeping a removed object as hovered.
        host.Destroy(probe.Owner);
        host.Frame();
        Assert.Null(host.Pointer.Hovered);
    }

    [Fact]
    public void A_press_and_release_in_place_is_a_click_not_a_drag()
    {
        var (host, probe, _) = Scene();
        var c = new Vector2(960, 540);
        Hold(host, c, true);
        // Four pixels of movement stay under the drag threshold, so the release still counts as a
        // click.
        Hold(host, c + new Vector2(4, 0), true);
        Hold(host, c + new Vector2(4, 0), false);
        Assert.Equal(new[] { "down", "up", "click" }, probe.Events);
    }

    [Fact]
    public void Moving_past_the_threshold_starts_a_drag_and_no_click_follows()
    {
        var (host, probe, _) = Scene();
        var c = new Vector2(960, 540);
        Hold(host, c, true);
        // Twelve pixels pass the threshold. The expected list has begin before the first drag, up
        // before end, and no click although the release is over the item's own press.
        Hold(host, c + new Vector2(12, 0), true);
        Hold(host, c + new Vector2(40, 0), true);
        Hold(host, c + new Vector2(40, 0), false);
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, probe.Events);
    }

    [Fact]
    public void Ui_catches_touches_before_the_world_unless_its_group_lets_them_through()
    {
        var (host, probe, panel) = Scene();
        // Moves the panel over the item, so both lie under the same screen point and only the UI
        // rule decides between them.
        panel.Position = new Vector3(0, 0, 0);
        Assert.Same(panel, host.Pointer.HitTest(new Vector2(960, 540)));
        // With its group no longer blocking, the panel stays where it is and the hit falls through
        // to the item.
        panel.AddComponent<UiGroup>().BlocksTouches = false;
        Assert.Same(probe.Owner, host.Pointer.HitTest(new Vector2(960, 540)));
    }

    [Fact]
    public void Circle_overlap_finds_shapes_on_the_named_layer_only()
    {
        var host = TestEngine.Host();
        var dirt = host.CreateObject("dirt");
        dirt.Layer = "Tool1Interact";
        dirt.AddComponent<TouchShape>().Size = new Vector2(1, 1);
        dirt.LocalPosition = new Vector3(2, 0, 0);
        var other = host.CreateObject("other");
        other.AddComponent<TouchShape>();
        // The shape is one unit wide around x = 2 and starts at 1.5. A circle at 1.2 with radius
        // 0.5 reaches 1.7 and touches it; one at 0.5 reaches only 1.0.
        Assert.Single(host.OverlapCircleAll(new Vector2(1.2f, 0), 0.5f, "Tool1Interact"));
        Assert.Empty(host.OverlapCircleAll(new Vector2(0.5f, 0), 0.5f, "Tool1Interact"));
    }
}
