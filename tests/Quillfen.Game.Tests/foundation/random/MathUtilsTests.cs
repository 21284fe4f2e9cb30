/*
 * Checks angle normalization into the range from 0 up to but not including 360, nanosecond
 * conversion, and vector clamping, using inputs whose results can be compared exactly.
 */
using System.Numerics;
using Quillfen.Foundation.Random;

namespace Quillfen.Game.Tests.Foundation.Random;

public sealed class MathUtilsTests
{
    /// <summary>
    /// Whole turns are added or removed: -720.5 + 3 * 360 = 359.5 and 1000 - 2 * 360 = 280.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(-720.5f, 359.5f)]
    [InlineData(1000f, 280f)]
    public void An_angle_is_brought_into_one_turn(float angle, float expected)
    {
        Assert.Equal(expected, MathUtils.NormalizeAngle(angle));
    }

    [Fact]
    public void A_tiny_negative_angle_stays_below_a_full_turn()
    {
        // Floats near 360 are about 0.00003 apart, so simply adding 360 to this angle rounds to
        // exactly 360, which lies outside the range.
        var normalized = MathUtils.NormalizeAngle(-0.00001f);

        Assert.InRange(normalized, 0f, 359.9999f);
    }

    [Theory]
    [InlineData(1_500_000_000L, 1.5f)]
    [InlineData(0L, 0f)]
    [InlineData(-250_000_000L, -0.25f)]
    public void Nanoseconds_convert_to_seconds(long nanoseconds, float expected)
    {
        Assert.Equal(expected, MathUtils.NanosecondsToSeconds(nanoseconds));
    }

    [Fact]
    public void A_vector_is_clamped_per_component()
    {
        Assert.Equal(new Vector2(1f, -2f), MathUtils.Clamp(new Vector2(5f, -5f), new Vector2(-1f, -2f), new Vector2(1f, 2f)));
        Assert.Equal(new Vector2(0f, 0.5f), MathUtils.Clamp01(new Vector2(-0.5f, 0.5f)));
        Assert.Equal(new Vector2(1f, 1f), MathUtils.Clamp01(new Vector2(3f, 1f)));
    }
}
