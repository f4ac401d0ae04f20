using System.Numerics;
using Dustabout.Platform;
using Dustabout.Room;

namespace Dustabout.Playtesting;

/// <summary>What a touch can reach on screen right now: the things that react, each with a point where a touch lands on it.</summary>
internal sealed class MonkeyScreen
{
    /// <summary>A thing that reacts to touches, and a window point where a touch reaches it.</summary>
    public readonly record struct Target(SceneObject Object, Vector2 Point, bool Draggable, string Name);

    private readonly List<TouchTarget> _all;
    private readonly Camera _camera;

    public List<Target> Reachable { get; } = new();

    private MonkeyScreen(GameHost host, Random? random)
    {
        _camera = host.Camera;
        _all = host.Walker.Walk().Targets;
        foreach (var t in _all)
        {
            var handler = Reacting(t.Object, out var draggable);
            if (handler is null) continue;
            if (PointOn(t, handler, random) is { } p) Reachable.Add(new Target(handler, p, draggable, handler.Name));
        }
    }

    /// <summary>Takes the snapshot; <paramref name="random"/> picks other points on things whose centre is covered.</summary>
    public static MonkeyScreen Take(GameHost host, Random? random = null) => new(host, random);

    /// <summary>The topmost touch target at a window point, as the pointer router would find it.</summary>
    private SceneObject? HitTest(Vector2 p)
    {
        foreach (var t in _all)
            if (t.Contains(p, _camera)) return t.Object;
        return null;
    }

    /// <summary>
    /// The object that would take a touch on <paramref name="o"/>: an interactable button, an item,
    /// a tool or a scroll view at it or above it; null when a touch there does nothing.
    /// </summary>
    public static SceneObject? Reacting(SceneObject o, out bool draggable)
    {
        draggable = false;
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Button>() is { Enabled: true } button)
                return button.IsInteractableInHierarchy ? p : null;
            if (p.GetComponent<Item>() is { Enabled: true } || p.GetComponent<CleaningTool>() is { Enabled: true }
                || p.GetComponent<ScrollView>() is { Enabled: true })
            {
                draggable = true;
                return p;
            }
        }
        return null;
    }

    private Vector2? PointOn(TouchTarget t, SceneObject handler, Random? random)
    {
        var center = CenterOf(t);
        if (Reaches(center, handler)) return center;
        if (random is null) return null;
        for (var i = 0; i < 3; i++)
        {
            var p = RandomPointIn(t, random);
            if (Reaches(p, handler)) return p;
        }
        return null;
    }

    private bool Reaches(Vector2 p, SceneObject handler)
    {
        var hit = HitTest(p);
        return hit is not null && ReferenceEquals(Reacting(hit, out _), handler);
    }

    private Vector2 CenterOf(TouchTarget t)
    {
        if (t.Shape is { } shape) return _camera.WorldToScreen(Vector2.Transform(shape.Offset, t.Object.LocalToWorld));
        var q = t.Quad;
        return (q[0] + q[1] + q[2] + q[3]) / 4f;
    }

    private Vector2 RandomPointIn(TouchTarget t, Random random)
    {
        float u = (float)random.NextDouble() - 0.5f, v = (float)random.NextDouble() - 0.5f;
        if (t.Shape is { } shape)
        {
            var local = shape.Kind == ShapeKind.Box ? shape.Offset + new Vector2(u * shape.Size.X, v * shape.Size.Y)
                : shape.Offset + new Vector2(u, v) * shape.Radius * 1.4f;
            return _camera.WorldToScreen(Vector2.Transform(local, t.Object.LocalToWorld));
        }
        var q = t.Quad;
        var a = Vector2.Lerp(q[0], q[1], u + 0.5f);
        var b = Vector2.Lerp(q[3], q[2], u + 0.5f);
        return Vector2.Lerp(a, b, v + 0.5f);
    }
}
