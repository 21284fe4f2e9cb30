/*
 * Checks that TimeTicks gives its tick count as float seconds and converts implicitly to and from
 * TimeSpan without changing the count.
 */
using Quillfen.Frame.Services;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class TimeTicksTests
{
    [Theory]
    [InlineData(15_000_000L, 1.5f)]
    [InlineData(0L, 0f)]
    [InlineData(-5_000_000L, -0.5f)]
    [InlineData(36_000_000_000L, 3600f)]
    public void Total_seconds_are_the_ticks_over_ten_million(long ticks, float seconds)
    {
        Assert.Equal(seconds, new TimeTicks(ticks).TotalSeconds);
    }

    [Fact]
    public void Converting_to_and_from_a_duration_keeps_the_tick_count()
    {
        TimeTicks ticks = TimeSpan.FromTicks(123_456_789);
        TimeSpan span = new TimeTicks(-42);

        Assert.Equal(123_456_789L, ticks.Ticks);
        Assert.Equal(-42L, span.Ticks);
        // Equality goes by the tick count: a value built separately from the same number is equal,
        // one with another count is not.
        Assert.Equal(new TimeTicks(123_456_789), ticks);
        Assert.NotEqual(new TimeTicks(1), ticks);
    }
}
