using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class TimeExtensionsTests
{
    private static readonly TimeSpan QuarterHour = TimeSpan.FromMinutes(15);

    [Theory]
    [InlineData("10:07:30", "10:15:00")]
    [InlineData("10:15:00", "10:15:00")]
    [InlineData("10:00:00.0000001", "10:15:00")]
    [InlineData("23:59:59", "00:00:00")]
    public void Ceil_rounds_up_to_a_whole_interval(string time, string expected)
    {
        var day = new DateTime(2024, 3, 9);
        var expectedDay = expected == "00:00:00" ? day.AddDays(1) : day;

        var rounded = (day + TimeSpan.Parse(time)).Ceil(QuarterHour);

        Assert.Equal(expectedDay + TimeSpan.Parse(expected), rounded);
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Ceil_keeps_the_kind(DateTimeKind kind)
    {
        var rounded = new DateTime(2024, 3, 9, 10, 7, 30, kind).Ceil(QuarterHour);

        Assert.Equal(kind, rounded.Kind);
        Assert.Equal(new DateTime(2024, 3, 9, 10, 15, 0, kind), rounded);
    }

    [Fact]
    public void Ceil_counts_whole_days_from_the_start_of_year_one()
    {
        Assert.Equal(new DateTime(2024, 3, 10), new DateTime(2024, 3, 9, 0, 0, 1).Ceil(TimeSpan.FromDays(1)));
    }

    [Fact]
    public void Ceil_fails_on_a_zero_interval_and_beyond_the_largest_time()
    {
        Assert.Throws<DivideByZeroException>(() => new DateTime(2024, 1, 1, 0, 0, 1).Ceil(TimeSpan.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => DateTime.MaxValue.Ceil(TimeSpan.FromHours(1)));
    }

    [Fact]
    public void Ceil_by_an_interval_too_large_to_add_fails_instead_of_wrapping_to_year_one()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new DateTime(2024, 1, 1).Ceil(TimeSpan.MaxValue));
    }
}
