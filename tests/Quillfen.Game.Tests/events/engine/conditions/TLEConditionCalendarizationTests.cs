/*
 * Checks when a calendar condition opens, closes and lets its state out, and which of its
 * intervals is in force. Each test builds a calendar asset, makes its condition through the shared
 * world, moves the clock with At or Step, which also run a frame, and then reads the answers.
 * Tests of a used calendar start the state at the current frame's time and set its status back by
 * hand. Times are local to the test zone, written as clock times of one test day.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Services;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

public sealed class TLEConditionCalendarizationTests : IDisposable
{
    // A summer Wednesday: the test zone is two hours ahead of UTC.
    private static readonly DateTime Day = new(2026, 7, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every row gets its own clock,
    /// state and logs, disposed after it.
    /// </summary>
    private readonly ConditionWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("09:59:59", false, true)]
    [InlineData("10:00:00", true, false)]
    [InlineData("15:00:00", true, false)]
    [InlineData("20:00:00", true, false)]
    [InlineData("20:00:00.0000001", false, true)]
    public void Both_ends_lie_in_the_interval_and_the_state_may_leave_from_the_tick_after_its_end(string time, bool canEnter, bool canExit)
    {
        var condition = Create(Calendar(controlsExitTime: true, intervals: Hours(10, 20)));

        _world.At(At(time));

        // The interval is 10:00 to 20:00 with both ends included. The last row is one tick, 100
        // nanoseconds, past 20:00, the first moment at which entering is refused and leaving
        // allowed.
        Assert.Equal((canEnter, canExit), (condition.CanEnter, condition.CanExit));
    }

    [Theory]
    [InlineData(1, "17:00:00", true)]
    [InlineData(1, "17:30:00", false)]
    [InlineData(2, "12:00:00", true)]
    [InlineData(2, "16:00:00", true)]
    [InlineData(2, "16:00:00.0000001", false)]
    [InlineData(2, "17:00:00", false)]
    public void A_window_that_closes_sooner_than_the_minimal_duration_is_not_entered(int minimalHours, string time, bool canEnter)
    {
        // What counts is the time left until 18:00. With a minimum of two hours, 16:00 leaves
        // exactly two and is still accepted, while one tick later is too late; with one hour,
        // 17:30 leaves only half an hour and is refused.
        var condition = Create(Calendar(controlsExitTime: true, minimalDuration: TimeSpan.FromHours(minimalHours), intervals: Hours(10, 18)));

        _world.At(At(time));

        Assert.Equal(canEnter, condition.CanEnter);
    }

    [Fact]
    public void Without_the_exit_in_its_hands_the_calendar_never_lets_out_nor_holds_to_a_minimal_duration()
    {
        // The calendar is made without control of the exit, so the five-hour minimum has no
        // effect: at 17:30 only half an hour is left and entering is still allowed.
        var condition = Create(Calendar(minimalDuration: TimeSpan.FromHours(5), intervals: Hours(10, 18)));

        _world.At(At("17:30:00"));
        Assert.True(condition.CanEnter);
        Assert.Equal(TimeSpan.Zero, condition.TimeToFinish);

        _world.At(At("19:00:00"));
        Assert.False(condition.CanEnter);
        // Even an hour after the end the condition does not let the state out.
        Assert.False(condition.CanExit);
    }

    [Theory]
    [InlineData("10-20 12-14", "13:00:00", 0)]
    [InlineData("12-14 10-20", "13:00:00", 0)]
    [InlineData("15-16 14-18", "13:00:00", 1)]
    [InlineData("15-16 15-18", "13:00:00", 0)]
    [InlineData("8-9 14-15 16-17", "12:00:00", 1)]
    [InlineData("8-9 10-11", "12:00:00", 1)]
    public void The_interval_in_force_is_the_first_holding_now_else_the_next_to_begin_else_the_last(string intervals, string time, int inForce)
    {
        var calendar = Calendar(intervals: Parse(intervals));
        var condition = Create(calendar);

        _world.At(At(time));

        // Compared by reference, so the condition has to hand out the asset's own interval object.
        // For "15-16 14-18" at 13:00 neither interval holds the time, and the second wins because
        // it begins first, at 14:00; for "15-16 15-18" the equal starts leave the choice to the
        // order in the list.
        Assert.Same(calendar.Intervals[inForce], condition.ActualInterval);
    }

    [Fact]
    public void With_every_interval_over_the_last_stays_in_force_closed_and_letting_the_state_out()
    {
        var condition = Create(Calendar(controlsExitTime: true, intervals: Parse("8-9 10-11")));

        _world.At(At("12:00:00"));

        Assert.False(condition.CanEnter);
        Assert.True(condition.CanExit);
        // Once the interval is over, the finish time is the current time and not the past end at
        // 11:00.
        Assert.Equal(At("12:00:00"), condition.FinishTime);
    }

    [Fact]
    public void A_started_state_keeps_the_interval_it_started_in_until_it_is_back_to_not_started()
    {
        var calendar = Calendar(controlsExitTime: true, singleUse: false, intervals: Parse("10-12 14-16"));
        var condition = Create(calendar);
        // The clock has to stand inside the first interval before the state starts, because
        // StartState takes the activation time from the current frame.
        _world.At(At("11:00:00"));
        _world.StartState();

        _world.At(At("15:00:00"));
        // At 15:00 the second interval holds the time, yet the started state stays with 10-12,
        // which is over and therefore lets it out.
        Assert.Same(calendar.Intervals[0], condition.ActualInterval);
        Assert.True(condition.CanExit);
        Assert.Equal(At("15:00:00"), condition.FinishTime);

        _world.State.Status = StateStatus.NotStarted;
        // A step without a span runs a frame at the same 15:00, so the move to the second interval
        // comes from the status alone.
        _world.Step();
        Assert.Same(calendar.Intervals[1], condition.ActualInterval);
        Assert.True(condition.CanEnter);
        Assert.Equal(At("16:00:00"), condition.FinishTime);
    }

    [Theory]
    [InlineData(true, "11:30:00", false)]
    [InlineData(true, "14:30:00", true)]
    [InlineData(false, "11:30:00", true)]
    public void A_single_use_calendar_opens_once_per_interval(bool singleUse, string time, bool canEnterAgain)
    {
        var condition = Create(Calendar(singleUse: singleUse, intervals: Parse("10-12 14-16")));
        _world.At(At("10:30:00"));
        _world.StartState();
        // The activation time of 10:30 stays after this, and it lies in the first interval. A
        // single-use calendar therefore refuses 11:30 and opens again at 14:30 in the second
        // interval, while a reusable one accepts 11:30.
        _world.State.Status = StateStatus.NotStarted;

        _world.At(At(time));

        Assert.Equal(canEnterAgain, condition.CanEnter);
    }

    [Fact]
    public void Start_and_finish_times_are_the_ends_of_the_interval_in_force_in_local_time()
    {
        var condition = Create(Calendar(controlsExitTime: true, intervals: Hours(10, 20)));

        _world.At(At("08:00:00"));
        Assert.Equal(At("10:00:00"), condition.StartTime);
        Assert.Equal(TimeSpan.FromHours(2), condition.TimeToStart);
        // Before the interval begins, the finish time is its start, 10:00; the real end at 20:00
        // shows only once the interval is running.
        Assert.Equal(At("10:00:00"), condition.FinishTime);

        _world.At(At("12:00:00"));
        Assert.Equal(DateTimeKind.Local, condition.FinishTime.Kind);
        Assert.Equal(At("20:00:00"), condition.FinishTime);
        Assert.Equal(TimeSpan.FromHours(8), condition.TimeToFinish);
        // The time to start goes on below zero after the start: at 12:00 the 10:00 start is two
        // hours past.
        Assert.Equal(TimeSpan.FromHours(-2), condition.TimeToStart);
    }

    [Fact]
    public void An_interval_over_the_change_to_summer_time_ends_at_its_local_clock_time()
    {
        // Set in winter time; its end falls in summer time, an hour further from UTC.
        var condition = Create(Calendar(controlsExitTime: true, intervals: new SerializedDateTimeInterval(
            new DateTime(2026, 3, 28, 20, 0, 0, DateTimeKind.Local), new DateTime(2026, 3, 29, 20, 0, 0, DateTimeKind.Local))));
        // 21:00 in winter time is 20:00 UTC.
        _world.At(new DateTime(2026, 3, 28, 21, 0, 0));
        Assert.True(condition.CanEnter);

        // A day's running later, the game resumed after the change.
        _world.Step(new TimeSpan(21, 59, 59));
        // Without the resume the frame clock would keep the winter offset. The device now stands
        // at 17:59:59 UTC, which reads 19:59:59 at the summer offset, one second before the end.
        _world.PauseAndResume();
        _world.Step();
        Assert.Equal(new DateTime(2026, 3, 29, 19, 59, 59), TimeSystem.Now);
        Assert.True(condition.CanEnter);
        Assert.False(condition.CanExit);
        Assert.Equal(TimeSpan.FromSeconds(1), condition.TimeToFinish);

        // The extra tick is needed because the end itself still belongs to the interval.
        _world.Step(TimeSpan.FromSeconds(1) + TimeSpan.FromTicks(1));
        Assert.True(condition.CanExit);
    }

    [Fact]
    public void An_empty_calendar_never_opens_and_says_so_once()
    {
        var condition = Create(Calendar(controlsExitTime: true));

        // Several frames run so that a warning repeated on each of them would break the
        // single-entry check below.
        for (var i = 0; i < 5; i++)
        {
            _world.Step(TimeSpan.FromHours(1));
        }

        Assert.False(condition.CanEnter);
        Assert.Null(condition.ActualInterval);
        Assert.Single(_world.Logs, l => l.Type == LogType.Warning && l.Message.Contains(TLEConditionDebugTexts.NoActualIntervals, StringComparison.Ordinal));
    }

    /// <summary>
    /// The sum keeps the Local kind of the test day, and the parser takes fractions down to one
    /// tick, as the rows with seven decimals need.
    /// </summary>
    private static DateTime At(string time) => Day + TimeSpan.Parse(time, CultureInfo.InvariantCulture);

    private static SerializedDateTimeInterval[] Hours(int from, int to) => [new(Day.AddHours(from), Day.AddHours(to))];

    // "10-12 14-16": whole hours of the test day.
    private static SerializedDateTimeInterval[] Parse(string intervals) =>
        intervals.Split(' ').Select(i => i.Split('-')).Select(h => Hours(int.Parse(h[0], CultureInfo.InvariantCulture), int.Parse(h[1], CultureInfo.InvariantCulture))[0]).ToArray();

    /// <summary>
    /// By default a calendar is single-use, has no control of the exit and sets no minimal
    /// duration; leaving out the intervals makes an empty calendar.
    /// </summary>
    private static TLEConditionCalendarization Calendar(bool singleUse = true, bool controlsExitTime = false, TimeSpan minimalDuration = default, params SerializedDateTimeInterval[] intervals) =>
        TLEConditionCalendarization.Create("Calendar", intervals, singleUse, controlsExitTime, minimalDuration);

    private TLEConditionCalendarization.Instance Create(TLEConditionCalendarization asset) => _world.Create<TLEConditionCalendarization.Instance>(asset);
}
