using Dustabout.Platform;

namespace Dustabout.Desktop.Rendering;

/// <summary>Where a command's pixels can land on the window, in window units.</summary>
public interface ILookBounds
{
    ScreenRect BoundsOf(in DrawLook look);
}

/// <summary>
/// What a drawn frame showed: how each of its commands looked, kept by value, so that the next
/// frame can tell what it would draw differently. A command that changed counts with where it
/// was and where it is now; a run of commands that came or went counts with all of them.
/// Reuses its storage; taking and comparing make no garbage.
/// </summary>
public sealed class DrawListSnapshot
{
    private readonly List<DrawLook> _shown = new();
    private Rgba _background;
    private bool _taken;

    /// <summary>Adds to <paramref name="dirty"/> what of the window the list would draw differently from the last one taken.</summary>
    public void Compare(DrawList list, DirtyRegion dirty, ILookBounds bounds)
    {
        if (!_taken || list.Background != _background)
        {
            dirty.AddWhole();
            return;
        }
        var now = list.Commands;
        int before = _shown.Count, after = now.Count;
        var same = 0;
        while (same < before && same < after && _shown[same] == now[same].Look) same++;
        var tail = 0;
        while (tail < before - same && tail < after - same && _shown[before - 1 - tail] == now[after - 1 - tail].Look) tail++;
        if (before - same - tail == after - same - tail)
        {
            for (var i = same; i < before - tail; i++)
            {
                if (_shown[i] == now[i].Look) continue;
                Add(dirty, bounds, _shown[i]);
                Add(dirty, bounds, now[i].Look);
            }
            return;
        }
        for (var i = same; i < before - tail; i++) Add(dirty, bounds, _shown[i]);
        for (var i = same; i < after - tail; i++) Add(dirty, bounds, now[i].Look);
    }

    private static void Add(DirtyRegion dirty, ILookBounds bounds, in DrawLook look)
    {
        var r = bounds.BoundsOf(look);
        dirty.Add(look.Clip is { } clip ? r.Intersect(clip) : r);
    }

    public void Take(DrawList list)
    {
        _shown.Clear();
        foreach (var c in list.Commands) _shown.Add(c.Look);
        _background = list.Background;
        _taken = true;
    }
}
