using System.Numerics;

namespace Dustabout.Desktop.Rendering;

/// <summary>
/// The corners of an antialiased fill: a 3 by 3 grid of points over the (turned) rectangle grown by
/// <see cref="Margin"/>, whose four cells are drawn as quads. Each point carries the fill's local
/// position folded into its first quadrant, measured from the centre of the corner circle and in
/// corner radii: (|p| - (halfSize - radius)) / radius. Folded, the rounded box's distance is the
/// same formula in every cell and needs nothing else from the fill, so fills of any size and radius
/// go through one shader and one batch: the distance in radii is
/// length(max(t, 0)) + min(max(t.x, t.y), 0) - 1.
/// </summary>
public static class FillGeometry
{
    public const int Points = 9;

    /// <summary>How far, in window units, the quads reach beyond the shape, for its soft edge.</summary>
    public const float Margin = 1f;

    /// <summary>
    /// Corner radius of a rectangle with square corners: small enough to be invisible, and not zero,
    /// as the folded position is measured in radii.
    /// </summary>
    public const float SquareRadius = 1f / 64f;

    /// <summary>The grid cells as indices of their corners, in the winding Raylib draws its quads with.</summary>
    public static ReadOnlySpan<byte> Quads =>
    [
        0, 3, 4, 1,
        1, 4, 5, 2,
        3, 6, 7, 4,
        4, 7, 8, 5,
    ];

    /// <summary>The radius drawn for a wanted corner radius: at most half the shorter side.</summary>
    public static float Radius(Vector2 size, float cornerRadius)
    {
        var half = MathF.Min(size.X, size.Y) / 2f;
        var radius = MathF.Min(cornerRadius, half);
        return radius < 0.5f ? MathF.Min(SquareRadius, half) : radius;
    }

    /// <summary>
    /// Fills <paramref name="positions"/> (window units) and <paramref name="folded"/> with the grid,
    /// row by row from the fill's top left. Rotation is in degrees, clockwise on the screen, around the centre.
    /// </summary>
    public static void Build(Vector2 center, Vector2 size, float rotation, float radius, Span<Vector2> positions, Span<Vector2> folded)
    {
        var half = size / 2f;
        var reach = half + new Vector2(Margin);
        var (sin, cos) = rotation == 0 ? (0f, 1f) : MathF.SinCos(rotation * (MathF.PI / 180f));
        var i = 0;
        for (var row = -1; row <= 1; row++)
        {
            for (var col = -1; col <= 1; col++, i++)
            {
                var local = new Vector2(col * reach.X, row * reach.Y);
                positions[i] = center + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
                folded[i] = (Vector2.Abs(local) - (half - new Vector2(radius))) / radius;
            }
        }
    }
}
