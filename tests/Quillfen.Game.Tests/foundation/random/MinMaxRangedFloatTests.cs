/*
 * Checks a float range that keeps a lower and upper value inside a pair of limits. The tests cover
 * clamping in the constructors and value setters, the limit setters that do not clamp, and the
 * conversion between a value and its normalized place, where 0 is the lower limit and 1 the upper.
 */
using Quillfen.Foundation.Random;

namespace Quillfen.Game.Tests.Foundation.Random;

public sealed class MinMaxRangedFloatTests
{
    /// <summary>
    /// The minimum is clamped to the limits first, then the maximum between that result and the
    /// upper limit. So (7, 3) raises the maximum to 7, and (12, 15) brings both down to 10.
    /// </summary>
    [Theory]
    [InlineData(2f, 8f, 2f, 8f)]
    [InlineData(-5f, 20f, 0f, 10f)]
    [InlineData(7f, 3f, 7f, 7f)]
    [InlineData(12f, 15f, 10f, 10f)]
    public void The_full_constructor_clamps_the_values_in_order(float minValue, float maxValue, float expectedMin, float expectedMax)
    {
        var range = new MinMaxRangedFloat(0f, 10f, minValue, maxValue);

        Assert.Equal((0f, 10f, expectedMin, expectedMax), (range.MinLimit, range.MaxLimit, range.MinValue, range.MaxValue));
    }

    [Fact]
    public void The_limits_constructor_spans_the_whole_range()
    {
        var range = new MinMaxRangedFloat(-1f, 3f);

        Assert.Equal((-1f, 3f), (range.MinValue, range.MaxValue));
    }

    [Fact]
    public void Each_value_is_clamped_against_the_other()
    {
        var range = new MinMaxRangedFloat(0f, 10f);

        // The steps build on each other. The minimum stops at the current maximum, 10; the maximum
        // then cannot go below that minimum, so 5 becomes 10; last, -3 stops at the lower limit.
        range.MinValue = 12f;
        Assert.Equal(10f, range.MinValue);

        range.MaxValue = 5f;
        Assert.Equal(10f, range.MaxValue);

        range.MinValue = -3f;
        Assert.Equal(0f, range.MinValue);
    }

    /// <summary>
    /// Changing the limits can leave a value outside them, as here with 2 below the new lower limit
    /// of 5. Code that moves the limits cannot count on the values following.
    /// </summary>
    [Fact]
    public void Setting_a_limit_leaves_the_values_alone()
    {
        var range = new MinMaxRangedFloat(0f, 10f, 2f, 8f);

        range.MinLimit = 5f;
        range.MaxLimit = 6f;

        Assert.Equal((5f, 6f, 2f, 8f), (range.MinLimit, range.MaxLimit, range.MinValue, range.MaxValue));
    }

    [Fact]
    public void Normalized_places_are_measured_between_the_limits()
    {
        var range = new MinMaxRangedFloat(2f, 6f, 3f, 5f);

        // The limits span 4, so 3 lies at (3 - 2) / 4 = 0.25 and 8 at (8 - 2) / 4 = 1.5, which
        // only the clamped variant cuts to 1.
        Assert.Equal(4f, range.Range);
        Assert.Equal(0.25f, range.MinNormalized);
        Assert.Equal(0.75f, range.MaxNormalized);
        Assert.Equal(1.5f, range.GetNormalizedValueUnclamped(8f));
        Assert.Equal(1f, range.GetNormalizedValue(8f));
        Assert.Equal(-0.5f, range.GetNormalizedValueUnclamped(0f));
        Assert.Equal(0f, range.GetNormalizedValue(0f));
    }

    [Fact]
    public void Values_at_a_place_are_not_clamped()
    {
        var range = new MinMaxRangedFloat(2f, 6f);

        // 2 + 1.5 * 4 = 8, beyond the upper limit of 6; both methods let it through.
        Assert.Equal(8f, range.GetValue(1.5f));
        Assert.Equal(8f, range.GetValueUnclamped(1.5f));
        Assert.Equal(0f, range.GetValue(-0.5f));
    }

    [Fact]
    public void Coinciding_limits_give_zero_places_instead_of_dividing_by_zero()
    {
        var range = new MinMaxRangedFloat(3f, 3f);
        // A default value has both limits at zero, so it meets the same zero span without any
        // constructor having run.
        var empty = default(MinMaxRangedFloat);

        Assert.Equal(0f, range.MinNormalized);
        Assert.Equal(0f, range.MaxNormalized);
        Assert.Equal(0f, range.GetNormalizedValueUnclamped(7f));
        Assert.Equal(0f, range.GetNormalizedValue(7f));
        Assert.Equal(0f, empty.MaxNormalized);
    }
}
