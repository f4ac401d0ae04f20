/*
 * Measures, in window pixels, where pictures end up in windows of five shapes. Open starts the
 * wanted scene at a given size and lets it settle, and PopUpLayoutTests.ScreenRectOf turns objects
 * into rectangles. One test joins the background's full-width pictures into a covered height, and
 * the other compares the bin with the window and the play area. Half a pixel is allowed for
 * rounding.
 */
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>Every scene's own pictures fill windows of any usual shape, and the room's bin stands on the floor.</summary>
public class WindowShapeTests
{
    /// <summary>
    /// Five window sizes with Home, Map and eight rooms give 50 cases. The 0 for Home and Map is
    /// only a filler, as Open uses the number for rooms alone.
    /// </summary>
    public static TheoryData<string, int, int, int> Scenes()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var (w, h) in new[] { (1920, 1080), (1440, 1080), (2560, 1080), (900, 1200), (1280, 800) })
        {
            data.Add("Home", 0, w, h);
            data.Add("Map", 0, w, h);
            for (var room = 1; room <= 8; room++) data.Add("Room", room, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_background_pictures_cover_the_whole_window(string scene, int room, int width, int height)
    {
        var h = Open(scene, room, width, height);
        var background = h.Object("CanvasBG");
        var bands = new List<(float Top, float Bottom)>();
        foreach (var o in background.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy || o.GetComponent<UiImage>() is not { Enabled: true, Picture: not null }) continue;
            var r = PopUpLayoutTests.ScreenRectOf(h.Game.Camera, o);
            // Only a picture that reaches both sides by itself counts; two that share the width
            // between them add no band.
            if (r.X <= 0.5f && r.X + r.Width >= width - 0.5f) bands.Add((r.Y, r.Y + r.Height));
        }
        // The bands that span the window's width, taken from the top down, must leave no gap.
        var covered = 0f;
        // In a window 1080 high, bands 0 to 600 and 590 to 1080 cover everything. If the second
        // began at 610, the loop would stop at 600 and the test would fail. Max keeps a band lying
        // inside an earlier one from lowering the result.
        foreach (var (top, bottom) in bands.OrderBy(b => b.Top))
        {
            if (top > covered + 0.5f) break;
            covered = MathF.Max(covered, bottom);
        }
        Assert.True(covered >= height - 0.5f, $"{scene} {room} at {width}x{height}: pictures cover the window only down to {covered:0} of {height} pixels");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(900, 1200)]
    [InlineData(1280, 800)]
    public void The_bin_stands_in_the_window_at_the_bottom_of_the_play_area(int width, int height)
    {
        var h = Open("Room", 1, width, height);
        var bin = PopUpLayoutTests.ScreenRectOf(h.Game.Camera, h.Object("Bin"));
        // The point (0, 1080) on the virtual canvas is the play area's bottom edge, converted here
        // to window pixels.
        var playAreaBottom = h.Virtual(0, 1080).Y;
        Assert.True(bin.X >= 0 && bin.Y >= 0 && bin.X + bin.Width <= width && bin.Y + bin.Height <= height, "the bin is in the window");
        Assert.True(bin.Y + bin.Height <= playAreaBottom + 0.5f, "the bin's foot is not below the play area");
        // The slack of 60 is in canvas units, so it is multiplied by the canvas scale to match the
        // pixel rectangles.
        Assert.True(bin.Y + bin.Height >= playAreaBottom - 60 * h.Game.Camera.CanvasScale, "the bin stands at the play area's bottom");
        Assert.True(bin.X + bin.Width >= width - 60 * h.Game.Camera.CanvasScale, "the bin keeps to the window's right-hand edge");
    }

    /// <summary>
    /// Rooms have a starter of their own that takes the number. The three steps let the layout
    /// settle before anything is measured.
    /// </summary>
    private static HeadlessHost Open(string scene, int room, int width, int height)
    {
        var h = scene == "Room" ? TestGame.Room(room, width, height) : TestGame.Start(scene, width: width, height: height);
        h.Step(3);
        return h;
    }
}
