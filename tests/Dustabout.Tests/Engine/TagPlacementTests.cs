using System.Numerics;
using Dustabout.Platform;

namespace Dustabout.Tests.Engine;

/// <summary>Where a tag goes next to a thing: above, below at the top, inside the window, clear of the kept rectangles.</summary>
public class TagPlacementTests
{
    private static readonly ScreenRect Window = new(0, 0, 1280, 720);
    private static readonly Vector2 Size = new(120, 40);

    public static TheoryData<string, ScreenRect, ScreenRect[], ScreenRect> Cases => new()
    {
        // A thing in the open: centred above it, one gap away.
        { "above", new ScreenRect(600, 400, 80, 80), Array.Empty<ScreenRect>(), new ScreenRect(580, 352, 120, 40) },
        // No room above: below it.
        { "flipped below", new ScreenRect(600, 10, 80, 60), Array.Empty<ScreenRect>(), new ScreenRect(580, 78, 120, 40) },
        // Near the left edge: pushed inside the window.
        { "clamped", new ScreenRect(0, 400, 40, 40), Array.Empty<ScreenRect>(), new ScreenRect(6, 352, 120, 40) },
        // A HUD piece where the tag would go above: the tag slides beside it, still above the thing.
        { "off the HUD", new ScreenRect(600, 400, 80, 80), new[] { new ScreenRect(560, 300, 100, 100) }, new ScreenRect(661, 352, 120, 40) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_tag_goes_where_it_covers_nothing(string why, ScreenRect thing, ScreenRect[] keepFree, ScreenRect expected)
    {
        var placed = TagPlacement.Place(thing, Size, Window, keepFree);
        Assert.True(Near(expected, placed), $"{why}: {placed}");
        Assert.False(TagPlacement.Overlaps(placed, thing), why);
        Assert.All(keepFree, k => Assert.False(TagPlacement.Overlaps(placed, k), why));
        Assert.True(placed.X >= 0 && placed.Right <= Window.Right && placed.Y >= 0 && placed.Bottom <= Window.Bottom, why);
    }

    [Fact]
    public void Boxed_in_above_and_below_it_goes_beside_the_thing()
    {
        var thing = new ScreenRect(600, 300, 80, 80);
        ScreenRect[] hud = { new(400, 0, 480, 298), new(400, 382, 480, 338) };
        var placed = TagPlacement.Place(thing, Size, Window, hud);
        Assert.False(TagPlacement.Overlaps(placed, thing));
        Assert.All(hud, k => Assert.False(TagPlacement.Overlaps(placed, k)));
        Assert.True(placed.X >= thing.Right || placed.Right <= thing.X);
    }

    private static bool Near(ScreenRect a, ScreenRect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;
}
