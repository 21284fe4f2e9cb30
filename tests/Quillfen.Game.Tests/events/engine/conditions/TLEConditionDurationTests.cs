/*
 * Checks a condition that never blocks entry here and lets an active state out once a fixed time
 * has passed since its activation. The tests start the state by hand through ConditionWorld and
 * step the clock, then read the exit answer and the reported times. Elapsed time is measured in
 * UTC, which is what keeps it right across a change of the clocks.
 */
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

public sealed class TLEConditionDurationTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 7, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly ConditionWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(StateStatus.Active, -1, false)]
    [InlineData(StateStatus.Active, 0, true)]
    [InlineData(StateStatus.Finished, 0, false)]
    [InlineData(StateStatus.NotStarted, 0, false)]
    public void An_active_state_may_leave_exactly_when_its_time_has_run(StateStatus status, int ticksAfterEnd, bool canExit)
    {
        var condition = Create(TimeSpan.FromHours(1));
        _world.At(Start);
        _world.StartState();
        // Set after the start, so that the cases differ in the status alone: with the hour fully
        // run, a finished or not started state still gets no exit.
        _world.State.Status = status;

        // One tick short of the hour keeps the state in; the exact hour lets it out.
        _world.Step(TimeSpan.FromHours(1) + TimeSpan.FromTicks(ticksAfterEnd));

        Assert.True(condition.CanEnter);
        Assert.Equal(canExit, condition.CanExit);
    }

    [Fact]
    public void An_active_state_finishes_its_duration_after_activation_in_utc_and_any_other_starts_and_finishes_now()
    {
        var condition = Create(TimeSpan.FromHours(3));
        _world.At(Start);
        // Without an active state there is nothing to count from, so both times are simply the
        // device's current time.
        Assert.Equal(_world.Device.Peek, condition.FinishTime);
        Assert.Equal(_world.Device.Peek, condition.StartTime);

        _world.StartState();
        _world.Step(TimeSpan.FromHours(1));

        Assert.Equal(DateTimeKind.Utc, condition.FinishTime.Kind);
        Assert.Equal(_world.State.ActivationTime.AddHours(3), condition.FinishTime);
        Assert.Equal(_world.State.ActivationTime, condition.StartTime);
        // Three hours of duration less the one hour stepped leaves two.
        Assert.Equal(TimeSpan.FromHours(2), condition.TimeToFinish);
    }

    [Fact]
    public void Over_the_change_to_summer_time_the_duration_counts_real_hours_not_clock_hours()
    {
        // Started at 01:30 winter time; three hours later the clock reads 05:30 summer time.
        var condition = Create(TimeSpan.FromHours(3));
        _world.At(new DateTime(2026, 3, 29, 1, 30, 0));
        _world.StartState();

        // Two real hours after 01:30 the clock reads 04:30. Subtracting clock times would give
        // three hours and let the state out an hour early.
        _world.Step(TimeSpan.FromHours(2));
        _world.PauseAndResume();
        _world.Step();
        Assert.Equal(new DateTime(2026, 3, 29, 4, 30, 0), Quillfen.Frame.Services.TimeSystem.Now);
        Assert.False(condition.CanExit);

        _world.Step(TimeSpan.FromHours(1));
        Assert.True(condition.CanExit);
    }

    private TLEConditionDuration.ConditionInstance Create(TimeSpan duration) =>
        _world.Create<TLEConditionDuration.ConditionInstance>(TLEConditionDuration.Create("Duration", duration));
}
