using System.Numerics;

namespace Dustabout.Platform;

public enum ShapeKind { Box, Circle }

/// <summary>
/// A touch and overlap shape in the object's local units: a box of <see cref="Size"/> or a circle of
/// <see cref="Radius"/>, around <see cref="Offset"/>. Its collision layer is the object's layer.
/// </summary>
public sealed class TouchShape : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Box;
    public Vector2 Size { get; set; } = Vector2.One;
    public float Radius { get; set; } = 0.5f;
    public Vector2 Offset { get; set; }

    public bool ContainsWorldPoint(Vector3 world)
    {
        if (!Matrix3x2.Invert(Owner.LocalToWorld, out var inv)) return false;
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv) - Offset;
        return Kind == ShapeKind.Box
            ? MathF.Abs(p.X) <= Size.X / 2f && MathF.Abs(p.Y) <= Size.Y / 2f
            : p.LengthSquared() <= Radius * Radius;
    }

    /// <summary>Whether the shape, as placed in the world, overlaps a world circle.</summary>
    public bool OverlapsCircle(Vector2 center, float radius)
    {
        var m = Owner.LocalToWorld;
        var c = Vector2.Transform(Offset, m);
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        if (Kind == ShapeKind.Circle)
        {
            var r = Radius * MathF.Max(ax.Length(), ay.Length());
            return Vector2.Distance(c, center) <= r + radius;
        }
        var ux = ax.Length() < 1e-9f ? Vector2.UnitX : Vector2.Normalize(ax);
        var uy = ay.Length() < 1e-9f ? Vector2.UnitY : Vector2.Normalize(ay);
        var hx = Size.X / 2f * ax.Length();
        var hy = Size.Y / 2f * ay.Length();
        var d = center - c;
        var lx = System.Math.Clamp(Vector2.Dot(d, ux), -hx, hx);
        var ly = System.Math.Clamp(Vector2.Dot(d, uy), -hy, hy);
        var closest = c + ux * lx + uy * ly;
        return Vector2.DistanceSquared(closest, center) <= radius * radius;
    }
}
