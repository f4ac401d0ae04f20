using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// Finds a place for a small tag next to a thing on screen: above it, or below it when there is no
/// room above, else beside it; always inside the window and clear of the rectangles to keep free.
/// </summary>
public static class TagPlacement
{
    /// <summary>
    /// The tag's rectangle, in window pixels, for a thing drawn at <paramref name="thing"/>. The
    /// first of above, below, right and left that fits inside <paramref name="window"/> (less
    /// <paramref name="margin"/>) without covering the thing or any of <paramref name="keepFree"/>
    /// wins; a tag that meets a kept rectangle first slides sideways or up and down off it. When
    /// nothing fits, the tag goes above (or below) inside the window.
    /// </summary>
    public static ScreenRect Place(ScreenRect thing, Vector2 size, ScreenRect window, IReadOnlyList<ScreenRect> keepFree,
        float gap = 8f, float margin = 6f)
    {
        var area = new ScreenRect(window.X + margin, window.Y + margin, window.Width - 2 * margin, window.Height - 2 * margin);
        var centreX = thing.X + thing.Width / 2f - size.X / 2f;
        var centreY = thing.Y + thing.Height / 2f - size.Y / 2f;
        var above = new ScreenRect(centreX, thing.Y - gap - size.Y, size.X, size.Y);
        var below = new ScreenRect(centreX, thing.Bottom + gap, size.X, size.Y);
        var right = new ScreenRect(thing.Right + gap, centreY, size.X, size.Y);
        var left = new ScreenRect(thing.X - gap - size.X, centreY, size.X, size.Y);

        // Above first; below only when above would leave the window.
        var roomAbove = above.Y >= area.Y;
        var first = roomAbove ? above : below;
        var second = roomAbove ? below : above;
        Span<ScreenRect> tries = stackalloc ScreenRect[] { first, second, right, left };
        for (var i = 0; i < tries.Length; i++)
        {
            var candidate = Clamp(tries[i], area);
            if (Fits(candidate, thing, keepFree)) return candidate;
            var vertical = i < 2;
            var moved = SlideOff(candidate, keepFree, area, thing, vertical);
            if (Fits(moved, thing, keepFree)) return moved;
        }
        return Clamp(first, area);
    }

    private static bool Fits(ScreenRect r, ScreenRect thing, IReadOnlyList<ScreenRect> keepFree)
    {
        if (Overlaps(r, thing)) return false;
        for (var i = 0; i < keepFree.Count; i++)
            if (Overlaps(r, keepFree[i])) return false;
        return true;
    }

    /// <summary>Moves the tag off the kept rectangles it meets: sideways for a tag above or below, up or down for one beside.</summary>
    private static ScreenRect SlideOff(ScreenRect r, IReadOnlyList<ScreenRect> keepFree, ScreenRect area, ScreenRect thing, bool sideways)
    {
        for (var pass = 0; pass < 3; pass++)
        {
            var moved = false;
            for (var i = 0; i < keepFree.Count; i++)
            {
                var k = keepFree[i];
                if (!Overlaps(r, k)) continue;
                if (sideways)
                {
                    var toLeft = k.X - r.Width - 1;
                    var toRight = k.Right + 1;
                    var thingCentre = thing.X + thing.Width / 2f;
                    var prefersRight = k.X + k.Width / 2f < thingCentre;
                    var x = prefersRight ? toRight : toLeft;
                    if (x < area.X || x + r.Width > area.Right) x = prefersRight ? toLeft : toRight;
                    r = r with { X = x };
                }
                else
                {
                    var up = k.Y - r.Height - 1;
                    var down = k.Bottom + 1;
                    var y = up >= area.Y ? up : down;
                    r = r with { Y = y };
                }
                r = Clamp(r, area);
                moved = true;
            }
            if (!moved) break;
        }
        return r;
    }

    private static ScreenRect Clamp(ScreenRect r, ScreenRect area)
    {
        var x = System.Math.Clamp(r.X, area.X, MathF.Max(area.X, area.Right - r.Width));
        var y = System.Math.Clamp(r.Y, area.Y, MathF.Max(area.Y, area.Bottom - r.Height));
        return r with { X = x, Y = y };
    }

    public static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
