/*
 * Builds small navigation meshes from outlines with known answers and checks triangulation, path
 * finding and point sampling on them. Most tests go from polygon sources through the Mesh helper
 * to a NavMesh, let it fill a NavMeshPath, and compare the corners, read back in 2D by the Corners
 * helper. The maps lie in the XY plane with Z at 0. Two tests use Field, a denser map of diamond
 * holes, where the path is not known beforehand, and check repeatability and clearance instead of
 * exact corners.
 */
using System.Numerics;
using Quillfen.Engine.Navigation;

namespace Quillfen.Engine.Tests.Navigation;

public sealed class NavMeshTests
{
    /// <summary>
    /// Shared by several tests as the plain walkable map; its area is the 100 that the hole areas
    /// are taken from.
    /// </summary>
    private static readonly Vector2[] s_square = Square(0f, 0f, 10f, 10f);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_triangles_of_a_polygon_with_holes_cover_it_less_its_holes(int holes)
    {
        // One hole of 2 × 2 leaves 96. Two holes of 1 × 6 and 2 × 2 leave 90, and the second is
        // reversed to check that a hole may wind either way.
        NavMeshOutline[] cut = holes switch
        {
            0 => [],
            1 => [new NavMeshOutline(Square(4f, 4f, 6f, 6f))],
            _ => [new NavMeshOutline(Square(2f, 2f, 3f, 8f)), new NavMeshOutline(Reverse(Square(6f, 1f, 8f, 3f)))],
        };
        var expected = 100f - cut.Sum(h => MathF.Abs(Quillfen.Engine.Mathematics.PolygonTriangulator.SignedArea(h.Points.ToArray())));

        var mesh = Mesh(new NavMeshPolygonSource(NavMesh.WalkableAreaName, s_square, cut));

        var covered = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            mesh.GetTriangle(t, out var a, out var b, out var c, out _);
            // Half the cross product of two sides: positive when a, b, c run counter-clockwise,
            // and then equal to the area.
            var area = (((b - a).X * (c - a).Y) - ((b - a).Y * (c - a).X)) / 2f;
            Assert.True(area > 0f, "triangle " + t + " is not counter-clockwise");
            covered += area;
        }

