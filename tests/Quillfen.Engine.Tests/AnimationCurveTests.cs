/*
 * Checks AnimationCurve.Evaluate against values worked out by hand for plain, stepped and weighted
 * segments, and for times outside the keys. Key fills in flat tangents and a weight of one third,
 * so each test states only what differs.
 */
namespace Quillfen.Engine.Tests;

public sealed class AnimationCurveTests
{
    private static Keyframe Key(float time, float value, float inTangent = 0f, float outTangent = 0f, WeightedMode mode = WeightedMode.None, float weight = 1f / 3f) =>
        new(time, value, inTangent, outTangent, weight, weight, mode);

    /// <summary>0 at time 0 rising to 1 at time 1 with flat ends, then a step down to 0.2 held from time 2.</summary>
    private static readonly AnimationCurve s_shape = new(Key(0f, 0f), Key(1f, 1f, 0f, float.PositiveInfinity), Key(2f, 0.2f));

    /// <summary>
    /// Between flat keys 0 and 1 the value is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625.
    /// The infinite out tangent at time 1 holds 1 until the key at time 2 takes over with 0.2.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2f, 0.2f)]
    [InlineData(9f, 0.2f)]
    public void Segments_are_Hermite_between_keys_a_step_holds_and_the_ends_are_clamped(float time, float expected)
    {
        Assert.Equal(expected, s_shape.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(0.25f, 7.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(3f, 0f)]
    public void Tangents_shape_the_segment(float time, float expected)
    {
        var line = new AnimationCurve(Key(0f, 10f, -10f, -10f), Key(1f, 0f, -10f, -10f));

        Assert.Equal(expected, line.Evaluate(time), 5);
    }

    /// <summary>
    /// With weight 0 the handles collapse onto the keys and the value equals the time. With weight
    /// 1 the curve is steep but symmetric, so its middle stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f / 3f, 0.25f, 0.15625f)]
    [InlineData(0f, 0.25f, 0.25f)]
    [InlineData(0f, 0.8f, 0.8f)]
    [InlineData(1f, 0.5f, 0.5f)]
    public void Weighted_tangents_bend_the_segment_and_a_third_is_the_plain_one(float weight, float time, float expected)
    {
        var curve = new AnimationCurve(Key(0f, 0f, mode: WeightedMode.Out, weight: weight), Key(1f, 1f, mode: WeightedMode.In, weight: weight));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void A_curve_without_keys_is_zero_and_one_key_holds_everywhere()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(Key(1f, 7f)).Evaluate(-3f));
        Assert.Equal(7f, new AnimationCurve(Key(1f, 7f)).Evaluate(3f));
    }
}
