/*
 * Checks the angle helpers against hand-worked turns: the signed delta between two angles, a lerp
 * along that delta, and an eased turn driven by an animation curve. The three build on one idea,
 * the start angle plus part of the shorter delta, so results may run past 360 instead of wrapping.
 */
using Quillfen.Engine.Animation;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Tests.Mathematics;

public sealed class AnglesTests
{
    // The turn goes the shorter way round, whichever side of 0 or 360 the ends lie.
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(90f, 450f, 0f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(30f, 250f, -140f)]
    public void The_delta_is_the_shorter_signed_turn(float from, float to, float delta) =>
        Assert.Equal(delta, Angles.DeltaAngle(from, to), 3);

    /// <summary>
    /// Halfway from 350 to 10 is 350 + 20 × 0.5 = 360. A fraction of -1 or NaN gives the start, and
    /// 2 gives the end.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(350f, 10f, 0.25f, 355f)]
    [InlineData(350f, 10f, 1f, 370f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, -1f, 350f)]
    [InlineData(350f, 10f, 2f, 370f)]
    [InlineData(350f, 10f, float.NaN, 350f)]
    public void A_lerp_moves_along_the_shorter_arc_with_its_fraction_clamped(float from, float to, float t, float angle) =>
        Assert.Equal(angle, Angles.LerpShortest(from, to, t), 3);

    [Fact]
    public void An_eased_turn_follows_the_curve_and_never_crosses_180()
    {
        var easeInOut = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f, 0f, 0f, WeightedMode.None), new Keyframe(1f, 1f, 0f, 0f, 0f, 0f, WeightedMode.None));

        var turn = Enumerable.Range(0, 11).Select(i => easeInOut.EaseAngle(350f, 10f, i / 10f)).ToArray();

        Assert.Equal(350f, turn[0], 3);
        Assert.Equal(360f, turn[5], 3);
        Assert.Equal(370f, turn[10], 3);
        // The first tenth must turn less than the tenth before the middle, which a plain linear
        // lerp would fail.
        Assert.True(turn[1] - turn[0] < turn[5] - turn[4], "eased in");
        Assert.All(turn, a => Assert.InRange(a, 350f, 370f));
    }
}
