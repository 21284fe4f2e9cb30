/*
 * Checks how a BezierPath reads times outside 0 to 1 under each end rule, and the direction and
 * normal it gives along the way. A straight path makes the resolved time visible as a distance,
 * and a bend has different directions at its two ends, so a mix-up of start and end shows. The
 * points of a path are given as start, end-side control, start-side control and end.
 */
using System.Numerics;
using Quillfen.Engine.Tweening;

namespace Quillfen.Engine.Tests.Tweening;

public sealed class BezierPathEndRuleTests
{
    // A straight run to the right, 40 long, its controls on the thirds.
    private static BezierPath Straight() =>
        new(new[] { Vector2.Zero, new Vector2(80f / 3f, 0f), new Vector2(40f / 3f, 0f), new Vector2(40f, 0f) });

    // Leaves the origin to the right and arrives at (10, 10) going up: a left-hand bend round (0, 10).
    private static BezierPath Bend() =>
        new(new[] { Vector2.Zero, new Vector2(10f, 5f), new Vector2(5f, 0f), new Vector2(10f, 10f) });

    /// <summary>
    /// With controls on the thirds, x is 40 times the resolved time. Under Wrap and Loop -0.25
    /// becomes 0.75 and x is 30, and 1.25 becomes 0.25 and x is 10. Clamp and Stop hold the nearer
    /// end.
    /// </summary>
    [Theory]
    [InlineData(PathEndRule.Clamp, -0.25f, 0f)]
    [InlineData(PathEndRule.Clamp, 0f, 0f)]
    [InlineData(PathEndRule.Clamp, 0.5f, 20f)]
    [InlineData(PathEndRule.Clamp, 1f, 40f)]
    [InlineData(PathEndRule.Clamp, 1.25f, 40f)]
    [InlineData(PathEndRule.Stop, -0.25f, 0f)]
    [InlineData(PathEndRule.Stop, 0f, 0f)]
    [InlineData(PathEndRule.Stop, 0.5f, 20f)]
    [InlineData(PathEndRule.Stop, 1f, 40f)]
    [InlineData(PathEndRule.Stop, 1.25f, 40f)]
    [InlineData(PathEndRule.Wrap, -0.25f, 30f)]
    [InlineData(PathEndRule.Wrap, 0f, 0f)]
    [InlineData(PathEndRule.Wrap, 0.5f, 20f)]
    [InlineData(PathEndRule.Wrap, 1f, 0f)]
    [InlineData(PathEndRule.Wrap, 1.25f, 10f)]
    [InlineData(PathEndRule.Loop, -0.25f, 30f)]
    [InlineData(PathEndRule.Loop, 0f, 0f)]
    [InlineData(PathEndRule.Loop, 0.5f, 20f)]
    [InlineData(PathEndRule.Loop, 1f, 0f)]
    [InlineData(PathEndRule.Loop, 1.25f, 10f)]
    public void A_time_is_read_under_its_end_rule(PathEndRule rule, float time, float expectedX)
    {
        var point = Straight().Point(time, rule);

        Assert.Equal(expectedX, point.X, 2);
        Assert.Equal(0f, point.Y, 4);
    }

    /// <summary>
    /// Wrapping takes away the whole number at or below the time, so -1.25 less -2 leaves 0.75.
    /// Infinity and NaN have no such remainder and must not leak into the path: they give 0 here,
    /// except that infinity under Stop gives the end.
    /// </summary>
    [Theory]
    [InlineData(PathEndRule.Wrap, -1.25f, 0.75f)]
    [InlineData(PathEndRule.Wrap, 2f, 0f)]
    [InlineData(PathEndRule.Wrap, 3.5f, 0.5f)]
    [InlineData(PathEndRule.Loop, -2f, 0f)]
    [InlineData(PathEndRule.Clamp, -3f, 0f)]
    [InlineData(PathEndRule.Stop, float.PositiveInfinity, 1f)]
    [InlineData(PathEndRule.Wrap, float.PositiveInfinity, 0f)]
    [InlineData(PathEndRule.Clamp, float.NaN, 0f)]
    [InlineData(PathEndRule.Loop, float.NaN, 0f)]
    public void Whole_turns_are_dropped_and_times_that_are_no_number_read_a_sound_end(PathEndRule rule, float time, float expected)
    {
        Assert.Equal(expected, BezierPath.ResolveTime(time, rule), 5);
    }

    [Fact]
    public void Exactly_one_reads_the_end_when_clamped_but_the_start_when_wrapped()
    {
        var bend = Bend();

        // The ends are compared exactly, without a tolerance, so they must be the given points
        // themselves.
        Assert.Equal(new Vector2(10f, 10f), bend.Point(1f, PathEndRule.Clamp));
        Assert.Equal(Vector2.Zero, bend.Point(1f, PathEndRule.Wrap));
        AssertClose(new Vector2(0f, 1f), bend.Direction(1f, PathEndRule.Clamp));
        AssertClose(new Vector2(1f, 0f), bend.Direction(1f, PathEndRule.Wrap));
    }

    /// <summary>
    /// A quarter turn anticlockwise takes (x, y) to (-y, x), so (1, 0) gives (0, 1) and (0, 1)
    /// gives (-1, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, -1f, 0f)]
    public void The_normal_is_the_direction_turned_anticlockwise(float time, float normalX, float normalY)
    {
        // Running right the normal points up (y up); arriving upwards it points left.
        AssertClose(new Vector2(normalX, normalY), Bend().Normal(time, PathEndRule.Clamp));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void Inside_a_bend_the_normal_is_a_unit_square_to_travel_and_points_into_the_turn(float time)
    {
        var bend = Bend();
        var normal = bend.Normal(time, PathEndRule.Clamp);
        var direction = bend.Direction(time, PathEndRule.Clamp);

        Assert.Equal(1f, normal.Length(), 4);
        Assert.Equal(1f, direction.Length(), 4);
        Assert.Equal(0f, Vector2.Dot(normal, direction), 4);
        // Length and right angle hold for a normal on either side; this tells the sides apart.
        // Halfway the point is (6.875, 3.125) and the normal about (-0.71, 0.71), so the product
        // with the way to the centre is about 9.7.
        Assert.True(Vector2.Dot(normal, new Vector2(0f, 10f) - bend.Point(time, PathEndRule.Clamp)) > 0f);
    }

    [Fact]
    public void A_path_that_never_moves_has_no_direction_and_no_normal()
    {
        // With four equal points there is no length to divide by, and the answer has to be a zero
        // vector and not NaN.
        var still = new BezierPath(new[] { Vector2.One, Vector2.One, Vector2.One, Vector2.One });

        Assert.Equal(Vector2.Zero, still.Direction(0.5f, PathEndRule.Loop));
        Assert.Equal(Vector2.Zero, still.Normal(0.5f, PathEndRule.Loop));
        Assert.Equal(Vector2.One, still.Point(1.5f, PathEndRule.Wrap));
    }

    /// <summary>
    /// Compares each component to three decimals, for results that go through a square root or a
    /// division.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
