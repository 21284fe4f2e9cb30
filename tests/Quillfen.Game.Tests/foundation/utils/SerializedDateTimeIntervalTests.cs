/*
 * Checks an interval whose two ends are stored as UTC text and read as local times of the device's
 * zone. Tests that depend on the zone put a fake clock into TimeSystem.DeviceClock while a
 * ServicesWorld is alive; the others give their ends and probes in local time, so they hold in any
 * zone without a clock change near those dates. The later tests cover the rules at the edges: both
 * ends belong to the interval, and being actual looks at the end alone.
 */
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class SerializedDateTimeIntervalTests
{
    private static readonly DateTime Start = new(2021, 3, 15, 14, 0, 0, DateTimeKind.Local);
    private static readonly DateTime End = new(2021, 3, 22, 9, 30, 0, DateTimeKind.Local);

    private static SerializedDateTimeInterval Interval(DateTime from, DateTime to) => new(from, to);

    /// <summary>
    /// Each read builds a new interval, so a test that sets an end can't change what another one
    /// sees.
    /// </summary>
    private static SerializedDateTimeInterval Week => Interval(Start, End);

    [Fact]
    public void Ends_set_in_any_kind_come_back_as_the_same_moments_in_local_time_and_are_stored_as_utc()
    {
        // Local time is the device's, so the test gives the device a zone of its own.
        using var world = new ServicesWorld();
        TimeSystem.DeviceClock = new FakeDeviceClock { TimeZone = TestTimeZones.Summer };
        var utcStart = new DateTime(2021, 6, 1, 0, 0, 0, 400, DateTimeKind.Utc);
        var unspecifiedEnd = new DateTime(2021, 10, 31, 2, 30, 15, DateTimeKind.Unspecified);

        var interval = Interval(utcStart, unspecifiedEnd);

        Assert.Equal(DateTimeKind.Local, interval.From.Kind);
        // The stored text has whole seconds, so the 400 milliseconds are gone and the expected
        // moment is moved back by them.
        Assert.Equal(utcStart.AddMilliseconds(-400), TimeSystem.ToUniversalTime(interval.From));
        // An end of unspecified kind is taken as local time, so its clock reading returns
        // unchanged with the local kind.
        Assert.Equal(DateTime.SpecifyKind(unspecifiedEnd, DateTimeKind.Local), interval.To);
        Assert.False(interval.StoredFrom.IsLocal);
        Assert.Equal("06/01/2021 00:00:00", interval.StoredFrom.DateString);
        Assert.Equal(TimeSystem.ToUniversalTime(unspecifiedEnd).ToString("MM/dd/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), interval.StoredTo.DateString);
    }

    [Fact]
    public void Ends_are_local_times_of_the_devices_zone_each_with_its_own_summer_time()
    {
        using var world = new ServicesWorld();
        TimeSystem.DeviceClock = new FakeDeviceClock { TimeZone = TestTimeZones.Summer };

        // Summer time begins between the two ends.
        var interval = Interval(new DateTime(2026, 3, 28, 12, 0, 0, DateTimeKind.Utc), new DateTime(2026, 3, 29, 12, 0, 0, DateTimeKind.Utc));
        // Writing back what was read must not move the moment: 13:00 local goes back to 12:00 UTC,
        // as the stored text below confirms.
        interval.From = interval.From;

        // Noon UTC reads as 13:00 on the first day and 14:00 on the next, so each end takes the
        // offset of its own date, one hour and then two.
        Assert.Equal(new DateTime(2026, 3, 28, 13, 0, 0, DateTimeKind.Local), interval.From);
        Assert.Equal(new DateTime(2026, 3, 29, 14, 0, 0, DateTimeKind.Local), interval.To);
        Assert.Equal("03/28/2026 12:00:00", interval.StoredFrom.DateString);
    }

    [Fact]
    public void Ends_already_read_follow_a_change_of_the_devices_zone()
    {
        using var world = new ServicesWorld();
        var device = new FakeDeviceClock { TimeZone = TestTimeZones.Summer };
        TimeSystem.DeviceClock = device;
        var interval = Interval(new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), new DateTime(2026, 7, 2, 12, 0, 0, DateTimeKind.Utc));
        Assert.Equal(new DateTime(2026, 7, 1, 14, 0, 0, DateTimeKind.Local), interval.From);

        // Only the zone changes; the interval isn't touched. Noon UTC was read as 14:00 and must
        // now read as 07:00, so a local value kept from the first read would fail.
        device.TimeZone = TestTimeZones.Fixed(TimeSpan.FromHours(-5));

        Assert.Equal(new DateTime(2026, 7, 1, 7, 0, 0, DateTimeKind.Local), interval.From);
        Assert.Equal(new DateTime(2026, 7, 2, 7, 0, 0, DateTimeKind.Local), interval.To);
        Assert.True(interval.IsInInterval(new DateTime(2026, 7, 1, 7, 0, 0, DateTimeKind.Local)));
    }

    [Fact]
    public void A_start_set_after_construction_replaces_only_the_start()
    {
        var interval = Week;

        interval.From = Start.AddDays(1);

        Assert.Equal(Start.AddDays(1), interval.From);
        Assert.Equal(End, interval.To);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(3600, true)]
    public void Being_in_the_interval_includes_the_start(int secondsAfterStart, bool inside)
    {
        Assert.Equal(inside, Week.IsInInterval(Start.AddSeconds(secondsAfterStart)));
    }

    [Theory]
    [InlineData(-1, true, true)]
    [InlineData(0, true, true)]
    [InlineData(1, false, false)]
    public void Being_in_the_interval_and_still_actual_include_the_end(int secondsAfterEnd, bool inside, bool actual)
    {
        // One second is the finest step the stored form can hold, so -1, 0 and 1 pin the edge
        // exactly: the end itself is still inside.
        Assert.Equal(inside, Week.IsInInterval(End.AddSeconds(secondsAfterEnd)));
        Assert.Equal(actual, Week.IsActual(End.AddSeconds(secondsAfterEnd)));
    }

    [Fact]
    public void An_interval_that_has_not_begun_is_actual_but_not_running()
    {
        // Thirty days ahead of the start the interval is already actual, since that question asks
        // only whether the end has passed.
        Assert.True(Week.IsActual(Start.AddDays(-30)));
        Assert.False(Week.IsInInterval(Start.AddDays(-30)));
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(-2, 1, true)]
    [InlineData(5, 10, true)]
    [InlineData(7, 8, true)]
    [InlineData(-1, 10, false)]
    [InlineData(-5, -1, false)]
    [InlineData(8, 12, false)]
    public void An_interval_intersects_another_when_one_of_the_others_ends_lies_in_it(int fromDay, int toDay, bool expected)
    {
        // The week runs from day 0 to day 7. Days -2 to 1 intersect it through their end and 5 to
        // 10 through their start, while -1 to 10 give false although they span the week, because
        // neither end lies in it. The result therefore depends on which interval is asked.
        var week = Interval(Start.Date, Start.Date.AddDays(7));
        var other = Interval(Start.Date.AddDays(fromDay), Start.Date.AddDays(toDay));

        Assert.Equal(expected, week.Intersect(other));
    }
}
