using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// Offers places the pointer may be taken to while something is carried (a free place in a
/// holder, the bin), in window pixels; a behaviour of a scene implements it.
/// </summary>
public interface IFocusPoints
{
    void AddFocusPoints(SceneObject carried, List<Vector2> screenPoints);
}

/// <summary>A place the focus can move to: a thing that reacts (with the point a touch reaches it at), or a bare place.</summary>
public readonly record struct FocusCandidate(SceneObject? Thing, Vector2 Point);

/// <summary>
/// Gathers what the keyboard focus and the gamepad's jumps can reach: every thing on screen that a
/// touch would reach and that would react to it (an interactable button, an item, a tool, a card),
/// drawn at least half opaque. While something is carried it is left out, and the places offered
/// for it are added.
/// </summary>
public static class FocusTargets
{
    private const float MinShownAlpha = 0.5f;
    private static readonly Vector2[] Probes =
    {
        Vector2.Zero, new(0.25f, 0), new(-0.25f, 0), new(0, 0.25f), new(0, -0.25f),
        new(0.25f, 0.25f), new(-0.25f, -0.25f), new(0.25f, -0.25f), new(-0.25f, 0.25f),
    };

    public static List<FocusCandidate> Gather(GameHost host, SceneObject? carried = null)
    {
        var into = new List<FocusCandidate>();
        var targets = host.Walker.WalkTargets().ToArray();
        var seen = new HashSet<SceneObject>();
        var screen = new ScreenRect(0, 0, host.Camera.ScreenWidth, host.Camera.ScreenHeight);
        foreach (var t in targets)
        {
            if (carried is not null && t.Object.IsWithin(carried)) continue;
            if (PointerRouter.ReactingOwner(t.Object) is not { } thing || !seen.Add(thing)) continue;
            if (ShownAlpha(thing) < MinShownAlpha) continue;
            var (centre, half) = Extent(t, host.Camera);
            foreach (var probe in Probes)
            {
                var p = centre + probe * half * 2;
                if (!screen.Contains(p)) continue;
                if (TopmostAt(targets, p, host.Camera, carried) is { } top && top.IsWithin(thing))
                {
                    into.Add(new FocusCandidate(thing, p));
                    break;
                }
            }
        }
        if (carried is not null)
        {
            var points = new List<Vector2>();
            foreach (var b in host.FindBehaviours<Behaviour>())
                if (b is IFocusPoints offer && b.IsActiveAndEnabled) offer.AddFocusPoints(carried, points);
            foreach (var p in points) into.Add(new FocusCandidate(null, p));
        }
        return into;
    }

    /// <summary>The product of the fades of the UI groups the object is in.</summary>
    public static float ShownAlpha(SceneObject o)
    {
        var alpha = 1f;
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<UiGroup>() is { } g) alpha *= g.Alpha;
        return alpha;
    }

    private static SceneObject? TopmostAt(TouchTarget[] targets, Vector2 p, Camera camera, SceneObject? carried)
    {
        foreach (var t in targets)
        {
            if (carried is not null && t.Object.IsWithin(carried)) continue;
            if (t.Contains(p, camera)) return t.Object;
        }
        return null;
    }

    /// <summary>The centre of a touch target and half its size, in window pixels.</summary>
    public static (Vector2 Centre, Vector2 Half) Extent(TouchTarget t, Camera camera)
    {
        if (t.Shape is { } shape)
        {
            var m = t.Object.LocalToWorld;
            var centre = camera.WorldToScreen(Vector2.Transform(shape.Offset, m));
            var size = shape.Kind == ShapeKind.Box ? shape.Size : new Vector2(shape.Radius * 2);
            var scale = t.Object.LossyScale;
            var half = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y)) * camera.PixelsPerWorldUnit / 2;
            return (centre, half);
        }
        var q = t.Quad;
        var min = Vector2.Min(Vector2.Min(q[0], q[1]), Vector2.Min(q[2], q[3]));
        var max = Vector2.Max(Vector2.Max(q[0], q[1]), Vector2.Max(q[2], q[3]));
        return ((min + max) / 2, (max - min) / 2);
    }

    /// <summary>Reading order: rows from the top (a row is a twentieth of the window's height), left to right in a row.</summary>
    public static void SortReadingOrder(List<FocusCandidate> list, float screenHeight)
    {
        var row = MathF.Max(1, screenHeight / 20);
        list.Sort((a, b) =>
        {
            var ra = MathF.Floor(a.Point.Y / row);
            var rb = MathF.Floor(b.Point.Y / row);
            return ra != rb ? ra.CompareTo(rb) : a.Point.X.CompareTo(b.Point.X);
        });
    }

    /// <summary>
    /// The candidate nearest in a direction from a point: ahead of it by more than a pixel, scored
    /// by the distance ahead plus twice the distance aside; null when nothing lies that way.
    /// </summary>
    public static FocusCandidate? InDirection(List<FocusCandidate> list, Vector2 from, Vector2 direction, SceneObject? except)
    {
        FocusCandidate? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in list)
        {
            if (except is not null && ReferenceEquals(c.Thing, except)) continue;
            var d = c.Point - from;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1) continue;
            var aside = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            var score = ahead + 2 * aside;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    public static FocusCandidate? Nearest(List<FocusCandidate> list, Vector2 from)
    {
        FocusCandidate? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in list)
        {
            var d = Vector2.DistanceSquared(c.Point, from);
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best;
    }
}
