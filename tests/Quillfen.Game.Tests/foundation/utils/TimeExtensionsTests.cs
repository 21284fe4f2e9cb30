/*
 * Covers rounding a time up to an interval, moving times between UTC and a zone, taking the local
 * day of an instant, and invariant date text. The zone is passed in by the tests, so the results
 * do not depend on the machine's own zone. DateTime equality compares ticks and ignores Kind,
 * which is why the tests check Kind in an assert of its own. The Utc and Local helpers at the end
 * build the values that the zone tests feed in and expect.
 */
using System.Globalization;
using Quillfen.Foundation.Utils;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class TimeExtensionsTests
{
    private static readonly TimeSpan QuarterHour = TimeSpan.FromMinutes(15);

    /// <summary>
    /// A time already on a boundary stays put, while a single tick past one (10:00:00.0000001)
    /// moves on to the next quarter.
    /// </summary>
    [Theory]
    [InlineData("10:07:30", "10:15:00")]
    [InlineData("10:15:00", "10:15:00")]
    [InlineData("10:00:00.0000001", "10:15:00")]
    [InlineData("23:59:59", "00:00:00")]
    public void Ceil_rounds_up_to_a_whole_interval(string time, string expected)
    {
        var day = new DateTime(2024, 3, 9);
        // The last row rounds past midnight, so its expected 00:00:00 belongs to the following
        // day.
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
        // Multiples are counted from tick zero, which is a midnight, so a one-day interval ends at
        // midnight: one second into March 9 gives March 10.
        Assert.Equal(new DateTime(2024, 3, 10), new DateTime(2024, 3, 9, 0, 0, 1).Ceil(TimeSpan.FromDays(1)));
    }

    [Fact]
    public void Ceil_fails_on_a_zero_interval_and_beyond_the_largest_time()
    {
        // The largest DateTime is one tick short of a full hour, so the next whole hour cannot be
        // represented.
        Assert.Throws<DivideByZeroException>(() => new DateTime(2024, 1, 1, 0, 0, 1).Ceil(TimeSpan.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => DateTime.MaxValue.Ceil(TimeSpan.FromHours(1)));
    }

    [Fact]
    public void Ceil_by_an_interval_too_large_to_add_fails_instead_of_wrapping_to_year_one()
    {
        // The interval is long.MaxValue ticks, so a plain sum with the date's ticks overflows a
        // long; the call has to throw instead of returning a wrapped date.
        Assert.Throws<ArgumentOutOfRangeException>(() => new DateTime(2024, 1, 1).Ceil(TimeSpan.MaxValue));
    }

    // Around the two changes of 2026 in the test zone: +01:00 in winter, +02:00 in summer.
    [Theory]
    [InlineData("2026-03-29 00:30", "2026-03-29 01:30")]
    [InlineData("2026-03-29 00:59:59", "2026-03-29 01:59:59")]
    [InlineData("2026-03-29 01:00", "2026-03-29 03:00")]
    [InlineData("2026-10-25 00:30", "2026-10-25 02:30")]
    [InlineData("2026-10-25 01:00", "2026-10-25 02:00")]
    [InlineData("2026-10-25 01:30", "2026-10-25 02:30")]
    [InlineData("2026-10-25 02:00", "2026-10-25 03:00")]
    [InlineData("2026-07-01 22:30", "2026-07-02 00:30")]
    public void A_utc_instant_takes_the_offset_its_zone_has_at_that_instant(string utc, string local)
    {
        // The offset changes at 01:00 UTC on both days. In spring 00:59:59 still gives 01:59:59
        // and one second later the clock shows 03:00; in autumn 00:30 and 01:30 both give 02:30.
        var converted = Utc(utc).ToZoneTime(TestTimeZones.Summer);

        Assert.Equal(DateTimeKind.Local, converted.Kind);
        Assert.Equal(Local(local), converted);
    }

    [Theory]
    [InlineData("2026-03-29 01:30", "2026-03-29 00:30")]
    [InlineData("2026-03-29 03:00", "2026-03-29 01:00")]
    [InlineData("2026-07-02 00:30", "2026-07-01 22:30")]
    [InlineData("2026-10-25 03:00", "2026-10-25 02:00")]
    public void A_local_clock_time_goes_back_to_its_instant(string local, string utc)
    {
        // The rows keep clear of the skipped and the repeated hour, so the trip back to local time
        // is exact.
        var converted = Local(local).ToUtcTime(TestTimeZones.Summer);

        Assert.Equal(DateTimeKind.Utc, converted.Kind);
        Assert.Equal(Utc(utc), converted);
        Assert.Equal(Local(local), converted.ToZoneTime(TestTimeZones.Summer));
    }

    [Fact]
    public void A_skipped_clock_time_lands_after_the_skip_and_a_repeated_one_is_read_as_standard_time()
    {
        // 02:30 does not exist on the spring day; 02:30 happens twice on the autumn day.
        Assert.Equal(Utc("2026-03-29 01:30"), Local("2026-03-29 02:30").ToUtcTime(TestTimeZones.Summer));
        // The skipped 02:30 is read with the winter offset as 01:30 UTC, when summer time already
        // applies, hence 03:30.
        Assert.Equal(Local("2026-03-29 03:30"), Local("2026-03-29 02:30").ToUtcTime(TestTimeZones.Summer).ToZoneTime(TestTimeZones.Summer));
        // This clock time could mean 00:30 or 01:30 UTC; the standard offset of +01:00 picks the
        // later one.
        Assert.Equal(Utc("2026-10-25 01:30"), Local("2026-10-25 02:30").ToUtcTime(TestTimeZones.Summer));
    }

    [Fact]
    public void Values_already_in_the_target_kind_are_kept_and_unspecified_ones_read_as_the_other_kind()
    {
        var local = Local("2026-07-01 10:00");
        var utc = Utc("2026-07-01 10:00");

        // A value of the target kind comes back unshifted. An unspecified 10:00 counts as UTC for
        // ToZoneTime and gives 12:00, but counts as local for ToUtcTime and gives 08:00.
        Assert.Equal(local, local.ToZoneTime(TestTimeZones.Summer));
        Assert.Equal(utc, utc.ToUtcTime(TestTimeZones.Summer));
        Assert.Equal(Local("2026-07-01 12:00"), DateTime.SpecifyKind(utc, DateTimeKind.Unspecified).ToZoneTime(TestTimeZones.Summer));
        Assert.Equal(Utc("2026-07-01 08:00"), DateTime.SpecifyKind(local, DateTimeKind.Unspecified).ToUtcTime(TestTimeZones.Summer));
    }

    [Fact]
    public void The_ends_of_the_date_range_convert_without_failing()
    {
        // Applying these offsets would leave the DateTime range, so the result stops at the end it
        // would have passed.
        Assert.Equal(DateTime.MaxValue.Ticks, DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc).ToZoneTime(TestTimeZones.Fixed(TimeSpan.FromHours(3))).Ticks);
        Assert.Equal(DateTime.MinValue.Ticks, DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc).ToZoneTime(TestTimeZones.Fixed(TimeSpan.FromHours(-3))).Ticks);
        Assert.Equal(DateTime.MinValue.Ticks, DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Local).ToUtcTime(TestTimeZones.Fixed(TimeSpan.FromHours(3))).Ticks);
    }

    [Theory]
    [InlineData("2026-10-24 21:59:59", "2026-10-24")]
    [InlineData("2026-10-24 22:00", "2026-10-25")]
    [InlineData("2026-10-25 22:59:59", "2026-10-25")]
    [InlineData("2026-10-25 23:00", "2026-10-26")]
    public void The_date_part_is_the_local_midnight_of_the_day_the_instant_falls_on(string utc, string date)
    {
        // Local midnight is 22:00 UTC before the autumn change and 23:00 UTC after it, so October
        // 25 lasts 25 hours.
        var day = Utc(utc).DatePart(TestTimeZones.Summer);

        Assert.Equal(DateTimeKind.Local, day.Kind);
        Assert.Equal(Local(date), day);
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    public void Invariant_text_is_month_first_to_the_second_and_reads_back_with_the_kind_asked_for(DateTimeKind kind)
    {
        // The 900 milliseconds are cut off and not rounded: the text ends in 07, and the value
        // read back lacks them.
        var value = new DateTime(2026, 3, 9, 14, 5, 7, 900, kind);

        var text = value.ToInvariantText();
        var read = text.ParseInvariantDate(kind);

        Assert.Equal("03/09/2026 14:05:07", text);
        Assert.Equal(kind, read.Kind);
        Assert.Equal(value.AddMilliseconds(-900), read);
        Assert.Throws<FormatException>(() => "not a date".ParseInvariantDate(kind));
    }

    /// <summary>
    /// Text without an offset parses as Unspecified; SpecifyKind then labels the value without
    /// shifting the clock.
    /// </summary>
    private static DateTime Utc(string text) => DateTime.SpecifyKind(DateTime.Parse(text, CultureInfo.InvariantCulture), DateTimeKind.Utc);

    private static DateTime Local(string text) => DateTime.SpecifyKind(DateTime.Parse(text, CultureInfo.InvariantCulture), DateTimeKind.Local);
}
