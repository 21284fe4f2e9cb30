/*
 * Checks the static Bezier helpers: building parts from relative points, flattening them for a
 * tween, splitting a part, searching along a path and classifying indices. A part is constructed
 * as start, start handle, end, end handle, and that order differs from the flattened one. The
 * tests share only constant vectors, so they need no world and no set-up.
 */
using System.Numerics;
using Quillfen.Presentation.Movement;
using static Quillfen.Presentation.Movement.BezierMovementHelper;

namespace Quillfen.Game.Tests.Presentation.Movement;

public sealed class BezierMovementHelperTests
{
    private static readonly Vector2 S = new(0f, 0f);
    private static readonly Vector2 A = new(1f, 2f);
    private static readonly Vector2 E = new(5f, 0f);
    private static readonly Vector2 B = new(4f, 2f);

    /// <summary>
    /// The handles trade places in the flattened path: the end handle comes second and the start
    /// handle third. A tween fed in constructor order would follow another curve.
    /// </summary>
    [Fact]
    public void One_part_in_tween_order_is_start_end_handle_start_handle_end() =>
        Assert.Equal(new[] { S, B, A, E }, BuildLeanTweenPath(new[] { new BezierPathPart(S, A, E, B) }));

    [Fact]
    public void Three_points_give_two_parts_that_join()
    {
        // Each first vector is an offset from the previous point, and the other two are handle
        // offsets from the point itself. From (10, 10) the points fall at (11, 10), (13, 10) and
        // (13, 13). The first part leaves by its start's second vector, to (11, 11), and arrives
        // by its end's third, from (12, 11).
        var points = new List<BezierPoint>
        {
            new(new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(0f, -1f)),
            new(new Vector2(2f, 0f), new Vector2(1f, 1f), new Vector2(-1f, 1f)),
            new(new Vector2(0f, 3f), new Vector2(1f, 0f), new Vector2(0f, -1f)),
        };

        var parts = BuildPath(new Vector2(10f, 10f), points);

        Assert.Equal(2, parts.Count);
        Assert.Equal(new Vector2(11f, 10f), parts[0][PointType.StartPoint]);
        Assert.Equal(new Vector2(11f, 11f), parts[0][PointType.StartHandlePoint]);
        Assert.Equal(new Vector2(13f, 10f), parts[0][PointType.EndPoint]);
        Assert.Equal(new Vector2(12f, 11f), parts[0][PointType.EndHandlePoint]);
        Assert.Equal(parts[0][PointType.EndPoint], parts[1][PointType.StartPoint]);
        // A single point has nothing to join to, so the result is an empty list and not an error.
        Assert.Empty(BuildPath(Vector2.Zero, points.GetRange(0, 1)));
    }

    [Fact]
    public void Splitting_a_straight_part_in_the_middle_keeps_both_halves_on_the_line()
    {
        // The control points are evenly spaced at x = 0, 1, 2 and 3, so the middle of the curve is
        // at 1.5.
        var halves = SplitPart(new BezierPathPart(Vector2.Zero, new Vector2(1f, 0f), new Vector2(3f, 0f), new Vector2(2f, 0f)), 0.5f);

        Assert.Equal(new Vector2(1.5f, 0f), halves[0][PointType.EndPoint]);
        Assert.Equal(halves[0][PointType.EndPoint], halves[1][PointType.StartPoint]);
        Assert.All(halves.SelectMany(h => h.ToArray()), p => Assert.Equal(0f, p.Y));
    }

    [Fact]
    public void The_zero_point_ratio_finds_the_top_of_an_arch()
    {
        // The arch is symmetrical, so its highest point, y = 3, is at ratio 0.5.
        var arch = new BezierPathPart(Vector2.Zero, new Vector2(0f, 4f), new Vector2(4f, 0f), new Vector2(4f, 4f));

        // The comparison picks the better of two points; preferring the larger y makes the search
        // find the top.
        var ratio = CalculateZeroPointRatio(new[] { arch }, 20, static (l, r) => l.Y > r.Y);

        Assert.Equal(0.5f, ratio, 2);
    }

    [Theory]
    [InlineData(3, BezierPointType.EndPoint)]
    [InlineData(4, BezierPointType.StartPoint)]
    public void Bezier_point_types_alternate(int index, BezierPointType expected) => Assert.Equal(expected, GetBezierPointType(index));

    [Fact]
    public void Point_types_repeat_every_four_and_a_negative_index_is_an_invalid_cast()
    {
        // Index 6 leaves 2 after division by four, which is the end point. A negative index is
        // refused, not wrapped round.
        Assert.Equal(PointType.EndPoint, GetPointType(6));
        var error = Assert.Throws<InvalidCastException>(() => GetPointType(-1));
        Assert.Equal("Can't cast -1 to PointType enum", error.Message);
    }

    /// <summary>
    /// Only x and y matter with the z axis as normal: the 7 does not change the cross product's z
    /// part, which is -x here. So x = -1 is on the left of an upward vector.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, true)]
    [InlineData(1f, 0f, false)]
    public void A_point_is_left_of_a_vector_by_the_sign_of_their_cross_product(float x, float y, bool expected) =>
        Assert.Equal(expected, IsPointLeftOfVector(new Vector3(x, y, 7f), new Vector3(0f, 1f, 0f), Vector3.UnitZ));
}
