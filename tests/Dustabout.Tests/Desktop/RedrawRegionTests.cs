/*
 * Checks that comparing a DrawListSnapshot with a later draw list marks the right places in a
 * DirtyRegion. The tests on real rooms Take a snapshot, alter the list or move a thing, then call
 * Compare with RectangleBounds and look at the rectangles it marked. The last two tests add
 * rectangles to a DirtyRegion directly to check merging. Clipped and Covers are the shared
 * measure: a place counts as redrawn when the whole window is marked or one rectangle holds its
 * visible part.
 */
using System.Numerics;
using System.Reflection;
using Dustabout.Desktop.Rendering;
using Dustabout.Platform;
using Dustabout.Tests.Support;

namespace Dustabout.Tests.Desktop;

/// <summary>What the window draws again from one frame to the next: every change, and no more than its places.</summary>
public class RedrawRegionTests
{
    /// <summary>Bounds as the renderer finds them for pictures and fills: the rectangle itself.</summary>
    private sealed class RectangleBounds : ILookBounds
    {
        public ScreenRect BoundsOf(in DrawLook look)
        {
            // The absolute value keeps width and height from going negative: Center (10, 10) with
            // Size (-4, 6) gives a rectangle at (8, 7), 4 wide and 6 high. Rotation plays no part.
            var half = Vector2.Abs(look.Size) / 2f;
            return new ScreenRect(look.Center.X - half.X, look.Center.Y - half.Y, half.X * 2, half.Y * 2);
        }
    }

    /// <summary>
    /// The table compares it by reference; a command that already shows it gets null instead, so
    /// the change is always a real one.
    /// </summary>
    private static readonly Picture OtherPicture = new("Other", 10, 10, "other.svg");

    /// <summary>One change of each visible property of a command.</summary>
    private static readonly Dictionary<string, Func<DrawLook, DrawLook>> Changes = new()
    {
        [nameof(DrawLook.Kind)] = l => l with { Kind = l.Kind == DrawKind.Text ? DrawKind.Fill : DrawKind.Text },
        [nameof(DrawLook.Picture)] = l => l with { Picture = ReferenceEquals(l.Picture, OtherPicture) ? null : OtherPicture },
        [nameof(DrawLook.Center)] = l => l with { Center = l.Center + new Vector2(3, 0) },
        [nameof(DrawLook.Size)] = l => l with { Size = l.Size + new Vector2(0, 2) },
        [nameof(DrawLook.Rotation)] = l => l with { Rotation = l.Rotation + 5 },
        [nameof(DrawLook.Uv)] = l => l with { Uv = l.Uv with { Z = l.Uv.Z * 0.5f } },
        [nameof(DrawLook.FlipX)] = l => l with { FlipX = !l.FlipX },
        [nameof(DrawLook.Tint)] = l => l with { Tint = l.Tint with { G = l.Tint.G * 0.5f + 0.1f } },
        [nameof(DrawLook.Clip)] = l => l with { Clip = l.Clip is null ? new ScreenRect(0, 0, 5000, 5000) : null },
        [nameof(DrawLook.CornerRadius)] = l => l with { CornerRadius = l.CornerRadius + 4 },
        [nameof(DrawLook.Text)] = l => l with { Text = l.Text + "!" },
        [nameof(DrawLook.FontPixels)] = l => l with { FontPixels = l.FontPixels + 1 },
        [nameof(DrawLook.Align)] = l => l with { Align = l.Align == TextAlign.Left ? TextAlign.Right : TextAlign.Left },
        [nameof(DrawLook.VAlign)] = l => l with { VAlign = l.VAlign == TextVAlign.Top ? TextVAlign.Bottom : TextVAlign.Top },
        [nameof(DrawLook.Bold)] = l => l with { Bold = !l.Bold },
        [nameof(DrawLook.Outline)] = l => l with { Outline = l.Outline is null ? Rgba.White : null },
    };

    /// <summary>
    /// Passes names rather than functions, so each property runs and fails as a case of its own;
    /// the test looks the function up again in Changes.
    /// </summary>
    public static TheoryData<string> Properties() => new(Changes.Keys);