        Assert.Equal(expected, covered, 3);
    }

    [Theory]
    // The hole reaches 1 above the line and 2 below it: above is shorter.
    [InlineData(3f, 6f, 6f)]
    // And the other way round.
    [InlineData(4f, 7f, 4f)]
    public void A_path_goes_around_a_hole_by_the_two_corners_of_its_shorter_side(float bottom, float top, float sideY)
    {
        var mesh = Mesh(new NavMeshPolygonSource(NavMesh.WalkableAreaName, s_square, new NavMeshOutline(Square(4f, bottom, 6f, top))));
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(1f, 5f, 0f), new Vector3(9f, 5f, 0f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // With the hole from 3 to 6 the way over the top is 2 × √10 + 2, about 8.3, and the way
        // below 2 × √13 + 2, about 9.2. The corners are the hole's own, as the mesh keeps no
        // distance from its edges.
        Assert.Equal(new[] { new Vector2(1f, 5f), new Vector2(4f, sideY), new Vector2(6f, sideY), new Vector2(9f, 5f) }, Corners(path));
    }

    /// <summary>
    /// Two points in the same arm see each other, so only the ends are left. Between the tips of
    /// the two arms the straight line would leave the L, and the path has to touch (2, 2).
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 9f, 1f, 2)]
    [InlineData(1f, 1f, 1f, 9f, 2)]
    [InlineData(1f, 9f, 9f, 1f, 3)]
    [InlineData(9f, 1f, 1f, 9f, 3)]
    public void A_path_in_an_L_bends_only_at_the_inner_corner(float x0, float y0, float x1, float y1, int corners)
    {
        Vector2[] l = [new(0f, 0f), new(10f, 0f), new(10f, 2f), new(2f, 2f), new(2f, 10f), new(0f, 10f)];
        var mesh = Mesh(new NavMeshPolygonSource(NavMesh.WalkableAreaName, l));
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(x0, y0, 0f), new Vector3(x1, y1, 0f), NavMesh.AllAreas, path));

        var points = Corners(path);
        Assert.True(corners == points.Length, string.Join(" ", points));
        Assert.Equal(new Vector2(x0, y0), points[0]);
        Assert.Equal(new Vector2(x1, y1), points[^1]);
        if (corners == 3)
        {
            Assert.Equal(new Vector2(2f, 2f), points[1]);
        }
    }

    [Fact]
    public void Polygons_that_share_an_edge_are_walked_across()
    {
        // The squares touch along x = 5 with the same two end points, which is what joins them.
        var mesh = Mesh(
            new NavMeshPolygonSource(NavMesh.WalkableAreaName, Square(0f, 0f, 5f, 5f)),
            new NavMeshPolygonSource(NavMesh.WalkableAreaName, Square(5f, 0f, 10f, 5f)));
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(1f, 1f, 0f), new Vector3(9f, 4f, 0f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The straight line crosses the seam at (5, 2.5), and no corner may be left there.
        Assert.Equal(new[] { new Vector2(1f, 1f), new Vector2(9f, 4f) }, Corners(path));
    }

    [Theory]
    // The water between the two walkable squares is walked on, the gap after it is not.
    [InlineData(false, 10f)]
    // Without the water the first square is all there is.
    [InlineData(true, 5f)]
    public void A_target_on_a_part_that_cannot_be_reached_gives_a_partial_path_to_the_nearest_reachable_point(bool walkableOnly, float endX)
    {
        var mesh = Mesh(
            ["Walkable", "Water"],
            new NavMeshPolygonSource("Walkable", Square(0f, 0f, 5f, 10f)),
            new NavMeshPolygonSource("Water", Square(5f, 0f, 10f, 10f)),
            new NavMeshPolygonSource("Walkable", Square(12f, 0f, 20f, 10f)));
        // The mask picks the areas a path may use. With Walkable alone the water is closed,
        // although it touches the first square.
        var mask = walkableOnly ? mesh.GetAreaMask("Walkable") : NavMesh.AllAreas;
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(1f, 5f, 0f), new Vector3(15f, 5f, 0f), mask, path));

        // A partial path still makes CalculatePath return true, so a caller has to read the status
        // to know whether the target was reached.
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.Equal(new[] { new Vector2(1f, 5f), new Vector2(endX, 5f) }, Corners(path));
    }

    /// <summary>
    /// The second row lies 0.6 above the top edge, which is already too far off to be pulled onto
    /// the mesh.
    /// </summary>
    [Theory]
    [InlineData(-3f, 5f)]
    [InlineData(5f, 10.6f)]
    [InlineData(float.NaN, 5f)]
    public void A_path_from_or_to_a_point_off_the_mesh_is_none(float x, float y)
    {
        var mesh = Mesh(new NavMeshPolygonSource(NavMesh.WalkableAreaName, s_square));
        var path = new NavMeshPath();
        // The path is filled first, so that the failed calls have old corners to clear.
        Assert.True(mesh.CalculatePath(new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 0f), NavMesh.AllAreas, path));

        Assert.False(mesh.CalculatePath(new Vector3(1f, 1f, 0f), new Vector3(x, y, 0f), NavMesh.AllAreas, path));
        Assert.False(mesh.CalculatePath(new Vector3(x, y, 0f), new Vector3(1f, 1f, 0f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.GetCorners(new Vector3[4]));
    }

    /// <summary>
    /// The distance is inclusive: (10.5, 3) is exactly 0.5 from the edge and is found with 0.5. In
    /// the corner row, 0.06 and 0.08 give a distance of 0.1. The last row is equally far from the
    /// hole's edges at y = 4 and y = 5, and the lower one is expected.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 0.1f, true, 3f, 3f)]
    [InlineData(10.05f, 3f, 0.1f, true, 10f, 3f)]
    [InlineData(10.5f, 3f, 0.5f, true, 10f, 3f)]
    [InlineData(10.2f, 3f, 0.1f, false, 0f, 0f)]
    [InlineData(-0.06f, -0.08f, 0.1f, true, 0f, 0f)]
    // Inside the hole the nearest edge of it is 0.5 away.
    [InlineData(5f, 4.5f, 0.1f, false, 0f, 0f)]
    [InlineData(5f, 4.5f, 0.6f, true, 5f, 4f)]
    public void Sampling_finds_the_nearest_point_of_the_mesh_only_within_the_distance(float x, float y, float maxDistance, bool found, float hx, float hy)
    {
        var mesh = Mesh(new NavMeshPolygonSource(NavMesh.WalkableAreaName, s_square, new NavMeshOutline(Square(4f, 4f, 6f, 5f))));

        Assert.Equal(found, mesh.SamplePosition(new Vector3(x, y, 0f), out var hit, maxDistance, NavMesh.AllAreas));

        if (found)
        {
            Assert.Equal(hx, hit.Position.X, 4);
            Assert.Equal(hy, hit.Position.Y, 4);
            // The distance runs from the asked point to the hit, so it is 0 for a point on the
            // mesh.
            Assert.Equal(Vector2.Distance(new Vector2(x, y), new Vector2(hx, hy)), hit.Distance, 4);
            Assert.Equal(0, hit.Area);
        }
    }

    [Fact]
    public void Sampling_passes_over_areas_outside_the_mask()
    {
        var mesh = Mesh(
            ["Walkable", "Water"],
            new NavMeshPolygonSource("Walkable", Square(0f, 0f, 5f, 5f)),
            new NavMeshPolygonSource("Water", Square(5f, 0f, 10f, 5f)));

        // The point lies in the water, whose area index is 1 because it is the second name in the
        // list.
        Assert.True(mesh.SamplePosition(new Vector3(7f, 2f, 0f), out var anyHit, 0.1f, NavMesh.AllAreas));
        Assert.Equal(1, anyHit.Area);
        Assert.False(mesh.SamplePosition(new Vector3(7f, 2f, 0f), out _, 0.1f, mesh.GetAreaMask("Walkable")));
        // The nearest walkable point is (5, 2), 2 away, so a reach of 2.5 finds it where 0.1 did
        // not.
        Assert.True(mesh.SamplePosition(new Vector3(7f, 2f, 0f), out var walkable, 2.5f, mesh.GetAreaMask("Walkable")));
        Assert.Equal(new Vector3(5f, 2f, 0f), walkable.Position);
        // An unknown name gives index -1 and an empty mask, not an exception.
        Assert.Equal(-1, mesh.GetAreaFromName("Lava"));
        Assert.Equal(0, mesh.GetAreaMask("Lava"));
    }

    [Fact]
    public void Corners_that_do_not_fit_the_buffer_are_counted_but_not_copied()
    {
        var mesh = Mesh(new NavMeshPolygonSource(NavMesh.WalkableAreaName, s_square, new NavMeshOutline(Square(4f, 3f, 6f, 6f))));
        var path = new NavMeshPath();
        mesh.CalculatePath(new Vector3(1f, 5f, 0f), new Vector3(9f, 5f, 0f), NavMesh.AllAreas, path);
        var buffer = new Vector3[3];
        // This slot lies outside the span handed over below, so a changed value would reveal a
        // write past its end.
        buffer[2] = new Vector3(7f, 7f, 7f);

        // The return value is the full corner count, so a caller can see that two slots were too
        // few.
        Assert.Equal(4, path.GetCorners(buffer.AsSpan(0, 2)));

        Assert.Equal(new Vector3(1f, 5f, 0f), buffer[0]);
        Assert.Equal(new Vector3(4f, 6f, 0f), buffer[1]);
        Assert.Equal(new Vector3(7f, 7f, 7f), buffer[2]);
    }

    [Fact]
    public void The_same_mesh_and_points_give_the_same_corners_in_every_run()
    {
        var source = Field(5);
        var first = NavMesh.Build(source);
        var second = NavMesh.Build(source);
        var path = new NavMeshPath();
        var runs = new List<Vector2[]>();
        // The first mesh comes round again after the second, so the runs compare two separate
        // builds and also a mesh that has already answered a query. One path object is reused
        // throughout.
        foreach (var mesh in new[] { first, second, first })
        {
            Assert.True(mesh.CalculatePath(new Vector3(0.1f, 0.1f, 0f), new Vector3(FieldSize - 0.1f, FieldSize - 0.3f, 0f), NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            runs.Add(Corners(path));
        }

        // A straight path would make the comparisons below prove little.
        Assert.True(runs[0].Length > 2, "the field's obstacles bend the path");
        Assert.Equal(runs[0], runs[1]);
        Assert.Equal(runs[0], runs[2]);
    }

    [Fact]
    public void Every_corner_to_corner_segment_of_a_field_path_stays_off_the_obstacles()
    {
        var mesh = NavMesh.Build(Field(4));
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(0.1f, 0.2f, 0f), new Vector3(FieldSize - 0.3f, FieldSize - 0.1f, 0f), NavMesh.AllAreas, path));
        var corners = Corners(path);

        for (var i = 0; i + 1 < corners.Length; i++)
        {
            // Takes the 19 inner points of each segment and leaves out its ends.
            for (var s = 1; s < 20; s++)
            {
                var point = Vector2.Lerp(corners[i], corners[i + 1], s / 20f);
                // Bends lie on the corners of obstacles and a segment may run along an edge, so
                // rounding can put a point just outside. The wider reach finds the mesh, and the
                // tighter check then limits the gap.
                Assert.True(mesh.SamplePosition(new Vector3(point, 0f), out var hit, 0.01f, NavMesh.AllAreas), "segment " + i + " leaves the mesh at " + point);
                Assert.True(hit.Distance < 1e-3f, "segment " + i + " leaves the mesh at " + point);
            }
        }
    }

    [Fact]
    public void A_polygon_on_an_area_the_mesh_does_not_name_is_refused()
    {
        // The helper names only the default walkable area, so Road has no area to belong to.
        var error = Assert.Throws<InvalidDataException>(() => Mesh(new NavMeshPolygonSource("Road", s_square)));

        Assert.StartsWith("[NavMesh] ", error.Message);
    }

    private const float FieldSize = 10f;

    // A square with n × n diamond holes, each row shifted by half a step, so a diagonal path has to wind between them.
    private static NavMeshSource Field(int n)
    {
        var step = FieldSize / n;
        var holes = new List<NavMeshOutline>();
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                // Even rows move right by 0.15 of a step and odd rows left by as much. For n = 5 a
                // step is 2, so the first centres of the first two rows are (1.3, 1) and (0.7, 3).
                var centre = new Vector2((i + 0.5f + (j % 2 == 0 ? 0.15f : -0.15f)) * step, (j + 0.5f) * step);
                // At 0.3 of a step, neighbours in a row stay 0.4 of a step apart and the outermost
                // diamonds stay 0.05 of a step inside the square.
                var r = step * 0.3f;
                holes.Add(new NavMeshOutline(centre + new Vector2(r, 0f), centre + new Vector2(0f, r), centre - new Vector2(r, 0f), centre - new Vector2(0f, r)));
            }
        }

        return NavMeshSource.Create([NavMesh.WalkableAreaName], new NavMeshPolygonSource(NavMesh.WalkableAreaName, Square(0f, 0f, FieldSize, FieldSize), holes.ToArray()));
    }

    /// <summary>
    /// Counter-clockwise as long as x0 &lt; x1 and y0 &lt; y1.
    /// </summary>
    private static Vector2[] Square(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    private static Vector2[] Reverse(Vector2[] points) => points.Reverse().ToArray();

    private static NavMesh Mesh(params NavMeshPolygonSource[] polygons) => Mesh([NavMesh.WalkableAreaName], polygons);

    private static NavMesh Mesh(string[] areas, params NavMeshPolygonSource[] polygons) => NavMesh.Build(NavMeshSource.Create(areas, polygons));

    /// <summary>
    /// Sizes the buffer from the path's own count, so no corner is cut off, and drops Z.
    /// </summary>
    private static Vector2[] Corners(NavMeshPath path)
    {
        var buffer = new Vector3[path.CornerCount];
        path.GetCorners(buffer);
        return buffer.Select(c => new Vector2(c.X, c.Y)).ToArray();
    }
}
