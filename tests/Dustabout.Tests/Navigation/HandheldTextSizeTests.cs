using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Navigation;

/// <summary>On a handheld's 1280 × 800 screen every text of every screen and pop-up is drawn at least 12 pixels high.</summary>
public class HandheldTextSizeTests
{
    public const float MinPixels = 12f;

    public static IEnumerable<object[]> Screens() =>
        new[] { "Home", "Map" }.Select(s => new object[] { s, 0 })
            .Concat(Enumerable.Range(1, 8).Select(r => new object[] { "Room", r }));

    /// <summary>
    /// Every label of the screen, shown or waiting in a closed pop-up, at the size it is drawn: its
    /// font size through the scales of the objects it is in, in window pixels (an em, the height the
    /// font's letters are set in).
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_of_the_screen_and_its_pop_ups_is_drawn_at_least_12_pixels_high(string scene, int room)
    {
        var h = scene == "Room" ? TestGame.Room(room, 1280, 800) : MenuGame.Start(scene);
        if (scene != "Room") { h.Width = 1280; h.Height = 800; }
        h.Seconds(2.5f);
        var camera = h.Game.Camera;
        var small = new List<string>();
        var walked = 0;
        foreach (var o in h.Game.AllObjects())
        {
            if (o.GetComponent<TextLabel>() is not { } label || string.IsNullOrWhiteSpace(label.Text)) continue;
            walked++;
            var m = o.LocalToWorld;
            var pixels = label.FontSize * new System.Numerics.Vector2(m.M21, m.M22).Length() * camera.PixelsPerWorldUnit;
            if (pixels < MinPixels - 0.01f) small.Add($"{o.PathName} \"{label.Text}\" {pixels:0.0} px");
        }
        Assert.True(walked > 3, "the walk found the screen's texts");
        Assert.True(small.Count == 0, $"{scene} {room}: texts under {MinPixels} px at 1280x800:\n" + string.Join("\n", small));
    }
}

/// <summary>The button prompts keep clear of what reacts on every screen of a handheld's 1280 × 800.</summary>
public class PromptPlacementTests
{
    [Theory]
    [MemberData(nameof(HandheldTextSizeTests.Screens), MemberType = typeof(HandheldTextSizeTests))]
    public void The_prompts_cover_nothing_that_reacts(string scene, int room)
    {
        var h = scene == "Room" ? TestGame.Room(room, 1280, 800) : MenuGame.Start(scene);
        if (scene != "Room") { h.Width = 1280; h.Height = 800; }
        h.Seconds(2.5f);
        h.PressKey(Keys.Tab);
        var strip = h.Object("KeyboardPrompts");
        var stripRect = ScreenBounds.Of(strip, h.Game.Camera)!.Value;
        Assert.True(stripRect.Y + stripRect.Height <= 800.5f && stripRect.X + stripRect.Width <= 1280.5f, "the prompts are in the window");
        foreach (var c in h.Game.Devices.Candidates())
        {
            if (ScreenBounds.Of(c.Thing!, h.Game.Camera) is not { } r) continue;
            var overlaps = r.X < stripRect.X + stripRect.Width && stripRect.X < r.X + r.Width && r.Y < stripRect.Y + stripRect.Height && stripRect.Y < r.Y + r.Height;
            Assert.False(overlaps, $"{scene} {room}: the prompts cover {c.Thing!.PathName} ({r})");
        }
    }
}
