/*
 * Checks how scene objects combine local and world transforms, how the camera maps the 1920 x 1080
 * design area onto windows of other shapes, and how UI rects turn anchors and offsets into places
 * and sizes. The tests build their objects on a new host from TestEngine, set local values and
 * read the world or screen values back without running a frame. Results that pass through rotation
 * or scale are compared with a small tolerance.
 */
using System.Numerics;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_scale_rotation_and_offset()
    {
        // The child's offset is scaled, then turned, then moved: (1, 0) becomes (2, 0), then (0,
        // 2), and with the parent's place (10, 2). Z only adds up, 1 + 0.5, because the Z scale is
        // 1.
        var host = TestEngine.Host();
        var parent = host.CreateObject("parent");
        parent.LocalPosition = new Vector3(10, 0, 1);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalRotation = 90;
        var child = host.CreateObject("child", parent);
        child.LocalPosition = new Vector3(1, 0, 0.5f);

        Near(new Vector3(10, 2, 1.5f), child.Position);
        Assert.Equal(90, child.Rotation, 3);
        Assert.Equal(2, child.LossyScale.X, 3);
    }

    [Fact]
    public void Reparenting_keeps_world_position_rotation_and_scale()
    {
        var host = TestEngine.Host();
        var a = host.CreateObject("a");
        a.LocalPosition = new Vector3(3, 4, 0);
        var b = host.CreateObject("b");
        b.LocalPosition = new Vector3(-5, 1, 0);
        b.LocalScale = new Vector3(0.5f, 0.5f, 1);
        b.LocalRotation = 30;
        var item = host.CreateObject("item", a);
        item.LocalPosition = new Vector3(1, 1, 0);
        item.LocalRotation = 10;
        var before = item.Position;

        // The item stands at (4, 5) in the world. To stay there under b it needs new local values:
        // a rotation of 10 - 30 = -20 and a scale of 1 / 0.5 = 2.
        item.SetParent(b, keepWorld: true);

        Near(before, item.Position);
        Assert.Equal(10, item.Rotation, 3);
        Assert.Equal(1, item.LossyScale.X, 3);
        Assert.Same(b, item.Parent);
    }

    [Fact]
    public void Setting_world_position_under_a_rotated_parent_round_trips()
    {
        var host = TestEngine.Host();
        var p = host.CreateObject("p");
        // Unequal scales and an odd angle make the setter undo rotation and scale in the right
        // order; with a uniform scale a swapped order would go unnoticed.
        p.LocalRotation = -37;
        p.LocalScale = new Vector3(3, 1.5f, 1);
        var c = host.CreateObject("c", p);
        c.Position = new Vector3(2, -7, 0);
        Near(new Vector3(2, -7, 0), c.Position);
    }

    [Theory]
    [InlineData(1920, 1080, 960, 540)]
    [InlineData(1280, 960, 640, 480)]
    [InlineData(2520, 1080, 1260, 540)]
    public void Virtual_screen_centre_is_window_centre_and_design_area_stays_visible(int w, int h, float cx, float cy)
    {
        var host = TestEngine.Host(w, h);
        Assert.Equal(new Vector2(cx, cy), host.Camera.VirtualToScreen(new Vector2(960, 540)));
        // Both corners must land inside the window, so the narrower side limits the scale. The
        // 0.01 allows for rounding where a corner lies right on the edge.
        var topLeft = host.Camera.VirtualToScreen(Vector2.Zero);
        var bottomRight = host.Camera.VirtualToScreen(new Vector2(1920, 1080));
        Assert.InRange(topLeft.X, -0.01f, w);
        Assert.InRange(topLeft.Y, -0.01f, h);
        Assert.InRange(bottomRight.X, 0, w + 0.01f);
        Assert.InRange(bottomRight.Y, 0, h + 0.01f);
    }

    [Fact]
    public void Ui_rect_anchored_to_a_corner_follows_the_window_edge()
    {
        var host = TestEngine.Host(2520, 1080);
        var canvas = Dustabout.Content.UiBuild.Canvas(host, "c", "UI", 0);
        // The anchor (0, 1) is the top left corner, and Y grows upwards here but downwards on the
        // screen, so -50 becomes 50. Anchored to the design area instead, X would be (2520 - 1920)
        // / 2 + 100 = 400.
        var corner = Dustabout.Content.UiBuild.Rect(host, "corner", canvas, new Vector2(0, 1), new Vector2(100, -50), Vector2.Zero);
        var screen = host.Camera.WorldToScreen(new Vector2(corner.Position.X, corner.Position.Y));
        Assert.Equal(100, screen.X, 2);
        Assert.Equal(50, screen.Y, 2);
    }

    [Fact]
    public void Offsets_and_stretch_define_the_rect_size()
    {
        var host = TestEngine.Host();
        var canvas = Dustabout.Content.UiBuild.Canvas(host, "c", "UI", 0);
        var panel = Dustabout.Content.UiBuild.Rect(host, "panel", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        var inner = host.CreateObject("inner", panel);
        // An inset of 20 on each side takes 40 off both lengths of the 400 x 200 panel.
        var rect = inner.AddComponent<UiRect>().Stretch(20);
        Assert.Equal(new Vector2(360, 160), rect.Size);
        rect.OffsetMin = new Vector2(0, 0);
        // Pulling only the right edge in by 100 leaves a width of 300 and moves the centre left by
        // half of that.
        rect.OffsetMax = new Vector2(-100, 0);
        Assert.Equal(new Vector2(300, 200), rect.Size);
        Assert.Equal(-50, inner.LocalPosition.X, 3);
    }
}
