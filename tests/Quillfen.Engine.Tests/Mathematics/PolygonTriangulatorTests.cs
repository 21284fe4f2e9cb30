/*
 * Checks triangulation by its geometry and not by a fixed list of indices, so a different but
 * valid split still passes. Each outline is triangulated, then its triangles are tested for
 * winding and position, and their areas are summed and compared with the area of the outline.
 */
using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Tests.Mathematics;

public sealed class PolygonTriangulatorTests
{
    /// <summary>
    /// The clockwise square checks that input winding does not matter. The straight corner has a
    /// point at (1, 0) in the middle of an edge, which could yield a triangle of no area.
    /// </summary>
    public static TheoryData<string, Vector2[]> Polygons() => new()
    {
        { "triangle", new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) } },
        { "square clockwise", new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) } },
        { "L shape", new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) } },
        { "arrow notch", new[] { new Vector2(0, 0), new Vector2(2, 1), new Vector2(4, 0), new Vector2(2, 4) } },
        { "comb", new[] { new Vector2(0, 0), new Vector2(5, 0), new Vector2(5, 3), new Vector2(4, 3), new Vector2(4, 1), new Vector2(3, 1), new Vector2(3, 3), new Vector2(2, 3), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) } },
        { "straight corner", new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0), new Vector2(2, 2), new Vector2(0, 2) } },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void The_triangles_cover_the_polygon_exactly_with_no_triangle_outside_it(string name, Vector2[] points)
    {
        var indices = PolygonTriangulator.Triangulate(points);

        Assert.True(indices.Length % 3 == 0, name);
        var covered = 0f;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = points[indices[i]];
            var b = points[indices[i + 1]];
            var c = points[indices[i + 2]];
            var area = PolygonTriangulator.SignedArea(new[] { a, b, c });
            // Strictly above zero, so a flat triangle fails as well as a clockwise one.
            Assert.True(area > 0f, $"{name}: triangle {i / 3} is not counter-clockwise");
            Assert.True(Inside(points, (a + b + c) / 3f), $"{name}: triangle {i / 3} lies outside the outline");
            covered += area;
        }

        // A gap alone makes the sum too small and an overlap alone too large. The absolute value
        // is needed because a clockwise outline has a negative signed area.
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(points)), covered, 4);
    }

    [Fact]
    public void Fewer_than_three_points_give_no_triangle()
    {
        Assert.Empty(PolygonTriangulator.Triangulate(new[] { Vector2.Zero, Vector2.One }));
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // Even-odd rule: a ray from p towards greater X flips the answer at each edge it
            // crosses. The first test also keeps the divisor from being zero, since the ends then
            // differ in Y.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