    [Fact]
    public void Every_visible_property_has_a_change_in_the_table()
    {
        // Reads the fields by reflection, private ones too, so a field added to DrawLook without
        // an entry in Changes fails here. Both sides are sorted because reflection promises no
        // order.
        var fields = typeof(DrawLook).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(f => f.Name).Order();
        Assert.Equal(fields, Changes.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void Changing_one_property_of_any_command_redraws_where_it_was_and_where_it_is(string property)
    {
        var h = TestGame.Room(1);
        h.Seconds(0.5f);
        var list = h.Game.LastDrawList;
        Assert.NotEmpty(list.Commands);
        var snapshot = new DrawListSnapshot();
        snapshot.Take(list);
        var bounds = new RectangleBounds();
        var dirty = new DirtyRegion();

        // The baseline: if an unchanged list already marked something, the checks in the loop
        // would prove nothing.
        snapshot.Compare(list, dirty, bounds);
        Assert.True(dirty.IsEmpty, "an unchanged frame redraws nothing");
        foreach (var command in list.Commands)
        {
            var was = command.Look;
            // Changed in place and put back right after Compare, so each round differs from the
            // snapshot in one property of one command.
            command.Look = Changes[property](was);
            dirty.Clear();
            snapshot.Compare(list, dirty, bounds);
            command.Look = was;

            Assert.False(dirty.IsEmpty, $"{property} of '{command.Source?.Name}' changed and nothing is drawn again");
            // Only the part inside the clip has to be covered. With Center moved by 3, a rectangle
            // from x 0 to 10 goes to 3 to 13, and both must be covered, by one merged rectangle or
            // by two.
            Assert.True(Covers(dirty, Clipped(bounds.BoundsOf(was), was.Clip)), $"{property} of '{command.Source?.Name}': where it was is not drawn again");
            // Worked out anew from the saved look, as the command already has its old one back.
            var now = Changes[property](was);
            Assert.True(Covers(dirty, Clipped(bounds.BoundsOf(now), now.Clip)), $"{property} of '{command.Source?.Name}': where it is is not drawn again");
        }
    }

    [Fact]
    public void A_background_colour_change_redraws_the_whole_window()
    {
        var h = TestGame.Room(1);
        var list = h.Game.LastDrawList;
        var snapshot = new DrawListSnapshot();
        snapshot.Take(list);
        // The background lies behind every command, so no smaller place than the window would do;
        // the commands themselves stay as they were.
        list.Background = list.Background with { R = list.Background.R * 0.5f };
        var dirty = new DirtyRegion();
        snapshot.Compare(list, dirty, new RectangleBounds());
        Assert.True(dirty.Whole);
    }

    [Fact]
    public void A_command_that_comes_or_goes_redraws_its_place_and_not_those_after_it()
    {
        var h = TestGame.Room(1);
        var list = h.Game.LastDrawList;
        var bounds = new RectangleBounds();
        var snapshot = new DrawListSnapshot();
        snapshot.Take(list);
        var middle = list.Commands.Count / 2;
        var gone = list.Commands[middle];
        // Every later command moves up one index. A comparison index by index would mark all of
        // them, so Compare has to find the matching commands again.
        list.Commands.RemoveAt(middle);
        var dirty = new DirtyRegion();
        snapshot.Compare(list, dirty, bounds);
        list.Commands.Insert(middle, gone);

        Assert.False(dirty.Whole);
        var expected = Clipped(bounds.BoundsOf(gone.Look), gone.Look.Clip);
        Assert.True(Covers(dirty, expected));
        // Allows no rectangle but the exact visible place of the removed command. If the clip
        // leaves nothing of it, the region may be empty and the loop has nothing to check.
        foreach (var r in dirty.Rects) Assert.Equal(expected, r);
    }

    [Fact]
    public void Carrying_a_thing_redraws_where_it_was_and_where_it_is_and_leaves_the_room_around_alone()
    {
        var h = TestGame.Room(1).Playing();
        var item = h.Item("Sock1").Owner;
        var from = h.Screen(item);
        h.Press(from);
        // Ten steps of 30 take the pointer 300 from its start before the snapshot, so whatever
        // changes when a drag begins is already in it. The move compared later goes only 40
        // sideways and 40 further.
        for (var i = 1; i <= 10; i++) h.MoveTo(from + new Vector2(0, -30 * i));
        var snapshot = new DrawListSnapshot();
        snapshot.Take(h.Game.LastDrawList);
        var before = h.Screen(item);
        h.MoveTo(from + new Vector2(40, -340));
        var after = h.Screen(item);
        Assert.NotEqual(before, after);

        var dirty = new DirtyRegion();
        snapshot.Compare(h.Game.LastDrawList, dirty, new RectangleBounds());
        Assert.False(dirty.Whole);
        Assert.Contains(dirty.Rects.ToArray(), r => r.Contains(before));
        Assert.Contains(dirty.Rects.ToArray(), r => r.Contains(after));
        // Overlapping rectangles are merged in the region, so the sum counts no pixel twice. The
        // limit is a quarter of the window.
        var area = dirty.Rects.ToArray().Sum(r => r.Width * r.Height);
        Assert.True(area < h.Width * h.Height / 4f, $"carrying one thing redraws {area} square pixels");
    }

    /// <summary>
    /// Each row holds the rectangles added, in order, and those expected to remain. In the third
    /// row the last one spans x 8 to 32 and so reaches both 0 to 10 and 30 to 40; all three end as
    /// one from 0 to 40, with the greatest height, 10.
    /// </summary>
    public static TheoryData<ScreenRect[], ScreenRect[]> Merges() => new()
    {
        // Apart, rectangles stay apart.
        { [new(0, 0, 10, 10), new(100, 0, 10, 10)], [new(0, 0, 10, 10), new(100, 0, 10, 10)] },
        // Overlapping ones become their union, and the union takes in a third it now reaches.
        { [new(0, 0, 10, 10), new(5, 5, 10, 10)], [new(0, 0, 15, 15)] },
        { [new(0, 0, 10, 10), new(30, 0, 10, 10), new(8, 0, 24, 4)], [new(0, 0, 40, 10)] },
        // Empty ones add nothing.
        { [new(0, 0, 0, 10), new(3, 3, 1, 1)], [new(3, 3, 1, 1)] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Rectangles_that_touch_merge(ScreenRect[] added, ScreenRect[] expected)
    {
        var dirty = new DirtyRegion();
        foreach (var r in added) dirty.Add(r);
        // Sorted by X on both sides, since the order in which the region keeps its rectangles is
        // not under test.
        Assert.Equal(expected.OrderBy(r => r.X), dirty.Rects.ToArray().OrderBy(r => r.X));
    }

    [Fact]
    public void Too_many_rectangles_merge_the_closest_and_still_cover_all()
    {
        var dirty = new DirtyRegion();
        // Three times the limit forces merging. The steps scatter 8 by 8 squares over the window:
        // number 40 lies at x 2000 % 1900 = 100 and y 1480 % 1000 = 480.
        var added = Enumerable.Range(0, DirtyRegion.MaxRects * 3).Select(i => new ScreenRect(i * 50 % 1900, i * 37 % 1000, 8, 8)).ToArray();
        foreach (var r in added) dirty.Add(r);
        Assert.InRange(dirty.Count, 1, DirtyRegion.MaxRects);
        foreach (var r in added) Assert.True(Covers(dirty, r), $"{r} is not drawn again");
    }

    /// <summary>
    /// Without a clip the rectangle stays whole. An intersection with no width or height left
    /// counts in Covers as nothing to draw.
    /// </summary>
    private static ScreenRect Clipped(ScreenRect r, ScreenRect? clip) => clip is { } c ? r.Intersect(c) : r;

    /// <summary>Whether the region holds all of a rectangle (an empty one needs nothing).</summary>
    private static bool Covers(DirtyRegion dirty, ScreenRect r)
    {
        if (dirty.Whole || r.Width <= 0 || r.Height <= 0) return true;
        // One rectangle must hold all of r by itself: for r from x 0 to 10, two that reach from 0
        // to 5 and from 5 to 10 do not count.
        foreach (var d in dirty.Rects)
            if (d.X <= r.X && d.Y <= r.Y && d.Right >= r.Right && d.Bottom >= r.Bottom) return true;
        return false;
    }
}
