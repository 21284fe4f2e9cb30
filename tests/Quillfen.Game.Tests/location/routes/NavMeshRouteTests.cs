/*
 * Builds small navigation meshes in code and checks the routes that NavMeshRoute.Find returns over
 * them. Each test makes a mesh, wraps it in a new route, searches, and then reads the result,
 * PointsCount, the corners by index and BufferSize. The corners and the buffer live in the route
 * and survive from one search to the next, which several tests rely on by searching twice. The
 * host is there to collect the log lines that report the buffer's growth.
 */
using System.Numerics;
using Quillfen.Engine.Navigation;
using Quillfen.Location.Routes;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Routes;

/// <summary>Routes found on a navigation mesh: the target's sampling, the corner buffer's growth and what a failed search leaves.</summary>
public sealed class NavMeshRouteTests : IDisposable
{
    private const string GrowthLine = "[NavMeshRoute] Points buffer is increased to ";

    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The corners are the start, the end and two per wall, so 9 walls give 2 + 18 = 20. The buffer
    /// then goes from 8 to 16, which such a path fills again, and on to 32, with one log line for
    /// each step.
    /// </summary>
    [Theory]
    // An L bends once.
    [InlineData(0, 3, 8, new int[0])]
    // A serpentine turns round each of its walls by two corners: 3 walls make 8 corners, which fill the buffer.
    [InlineData(3, 8, 16, new[] { 16 })]
    [InlineData(9, 20, 32, new[] { 16, 32 })]
    public void The_corner_buffer_starts_at_8_and_doubles_while_a_path_fills_it(int walls, int corners, int bufferSize, int[] logged)
    {
        var (mesh, from, to) = walls == 0 ? L() : Serpentine(walls);
        var route = new NavMeshRoute(mesh);
        Assert.Equal(8, route.BufferSize);

        Assert.True(route.Find(from, to));

        Assert.Equal(corners, route.PointsCount);
        Assert.Equal(bufferSize, route.BufferSize);
        Assert.Equal(from, route[0]);
        Assert.Equal(to, route[corners - 1]);
        // The lines are picked by their prefix, so other messages in the host's log do not disturb
        // the comparison, and their order is checked as well.
        Assert.Equal(logged.Select(n => GrowthLine + n).ToArray(), _host.Logs.Where(l => l.Message.StartsWith(GrowthLine, StringComparison.Ordinal)).Select(l => l.Message).ToArray());
        Assert.All(_host.Logs.Where(l => l.Message.StartsWith(GrowthLine, StringComparison.Ordinal)), l => Assert.Equal(LogType.Info, l.Type));
    }

    [Fact]
    public void A_grown_buffer_keeps_its_size_for_a_shorter_path_later()
    {
        var (mesh, from, to) = Serpentine(3);
        var route = new NavMeshRoute(mesh);
        route.Find(from, to);

        // The target lies one unit along the first row, so the path is straight and has only its
        // two ends.
        Assert.True(route.Find(from, from + new Vector3(1f, 0f, 0f)));

        Assert.Equal(2, route.PointsCount);
        Assert.Equal(16, route.BufferSize);
    }

    [Theory]
    // 0.05 off the mesh: sampled onto it within 0.1, and the path ends nearby.
    [InlineData(10.05f, true)]
    // 0.3 off: the mesh is there to be reached, but the target is not on it.
    [InlineData(10.3f, false)]
    public void A_target_must_lie_within_a_tenth_of_the_walkable_mesh(float x, bool found)
    {
        // The L's right edge is at x = 10 for a height of 1, so the x of each case minus 10 is the
        // distance off the mesh.
        var (mesh, from, _) = L();
        var route = new NavMeshRoute(mesh);

        Assert.Equal(found, route.Find(from, new Vector3(x, 1f, 0f)));

        Assert.Equal(found ? 2 : 0, route.PointsCount);
    }

    [Fact]
    public void Only_the_walkable_area_is_walked_on()
    {
        // The two squares share the edge at x = 5, so only the area's name keeps the route out of
        // the second one.
        var mesh = NavMesh.Build(NavMeshSource.Create(
            ["Road", NavMesh.WalkableAreaName],
            new NavMeshPolygonSource(NavMesh.WalkableAreaName, Square(0f, 0f, 5f, 5f)),
            new NavMeshPolygonSource("Road", Square(5f, 0f, 10f, 5f))));
        var route = new NavMeshRoute(mesh);

        Assert.False(route.Find(new Vector3(1f, 1f, 0f), new Vector3(8f, 2f, 0f)));
        Assert.True(route.Find(new Vector3(1f, 1f, 0f), new Vector3(4f, 2f, 0f)));
    }

