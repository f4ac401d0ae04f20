using Dustabout.Platform;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// The parts of the window a frame must draw again: a few rectangles (overlapping ones merged,
/// and the closest two merged when there are too many), or the whole window.
/// </summary>
public sealed class DirtyRegion
{
    public const int MaxRects = 6;
    private readonly ScreenRect[] _rects = new ScreenRect[MaxRects];

    public int Count { get; private set; }
    public bool Whole { get; private set; }
    public bool IsEmpty => !Whole && Count == 0;
    public ReadOnlySpan<ScreenRect> Rects => _rects.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        Whole = false;
    }

    public void AddWhole()
    {
        Whole = true;
        Count = 0;
    }

    public void Add(ScreenRect r)
    {
        if (Whole || !(r.Width > 0 && r.Height > 0)) return;
        // A rectangle that touches another grows it, and may then reach a third.
        for (var i = 0; i < Count; i++)
        {
            if (!Touches(_rects[i], r)) continue;
            r = Union(_rects[i], r);
            RemoveAt(i);
            i = -1;
        }
        if (Count == MaxRects) MergeClosest();
        _rects[Count++] = r;
    }

    private void RemoveAt(int i)
    {
        _rects[i] = _rects[Count - 1];
        Count--;
    }

    /// <summary>Merges the two rectangles whose union adds the least area.</summary>
    private void MergeClosest()
    {
        var (a, b, best) = (0, 1, float.MaxValue);
        for (var i = 0; i < Count; i++)
            for (var j = i + 1; j < Count; j++)
            {
                var grown = Area(Union(_rects[i], _rects[j])) - Area(_rects[i]) - Area(_rects[j]);
                if (grown < best) (a, b, best) = (i, j, grown);
            }
        var merged = Union(_rects[a], _rects[b]);
        RemoveAt(b);
        RemoveAt(a);
        Add(merged);
    }

    public static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    public static bool Touches(ScreenRect a, ScreenRect b) =>
        a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    private static float Area(ScreenRect r) => r.Width * r.Height;
}
