/*
 * Checks TimeSystem, whose static members give UTC and local time from a device clock. One UTC
 * reading serves as a snapshot until the next frame, a resume or disposal releases it; the local
 * offset is measured at first use and outlasts frames, but not a resume or disposal. This state
 * belongs to the current world, so the constructor sets the device clock right after that world is
 * made. Tests move the fake device by hand and call LoadClock when the component has to react to
 * frames, pauses or unloading. The last tests cover the conversion, parsing and comparison
 * helpers.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class TimeSystemTests : IDisposable
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly ServicesWorld _world = new();
    private readonly FakeDeviceClock _device = new();

    public TimeSystemTests()
    {
        // The world was made just now, so it is the current one whose clock this sets.
        TimeSystem.DeviceClock = _device;
    }

    public void Dispose() => _world.Dispose();

    private void LoadClock() => _world.Load(s => s.AddComponent<TimeSystem>());

    [Fact]
    public void Reads_within_a_frame_give_one_instant_and_the_first_read_after_the_clocks_per_frame_call_a_new_one()
    {
        LoadClock();
        _world.Step();
        var first = TimeSystem.UtcNow;

        _device.Advance(TimeSpan.FromMilliseconds(7));
        Assert.Equal(first, TimeSystem.UtcNow);
        // The device has moved 7 ms, but the second read in the frame must be answered without
        // asking it again.
        Assert.Equal(1, _device.UtcReads);

        _world.Step();

        Assert.Equal(first.AddMilliseconds(7), TimeSystem.UtcNow);
        Assert.Equal(DateTimeKind.Utc, TimeSystem.UtcNow.Kind);
        // Both reads after the step share one new device reading, which makes two in total.
        Assert.Equal(2, _device.UtcReads);
    }

    /// <summary>
    /// Minus three and a half hours gives -3, where rounding down would give -4, and minus 45
    /// minutes gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 30, 5)]
    [InlineData(-3, -30, -3)]
    [InlineData(0, 45, 0)]
    [InlineData(0, -45, 0)]
    [InlineData(9, 0, 9)]
    [InlineData(-11, 0, -11)]
    public void The_whole_hour_offset_is_cut_toward_zero(int hours, int minutes, int expected)
    {
        _device.LocalOffset = new TimeSpan(hours, minutes, 0);

        Assert.Equal(expected, TimeSystem.UtcOffsetHours);
    }

    [Fact]
    public void The_whole_hour_offset_follows_the_zone_at_this_frames_instant()
    {
        // Summer time begins at 01:00 UTC on the last Sunday of March.
        _device.TimeZone = TestTimeZones.Summer;
        LoadClock();
        _device.UtcNow = new DateTime(2026, 3, 29, 0, 59, 0, DateTimeKind.Utc);
        _world.Step();
        Assert.Equal(1, TimeSystem.UtcOffsetHours);

        // No resume lies between the two checks: unlike the offset behind Now, this one is worked
        // out for the current snapshot, so one minute is enough to change it.
        _device.UtcNow = new DateTime(2026, 3, 29, 1, 0, 0, DateTimeKind.Utc);
        _world.Step();
        Assert.Equal(2, TimeSystem.UtcOffsetHours);
    }

    [Fact]
    public void Local_time_is_the_utc_snapshot_plus_the_offset_measured_at_first_use_to_the_tick()
    {
        // The three extra ticks would vanish if the offset were rounded to minutes or even
        // milliseconds.
        _device.LocalOffset = new TimeSpan(5, 30, 0) + TimeSpan.FromTicks(3);

        var now = TimeSystem.Now;

        Assert.Equal(DateTimeKind.Local, now.Kind);
        Assert.Equal(_device.LocalOffset, now - TimeSystem.UtcNow);
        Assert.Equal(_device.Peek + _device.LocalOffset, now);
    }

    [Fact]
    public void The_offset_is_the_plain_difference_of_a_local_reading_and_a_later_utc_reading()
    {
        // A real clock moves between the two readings; the offset keeps that gap rather than rounding it away.
        _device.StepPerRead = TimeSpan.FromTicks(3);

        var now = TimeSystem.Now;

        // Local time is read first and UTC 3 ticks later, so the difference falls 3 ticks short of
        // the device's offset. Of the two UTC reads, one makes the snapshot and the other measures
        // the offset.
        Assert.Equal(_device.LocalOffset - TimeSpan.FromTicks(3), now - TimeSystem.UtcNow);
        Assert.Equal(1, _device.LocalReads);
        Assert.Equal(2, _device.UtcReads);
    }

    [Fact]
    public void A_change_of_the_device_offset_is_seen_at_the_next_resume_and_not_before()
    {
        LoadClock();
        _world.Step();
        var before = TimeSystem.Now - TimeSystem.UtcNow;
        _device.LocalOffset = TimeSpan.FromHours(-7);
        _world.Step();
        // The frame released the snapshot but not the offset, so the new -7 hours stay unseen
        // until the resume below.
        Assert.Equal(before, TimeSystem.Now - TimeSystem.UtcNow);

        _world.World.Application.RaisePause(true);
        _world.World.Application.RaisePause(false);

        Assert.Equal(TimeSpan.FromHours(-7), TimeSystem.Now - TimeSystem.UtcNow);
    }

    [Fact]
    public void A_resume_releases_the_snapshot_before_any_other_resume_handler_reads_it()
    {
        var seen = new List<DateTime>();
        _world.Load(s =>
        {
            // Registered before the clock registers itself at injection.
            s.GetComponent<ApplicationPauseEventSystem>()!.AddEventHandler(_ => seen.Add(TimeSystem.UtcNow), (int)ApplicationPauseEventOrder.Default);
            // The clock registers after the test's handler, so it is its place in the handler
            // order, not the time of registration, that must let it run first.
            s.AddComponent<TimeSystem>();
        });
        _world.Step();
        var beforePause = TimeSystem.UtcNow;

        _world.World.Application.RaisePause(true);
        _device.Advance(TimeSpan.FromHours(3));
        _world.World.Application.RaisePause(false);

        // The handler hears both events. At the pause it still reads the frame's snapshot; at the
        // resume it must read the time three hours later, although no frame has run in between.
        Assert.Equal([beforePause, beforePause.AddHours(3)], seen);
    }

    [Fact]
    public void Over_a_change_to_summer_time_now_keeps_its_offset_until_a_resume_while_other_instants_take_their_own()
    {
        _device.TimeZone = TestTimeZones.Summer;
        _device.UtcNow = new DateTime(2026, 3, 29, 0, 30, 0, DateTimeKind.Utc);
        LoadClock();
        _world.Step();
        Assert.Equal(new DateTime(2026, 3, 29, 1, 30, 0, DateTimeKind.Local), TimeSystem.Now);

        _device.Advance(TimeSpan.FromHours(1));
        _world.Step();

        // At 01:30 UTC the zone is already two hours ahead, but Now still adds the one hour
        // measured before the change. ToLocalTime looks up the offset of the instant it is given
        // and returns 03:30.
        Assert.Equal(new DateTime(2026, 3, 29, 2, 30, 0), TimeSystem.Now);
        Assert.Equal(new DateTime(2026, 3, 29, 3, 30, 0), TimeSystem.ToLocalTime(TimeSystem.UtcNow));
        Assert.Equal(new DateTime(2026, 3, 29, 0, 0, 0, DateTimeKind.Local), TimeSystem.LocalDateOf(TimeSystem.UtcNow));

        _world.World.Application.RaisePause(true);
        _world.World.Application.RaisePause(false);

        // The resume measured the offset again, so Now agrees with the zone and converts back to
        // the same UTC instant.
        Assert.Equal(new DateTime(2026, 3, 29, 3, 30, 0), TimeSystem.Now);
        Assert.Equal(TimeSystem.UtcNow, TimeSystem.ToUniversalTime(TimeSystem.Now));
    }

    [Fact]
    public void Today_is_midnight_of_local_time()
    {
        // One hour ahead, 23:30 on the 10th is 00:30 on the 11th, so the local date differs from
        // the UTC date.
        _device.UtcNow = new DateTime(2024, 3, 10, 23, 30, 0, DateTimeKind.Utc);
        _device.LocalOffset = TimeSpan.FromHours(1);

        var today = TimeSystem.Today;

        Assert.Equal(new DateTime(2024, 3, 11), today);
        Assert.Equal(TimeSpan.Zero, today.TimeOfDay);
        // DateTime equality compares ticks and ignores the kind, so the kind needs a check of its
        // own.
        Assert.Equal(DateTimeKind.Local, today.Kind);
    }

    [Fact]
    public void Disposing_the_clock_releases_the_snapshot_and_the_offset()
    {
        LoadClock();
        _world.Step();
        var first = TimeSystem.Now;
        _device.Advance(TimeSpan.FromSeconds(1));
        _device.LocalOffset = TimeSpan.FromHours(9);

        _world.Unload();

        // No frame or resume follows the unload, so the new time and offset can only come from the
        // release at disposal.
        Assert.Equal(_device.Peek, TimeSystem.UtcNow);
        Assert.Equal(TimeSpan.FromHours(9), TimeSystem.Now - TimeSystem.UtcNow);
        Assert.NotEqual(first, TimeSystem.Now);
    }

    [Fact]
    public void After_disposal_the_clock_no_longer_hears_resumes()
    {
        LoadClock();
        _world.Unload();
        var offsetReads = _device.LocalReads;

        _world.World.Application.RaisePause(true);
        _world.World.Application.RaisePause(false);

        // Measuring the offset takes a local reading, so an unchanged count shows that the resume
        // did not measure it.
        Assert.Equal(offsetReads, _device.LocalReads);
    }

    [Fact]
    public void A_second_clock_logs_an_error_and_both_work_on_the_shared_time()
    {
        _world.Load(s =>
        {
            s.AddComponent<TimeSystem>();
            s.AddComponent<TimeSystem>();
        });

        // The first clock passes silently and only the second one logs, which gives a single line.
        Assert.Equal(["There are multiple instances of TimeSystem"], _world.Errors);
    }

    [Fact]
    public void Each_world_keeps_its_own_device_clock_and_snapshot_and_code_outside_any_world_the_systems()
    {
        LoadClock();
        _world.Step();
        var first = TimeSystem.UtcNow;
        using var other = new World();
        var otherDevice = new FakeDeviceClock { UtcNow = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc) };
        // The world created above is now current, so this sets its clock and leaves that of the
        // first world alone.
        TimeSystem.DeviceClock = otherDevice;
        var otherFirst = TimeSystem.UtcNow;

        _device.Advance(TimeSpan.FromHours(1));
        otherDevice.Advance(TimeSpan.FromHours(1));
        // Stepping a world makes it current, so the reads below see _device again and a released
        // snapshot.
        _world.Step();

        Assert.Equal(first.AddHours(1), TimeSystem.UtcNow);
        Assert.Same(_device, TimeSystem.DeviceClock);
        other.MakeCurrent();
        // The other device has moved on an hour too, but its world ran no frame and must still
        // hold its old snapshot.
        Assert.Equal(otherFirst, TimeSystem.UtcNow);
        Assert.Same(otherDevice, TimeSystem.DeviceClock);

        // A thread of its own has no current world.
        IDeviceClock? outside = null;
        var thread = new Thread(() => outside = TimeSystem.DeviceClock);
        thread.Start();
        // Waits until the thread has stored its result, which is checked next.
        thread.Join();
        Assert.IsType<SystemDeviceClock>(outside);
    }

    [Fact]
    public void Clocks_in_two_worlds_are_not_multiple_instances()
    {
        using var other = new ServicesWorld();
        other.Load(s => s.AddComponent<TimeSystem>());
        // Creating the second world made it current; the first has to be current again before its
        // own clock is added.
        _world.World.MakeCurrent();
        LoadClock();

        Assert.Empty(other.Errors);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Milliseconds_from_the_epoch_start_at_zero_in_utc()
    {
        var epoch = TimeSystem.FromMilliseconds(0);

        Assert.Equal(Epoch, epoch);
        Assert.Equal(DateTimeKind.Utc, epoch.Kind);
    }

    /// <summary>
    /// The last value is DateTime.MinValue counted from the epoch, the lowest that can be
    /// converted.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(-1L)]
    [InlineData(1_710_072_000_123L)]
    [InlineData(-62_135_596_800_000L)]
    public void Whole_milliseconds_go_there_and_back(long milliseconds)
    {
        Assert.Equal(milliseconds, TimeSystem.ToMilliseconds(TimeSystem.FromMilliseconds(milliseconds)));
    }

    /// <summary>
    /// A millisecond is 10,000 ticks: 19,000 ticks are 1.9 ms and give 1, and -19,000 give -1,
    /// where rounding down would give -2.
    /// </summary>
    [Theory]
    [InlineData(19_000L, 1L)]
    [InlineData(-19_000L, -1L)]
    [InlineData(9_999L, 0L)]
    [InlineData(17_100_720_001_239_999L, 1_710_072_000_123L)]
    public void Milliseconds_are_truncated_toward_zero(long ticksFromEpoch, long expected)
    {
        Assert.Equal(expected, TimeSystem.ToMilliseconds(Epoch.AddTicks(ticksFromEpoch)));
    }

    /// <summary>
    /// Times 10,000, the first value lands 1,616 ticks short of 2^64, so unchecked it would pass as
    /// a valid date. The last value is one millisecond past the end of year 9999.
    /// </summary>
    [Theory]
    [InlineData(1_844_674_407_370_955L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(253_402_300_800_000L)]
    public void Milliseconds_outside_the_date_range_are_refused(long milliseconds)
    {
        // The first would wrap to a few ticks before the epoch if the product were not checked.
        Assert.Throws<ArgumentOutOfRangeException>(() => TimeSystem.FromMilliseconds(milliseconds));
    }

    [Fact]
    public void Parsing_with_a_kind_sets_the_kind_without_converting_the_value()
    {
        var parsed = TimeSystem.Parse("2020-01-01 10:00", CultureInfo.InvariantCulture, DateTimeKind.Utc);

        // The hour must still be 10 on a machine in any time zone, since the kind is only a label
        // put on the parsed value.
        Assert.Equal(new DateTime(2020, 1, 1, 10, 0, 0), parsed);
        Assert.Equal(DateTimeKind.Utc, parsed.Kind);
    }

    [Fact]
    public void Parsing_with_styles_uses_them_and_bad_text_raises_the_parsers_error()
    {
        // AssumeUniversal alone would convert the result to local time; AdjustToUniversal keeps it
        // in UTC, so the hour stays 10.
        var parsed = TimeSystem.Parse("2020-01-01 10:00", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);

        Assert.Equal(DateTimeKind.Utc, parsed.Kind);
        Assert.Equal(10, parsed.Hour);
        Assert.Throws<FormatException>(() => TimeSystem.Parse("not a date"));
    }

    [Fact]
    public void Comparing_looks_at_ticks_alone_and_the_bounds_are_the_platforms()
    {
        var utc = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // SpecifyKind changes the label and keeps the ticks, so the two values differ in kind
        // alone and must compare as equal.
        var local = DateTime.SpecifyKind(utc, DateTimeKind.Local);

        Assert.Equal(0, TimeSystem.Compare(utc, local));
        Assert.True(TimeSystem.Compare(utc, local.AddTicks(1)) < 0);
        Assert.True(TimeSystem.Compare(utc.AddTicks(1), local) > 0);
        Assert.Equal(DateTime.MinValue, TimeSystem.MinValue);
        Assert.Equal(DateTime.MaxValue, TimeSystem.MaxValue);
        Assert.Equal(DateTimeKind.Utc, TimeSystem.MinValueUtc.Kind);
        Assert.Equal(0L, TimeSystem.MinValueUtc.Ticks);
    }
}