    [Fact]
    public void A_failed_search_after_a_good_one_leaves_its_corners_in_place()
    {
        var (mesh, from, to) = L();
        var route = new NavMeshRoute(mesh);
        Assert.True(route.Find(from, to));
        var corners = Enumerable.Range(0, route.PointsCount).Select(i => route[i]).ToArray();

        // The first search fails by its target, the second by its start. Since the old corners
        // stay, a caller must go by Find's result and not by PointsCount.
        Assert.False(route.Find(from, new Vector3(50f, 50f, 0f)));
        Assert.False(route.Find(new Vector3(-50f, 0f, 0f), to));

        Assert.Equal(corners, Enumerable.Range(0, route.PointsCount).Select(i => route[i]).ToArray());
    }

    [Fact]
    public void A_target_that_cannot_be_reached_still_gives_the_partial_route_towards_it()
    {
        var mesh = NavMesh.Build(NavMeshSource.Create(
            [NavMesh.WalkableAreaName],
            new NavMeshPolygonSource(NavMesh.WalkableAreaName, Square(0f, 0f, 4f, 4f)),
            new NavMeshPolygonSource(NavMesh.WalkableAreaName, Square(6f, 0f, 10f, 4f))));
        var route = new NavMeshRoute(mesh);

        // The squares are 2 apart, so the route stops at the edge x = 4. True therefore means that
        // a route was found, not that it reaches the target.
        Assert.True(route.Find(new Vector3(1f, 2f, 0f), new Vector3(8f, 2f, 0f)));

        Assert.Equal(new[] { new Vector3(1f, 2f, 0f), new Vector3(4f, 2f, 0f) }, new[] { route[0], route[1] });
    }

    [Fact]
    public void A_dynamic_route_keeps_its_own_copy_of_the_points_and_an_authored_one_without_points_is_empty()
    {
        var points = new List<Vector3> { Vector3.Zero, Vector3.One };
        var dynamic = new DynamicRoute(points);

        // Emptying the source list after the construction would empty the route too if it kept a
        // reference to the list.
        points.Clear();

        Assert.Equal(2, dynamic.PointsCount);
        Assert.Equal(Vector3.One, dynamic[1]);
        Assert.Equal(0, new Route().PointsCount);
        Assert.Equal(0, new DynamicRoute(null).PointsCount);
        var route = new Route([Vector3.Zero]);
        route[0] = Vector3.UnitX;
        Assert.Equal(Vector3.UnitX, route[0]);
    }

    private static (NavMesh Mesh, Vector3 From, Vector3 To) L()
    {
        // The ends lie in different arms and the straight line between them leaves the mesh, so
        // the path bends once, at the inner corner (2, 2).
        Vector2[] outline = [new(0f, 0f), new(10f, 0f), new(10f, 2f), new(2f, 2f), new(2f, 10f), new(0f, 10f)];
        return (Mesh(outline), new Vector3(9f, 1f, 0f), new Vector3(1f, 9f, 0f));
    }

    // Rows 1 high between walls 0.5 thick that leave a gap of 1 at alternate ends: the path turns round the end of each wall.
    private static (NavMesh Mesh, Vector3 From, Vector3 To) Serpentine(int walls)
    {
        const float width = 10f, row = 1f, wall = 0.5f, gap = 1f;
        var right = new List<Vector2> { new(0f, 0f), new(width, 0f) };
        var left = new List<Vector2>();
        for (var i = 0; i < walls; i++)
        {
            // Wall 0 takes the heights from 1 to 1.5 and wall 1 those from 2.5 to 3, which leaves
            // a row of 1 between them.
            var low = (i * (row + wall)) + row;
            var high = low + wall;
            if (i % 2 == 0)
            {
                // The gap is on the right; the wall hangs from the left side.
                left.Add(new Vector2(0f, low));
                left.Add(new Vector2(width - gap, low));
                left.Add(new Vector2(width - gap, high));
                left.Add(new Vector2(0f, high));
            }
            else
            {
                right.Add(new Vector2(width, low));
                right.Add(new Vector2(gap, low));
                right.Add(new Vector2(gap, high));
                right.Add(new Vector2(width, high));
            }
        }

        var top = (walls * (row + wall)) + row;
        right.Add(new Vector2(width, top));
        right.Add(new Vector2(0f, top));
        // The left points were gathered from bottom to top; reversed, they lead down from the top
        // edge, so the outline is one loop that does not cross itself.
        left.Reverse();
        var outline = right.Concat(left).ToArray();
        // The end lies on the side away from the last gap, so the last wall has to be rounded too.
        // With 3 walls that gap is on the right and the end is at x = 0.5.
        var endX = walls % 2 == 1 ? 0.5f : width - 0.5f;
        return (Mesh(outline), new Vector3(0.5f, 0.5f, 0f), new Vector3(endX, top - 0.5f, 0f));
    }

    private static NavMesh Mesh(Vector2[] outline) =>
        NavMesh.Build(NavMeshSource.Create([NavMesh.WalkableAreaName], new NavMeshPolygonSource(NavMesh.WalkableAreaName, outline)));

    private static Vector2[] Square(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];
}
