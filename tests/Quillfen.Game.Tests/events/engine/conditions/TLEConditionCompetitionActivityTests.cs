/*
 * Checks how a condition opens for one phase of a competition: before registration, during it,
 * during play or while results are settled. The constructor gives the state a competition with
 * four fixed dates, and a test may replace it before it creates the condition. AtUtc then sets the
 * clock and runs a frame, after which the answers or the debug drawing are read. Expected times
 * are in UTC, although the world's clock is set in local time.
 */
using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using Kind = Quillfen.TimeLimitedEvents.Conditions.TLEConditionCompetitionActivity.IntervalType;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

public sealed class TLEConditionCompetitionActivityTests : IDisposable
{
    // The interval's dates in UTC: start 10:00, registration closes 12:00, finish 18:00, results 20:00.
    private static readonly DateTime Day = new(2026, 7, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly ConditionWorld _world = new();
    private readonly FakeCompetition _competition = new();

    public TLEConditionCompetitionActivityTests()
    {
        // Runs before each case, as xUnit constructs the class anew for it, so a test that swaps
        // the competition does not affect the others.
        _competition.SetInterval("week-27", Day.AddHours(10), Day.AddHours(12), Day.AddHours(18), Day.AddHours(20));
        _world.State.Competition = _competition;
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(Kind.Registration, "09:00", false, true)]
    [InlineData(Kind.Registration, "10:00", false, false)]
    [InlineData(Kind.Registration, "11:00", true, false)]
    [InlineData(Kind.Registration, "12:00", false, false)]
    [InlineData(Kind.Registration, "13:00", false, true)]
    [InlineData(Kind.Activity, "11:00", true, false)]
    [InlineData(Kind.Activity, "18:00", false, false)]
    [InlineData(Kind.Activity, "19:00", false, true)]
    [InlineData(Kind.Finalization, "17:00", false, true)]
    [InlineData(Kind.Finalization, "19:00", true, false)]
    [InlineData(Kind.Finalization, "20:00", false, false)]
    [InlineData(Kind.Finalization, "21:00", false, true)]
    [InlineData(Kind.WaitForRegistration, "09:00", true, false)]
    [InlineData(Kind.WaitForRegistration, "10:00", false, false)]
    [InlineData(Kind.WaitForRegistration, "11:00", false, true)]
    [InlineData((Kind)7, "11:00", false, false)]
    public void Each_phase_opens_strictly_between_its_dates_in_utc(Kind kind, string utcTime, bool canEnter, bool canExit)
    {
        var condition = Create(kind);

        AtUtc(utcTime);

        // On a boundary both answers are false: at 12:00 registration can no longer be entered but
        // does not let out yet. Beyond the dates it lets out, at 09:00 as well as at 13:00. A kind
        // outside the enum, the last row, neither opens nor lets out.
        Assert.Equal((canEnter, canExit), (condition.CanEnter, condition.CanExit));
    }

    [Theory]
    [InlineData(Kind.Registration, 10, 12)]
    [InlineData(Kind.Activity, 10, 18)]
    [InlineData(Kind.Finalization, 18, 20)]
    [InlineData(Kind.WaitForRegistration, 12, 10)]
    public void Each_phase_starts_and_finishes_at_its_dates(Kind kind, int startHour, int finishHour)
    {
        var condition = Create(kind);

        AtUtc("09:00");

        // Waiting for registration is the odd row: it reports the close of registration, 12:00, as
        // its start and the interval's start, 10:00, as its finish, so its start lies after its
        // finish.
        Assert.Equal(Day.AddHours(startHour), condition.StartTime);
        Assert.Equal(Day.AddHours(finishHour), condition.FinishTime);
        Assert.Equal(DateTimeKind.Utc, condition.FinishTime.Kind);
    }

    [Fact]
    public void The_dates_are_compared_in_utc_not_in_the_local_clock()
    {
        var condition = Create(Kind.Activity);

        // 11:00 on the local clock is 09:00 UTC, before the start.
        _world.At(new DateTime(2026, 7, 1, 11, 0, 0));

        Assert.False(condition.CanEnter);
    }

    [Fact]
    public void Waiting_for_registration_lets_out_while_the_dates_have_not_been_received()
    {
        // A new competition has its dates at the earliest UTC date, which here stands for dates
        // not received.
        _world.State.Competition = new FakeCompetition();
        var condition = Create(Kind.WaitForRegistration);

        AtUtc("09:00");

        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
    }

    [Theory]
    [InlineData("09:00", true)]
    [InlineData("10:30", false)]
    public void A_registration_state_opens_again_only_for_an_interval_that_starts_after_its_last_activation(string activatedUtc, bool canEnter)
    {
        var condition = Create(Kind.Registration);
        AtUtc(activatedUtc);
        _world.StartState();
        // Only the status goes back; the activation time stays and is compared with the interval's
        // start at 10:00. Activated at 09:00, the state may register at 11:00, but activated at
        // 10:30 it has already used this interval.
        _world.State.Status = StateStatus.NotStarted;

        AtUtc("11:00");

        Assert.Equal(canEnter, condition.CanEnter);
    }

    [Fact]
    public void A_state_without_a_competition_stays_closed_and_says_so_once()
    {
        _world.State.Competition = null;
        var condition = Create(Kind.Activity);

        AtUtc("11:00");
        // A second frame at another time shows that the message is not logged again.
        AtUtc("12:00");

        Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));
        Assert.Single(_world.Logs, l => l.Message.Contains("has no competition", StringComparison.Ordinal));
    }

    [Fact]
    public void The_phase_condition_refuses_an_override_and_its_drawing_offers_none()
    {
        var condition = Create(Kind.Activity);
        AtUtc("09:00");
        // The override asks for the opposite of the real answer at 09:00, an hour before the
        // start, so the check below would fail if it took effect.
        condition.CheatsOverride.Override = true;
        _world.Step();

        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));

        var elements = Draw(condition);
        Assert.DoesNotContain(elements, e => e.Kind == GuiElementKind.Toggle);
        // At 09:00 the start at 10:00 is one hour away and the finish at 18:00 nine hours, shown
        // as days, a dot, then hours, minutes and seconds.
        Assert.Equal(
            ["Can enter: False, Can exit: True", "Current interval: week-27", "Time to start: 00.01:00:00", "Time to complete: 00.09:00:00", "This condition does not allow override!"],
            elements.Select(e => e.Text));
        // The four lines of state are drawn partly transparent, while the closing notice keeps its
        // full opacity.
        Assert.All(elements.Take(4), e => Assert.True(e.TextColor.A < 1f, e.Text + " is greyed"));
        Assert.Equal(1f, elements[^1].TextColor.A);
    }

    [Fact]
    public void Without_an_interval_the_drawing_says_that_none_was_found()
    {
        _world.State.Competition = new FakeCompetition();
        var condition = Create(Kind.Activity);
        AtUtc("09:00");

        Assert.Contains(Draw(condition), e => e.Text == TLEConditionDebugTexts.NoActualIntervals);
    }

    private IReadOnlyList<GuiElement> Draw(ITLEConditionInstance condition)
    {
        // The element list may already hold earlier drawings, so its length is noted first and
        // only what the condition adds is returned.
        var before = _world.World.Gui.Elements.Count;
        condition.DrawCheatsLayout();
        return _world.World.Gui.Elements.Skip(before).ToList();
    }

    private void AtUtc(string time)
    {
        var utc = Day + TimeSpan.Parse(time, CultureInfo.InvariantCulture);
        // The world's clock takes local time, so the UTC moment is converted first: 09:00 UTC
        // becomes 11:00 in the test zone on this summer day.
        _world.At(Quillfen.Frame.Services.TimeSystem.ToLocalTime(utc));
    }

    private TLEConditionCompetitionActivity.Instance Create(Kind kind) =>
        _world.Create<TLEConditionCompetitionActivity.Instance>(TLEConditionCompetitionActivity.Create("Phase", kind));
}
