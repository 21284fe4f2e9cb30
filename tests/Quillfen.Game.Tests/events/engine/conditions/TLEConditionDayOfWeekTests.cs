/*
 * Checks a weekday condition against local calendar days: entry on listed days, exit once the day
 * of the start is over, and the start and finish times it reports. No event drives the state here;
 * the tests do so by hand through ConditionWorld, moving the clock with At or Step and calling
 * StartState to record a start. The condition's answers depend on both the clock and that recorded
 * start, so the order of these calls matters.
 */
using Quillfen.Frame.Services;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

public sealed class TLEConditionDayOfWeekTests : IDisposable
{
    // 4 July 2026 is a Saturday.
    private static readonly DateTime Saturday = new(2026, 7, 4, 0, 0, 0, DateTimeKind.Local);

    private readonly ConditionWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_weekend_state_closes_at_each_midnight_opens_again_on_sunday_and_not_on_monday()
    {
        var condition = Create(DayOfWeek.Saturday, DayOfWeek.Sunday);

        _world.At(Saturday.AddHours(10));
        Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));

        // Closed for entry in the very update in which the state started.
        _world.StartState();
        Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));

        // The last tick of Saturday still belongs to the day of the start, so there is no exit
        // yet.
        _world.At(Saturday.AddDays(1).AddTicks(-1));
        Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));

        _world.At(Saturday.AddDays(1));
        // Sunday is listed and the recorded start lies on Saturday, so exit and entry are both
        // open at midnight.
        Assert.Equal((true, true), (condition.CanEnter, condition.CanExit));
        // Plays the part of the event: the state is left and started again, which moves the day of
        // the start to Sunday and shuts both answers.
        _world.State.Status = StateStatus.NotStarted;
        _world.StartState();
        Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));

        _world.At(Saturday.AddDays(2));
        // Monday is not listed, so the state is let out and cannot come back in.
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
    }

    [Fact]
    public void A_state_that_never_started_is_not_let_out_on_a_listed_day()
    {
        var condition = Create(DayOfWeek.Saturday);

        _world.At(Saturday.AddHours(3));

        Assert.False(condition.CanExit);
        Assert.Equal(Saturday.AddDays(1), condition.FinishTime);
        // From 03:00 to the next midnight are 21 hours; the finish is reported although the state
        // never started.
        Assert.Equal(TimeSpan.FromHours(21), condition.TimeToFinish);
    }

    [Theory]
    [InlineData(new[] { DayOfWeek.Monday }, 2)]
    [InlineData(new[] { DayOfWeek.Saturday }, 0)]
    [InlineData(new[] { DayOfWeek.Friday }, 6)]
    [InlineData(new[] { DayOfWeek.Friday, DayOfWeek.Sunday, DayOfWeek.Wednesday }, 1)]
    public void The_start_is_the_local_midnight_of_the_nearest_listed_day_today_included(DayOfWeek[] days, int daysAhead)
    {
        // The order of the list does not matter: from Saturday, Friday is 6 days ahead, Sunday 1
        // and Wednesday 4, so the start is Sunday. A listed Saturday gives 0, a midnight already
        // 15 hours past.
        var condition = Create(days);

        _world.At(Saturday.AddHours(15));

        Assert.Equal(Saturday.AddDays(daysAhead), condition.StartTime);
        Assert.Equal(DateTimeKind.Local, condition.StartTime.Kind);
    }

    [Theory]
    [InlineData(23, 0, true)]
    [InlineData(23, 30, false)]
    public void With_a_minimal_duration_of_an_hour_a_listed_day_is_not_entered_in_its_last_hour(int hour, int minute, bool canEnter)
    {
        // The limit is inclusive: at 23:00 exactly one hour is left and entry is open, at 23:30
        // only half an hour is left and it is shut.
        var condition = Create(TimeSpan.FromHours(1), DayOfWeek.Saturday);

        _world.At(Saturday.AddHours(hour).AddMinutes(minute));

        Assert.Equal(canEnter, condition.CanEnter);
    }

    [Fact]
    public void The_day_of_a_start_before_the_change_to_summer_time_is_its_own_local_date()
    {
        // Started at 23:30 on the Saturday before summer time: read with the summer offset it would be Sunday.
        var condition = Create(DayOfWeek.Saturday, DayOfWeek.Sunday);
        _world.At(new DateTime(2026, 3, 28, 23, 30, 0));
        _world.StartState();

        // 23:30 plus 11.5 hours is 11:00 in winter time, which the clock shows as 12:00 after the
        // change. Reading the start with the new offset would give 00:30 on Sunday, the same day
        // as now, and the exit would stay shut.
        _world.Step(TimeSpan.FromHours(11.5));
        _world.PauseAndResume();
        _world.Step();

        Assert.Equal(new DateTime(2026, 3, 29, 12, 0, 0), TimeSystem.Now);
        Assert.Equal((true, true), (condition.CanEnter, condition.CanExit));
    }

    private TLEConditionDayOfWeek.ConditionInstance Create(params DayOfWeek[] days) => Create(TimeSpan.Zero, days);

    private TLEConditionDayOfWeek.ConditionInstance Create(TimeSpan minimalDuration, params DayOfWeek[] days) =>
        _world.Create<TLEConditionDayOfWeek.ConditionInstance>(TLEConditionDayOfWeek.Create("Weekend", days, minimalDuration));
}
