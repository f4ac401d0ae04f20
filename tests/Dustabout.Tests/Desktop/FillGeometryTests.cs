using System.Numerics;
using Dustabout.Desktop.Rendering;

namespace Dustabout.Tests.Desktop;

/// <summary>
/// The fill shader sees only the folded coordinates interpolated across each quad; these tests
/// interpolate them the same way and check the distance the shader would compute against the
/// shape measured directly on the screen.
/// </summary>
public class FillGeometryTests
{
    // What the fill shader computes from a folded coordinate, in window units.
    private static float ShaderDistance(Vector2 folded, float radius) =>
        (Vector2.Max(folded, Vector2.Zero).Length() + MathF.Min(MathF.Max(folded.X, folded.Y), 0f) - 1f) * radius;

    public static TheoryData<string, float, float, float, float, float, float, float> Fills => new()
    {
        // name, centre, size, rotation, corner radius asked for, corner radius drawn
        { "card", 700.5f, 400.25f, 330, 420, 0, 24, 24 },
        { "circle", 300, 200, 90, 90, 0, 45, 45 },
        { "fractional plain rectangle", 100.3f, 50.7f, 41.4f, 7.2f, 0, 0, 0 },
        { "pill turned a quarter", 960, 540, 560, 180, 90, 500, 90 },
        { "card turned clockwise", 500, 500, 300, 120, 30, 20, 20 },
        { "plain rectangle turned back", 400, 300, 200, 60, -12.5f, 0.2f, 0 },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Interpolated_folded_coordinates_give_the_distance_to_the_shape(string name, float x, float y, float w, float h, float rotation, float cornerRadius, float drawnRadius)
    {
        var center = new Vector2(x, y);
        var size = new Vector2(w, h);
        // Raylib turns clockwise on the screen (y grows downwards); this turns a point back.
        var (sin, cos) = MathF.SinCos(-rotation * MathF.PI / 180f);
        var radius = FillGeometry.Radius(size, cornerRadius);
        Span<Vector2> positions = stackalloc Vector2[FillGeometry.Points];
        Span<Vector2> folded = stackalloc Vector2[FillGeometry.Points];
        FillGeometry.Build(center, size, rotation, radius, positions, folded);

        var quads = FillGeometry.Quads;
        var outerEdgeMin = float.MaxValue;
        for (var q = 0; q < quads.Length; q += 4)
        {
            // Raylib's quads run top left, bottom left, bottom right, top right; the other way
            // round they would be culled.
            var area = 0f;
            for (var k = 0; k < 4; k++)
            {
                Vector2 a = positions[quads[q + k]], b = positions[quads[q + (k + 1) % 4]];
                area += a.X * b.Y - b.X * a.Y;
            }
            Assert.True(area < 0, $"{name}: cell {q / 4} is wound the wrong way");

            // Bilinear across the cell, as the rasterizer interpolates (the cells are parallelograms).
            for (var i = 0; i <= 8; i++)
            {
                for (var j = 0; j <= 8; j++)
                {
                    float u = i / 8f, v = j / 8f;
                    var screen = Bilinear(positions, quads.Slice(q, 4), u, v);
                    var shader = ShaderDistance(Bilinear(folded, quads.Slice(q, 4), u, v), radius);
                    var d = screen - center;
                    var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
                    var expected = UprightDistance(local, size / 2f, drawnRadius);
                    Assert.True(MathF.Abs(shader - expected) < 0.02f, $"{name}: at {screen} the shader's distance is {shader}, the shape's {expected}");
                    var outer = (q / 4) switch { 0 => u == 0 || v == 0, 1 => u == 1 || v == 0, 2 => u == 0 || v == 1, _ => u == 1 || v == 1 };
                    if (outer) outerEdgeMin = MathF.Min(outerEdgeMin, expected);
                }
            }
        }
        // The quads reach far enough out for the soft edge to fade to nothing (half a pixel out).
        Assert.True(outerEdgeMin >= 0.5f, $"{name}: the quads end {outerEdgeMin} outside the shape");
    }

    // u runs from the cell's left side to its right, v from top to bottom.
    private static Vector2 Bilinear(Span<Vector2> grid, ReadOnlySpan<byte> cell, float u, float v) =>
        Vector2.Lerp(Vector2.Lerp(grid[cell[0]], grid[cell[3]], u), Vector2.Lerp(grid[cell[1]], grid[cell[2]], u), v);

    // Distance from a point (relative to the centre) to an upright rounded rectangle, measured
    // piece by piece: to the corner circle in the corner regions, to the nearest side elsewhere.
    private static float UprightDistance(Vector2 p, Vector2 half, float radius)
    {
        float ax = MathF.Abs(p.X), ay = MathF.Abs(p.Y);
        float cx = half.X - radius, cy = half.Y - radius;
        if (ax > cx && ay > cy) return Vector2.Distance(new Vector2(ax, ay), new Vector2(cx, cy)) - radius;
        if (ax <= half.X && ay <= half.Y) return -MathF.Min(half.X - ax, half.Y - ay);
        return MathF.Max(ax - half.X, ay - half.Y);
    }

    [Fact]
    public void Corner_radius_is_held_to_half_the_shorter_side_and_small_ones_are_square()
    {
        Assert.Equal(30f, FillGeometry.Radius(new Vector2(100, 60), 500));
        Assert.Equal(12f, FillGeometry.Radius(new Vector2(100, 60), 12));
        Assert.Equal(FillGeometry.SquareRadius, FillGeometry.Radius(new Vector2(100, 60), 0.4f));
    }
}
