/*
 * Checks when the daily-mission gate opens relative to the first start of a tutorial event, with
 * both events running in one StatesWorld on a fake device clock. The constructor builds the assets
 * only; a test may still swap the gate or open the tutorial's own gate before Load creates the
 * world. From then on At moves the local time and steps the world once, and Gate, DailyState and
 * TutorialState look up the running instances. The device clock, the save folder and the world are
 * shared by all the helpers of a test.
 */
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>
/// A tutorial event whose active state opens when the test says, and a daily-mission event gated by the tutorial's
/// first start, in the summer-time test zone (two hours ahead of UTC in June).
/// </summary>
public sealed class TLEConditionDailyMissionTutorialTests : IDisposable
{
    // 30 June 2026 is a Tuesday.
    private static readonly DateTime Tuesday = new(2026, 6, 30, 0, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// A fresh folder for each test instance, so that no test starts from progress saved by
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-daily-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly TLEConditionSimple _tutorialGate = TLEConditionSimple.Create("TutorialGate", canEnter: false, canExit: false);
    private readonly TLEStateActive _tutorialActive;
    private readonly TLEStateActive _dailyActive;
    private readonly TLEConditionDailyMissionTutorial _gate;
    private readonly TLE _tutorial;
    private readonly TLE _daily;
    private StatesWorld? _world;

    /// <summary>
    /// The tutorial state has to exist before the gate, which refers to it, and the gate before the
    /// daily state that carries it. No world is made here, which leaves the tests free to change
    /// the assets first.
    /// </summary>
    public TLEConditionDailyMissionTutorialTests()
    {
        _tutorialActive = State("TutorialActive", _tutorialGate);
        _tutorial = Event("Tutorial", _tutorialActive);
        _gate = TLEConditionDailyMissionTutorial.Create(
            "AfterTutorial", _tutorialActive, TLEConditionDayOfWeek.Create("Days", [DayOfWeek.Monday, DayOfWeek.Tuesday]));
        _dailyActive = State("DailyActive", _gate);
        _daily = Event("Daily", _dailyActive);
    }

    /// <summary>
    /// The world goes before its folder is deleted. It is null when a test failed before Load.
    /// </summary>
    public void Dispose()
    {
        _world?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Looked up anew at each use and valid only after Load. The gate has to stay the first
    /// condition of the daily state, as index 0 is cast to its type.
    /// </summary>
    private TLEConditionDailyMissionTutorial.Instance Gate => (TLEConditionDailyMissionTutorial.Instance)DailyState.Conditions![0];

    private ITLEStateInstance DailyState => _world!.Event(_daily).States[_dailyActive];

    private ITLEStateInstance TutorialState => _world!.Event(_tutorial).States[_tutorialActive];

    [Theory]
    [InlineData(21)]
    [InlineData(0)]
    [InlineData(1)]
    public void A_tutorial_started_on_tuesday_opens_the_daily_missions_at_wednesday_midnight_local_not_before(int hour)
    {
        // At 01:00 local it is still Monday in UTC: a date taken from the saved UTC time would be a day early.
        StartTutorialAt(Tuesday.AddHours(hour));

        // At 23:59 on Tuesday the weekday list would already admit the day, yet the gate stays
        // shut: the start lies one minute ahead, at Wednesday 00:00.
        At(Tuesday.AddDays(1).AddMinutes(-1));
        Assert.Equal((false, true), (Gate.CanEnter, Gate.CanExit));
        Assert.Equal(StateStatus.NotStarted, DailyState.Status);
        Assert.Equal(Tuesday.AddDays(1), Gate.StartTime);
        Assert.Equal(TimeSpan.FromMinutes(1), Gate.TimeToStart);

        // Midnight itself counts as open, and the daily state becomes active in that same step.
        At(Tuesday.AddDays(1));
        Assert.Equal(StateStatus.Active, DailyState.Status);

        // Once the daily state ran, its start is the tutorial's own local day.
        Assert.Equal(Tuesday, Gate.StartTime);
        Assert.Equal(TimeSpan.Zero, Gate.TimeToStart);
    }

    [Theory]
    [InlineData(DayOfWeek.Tuesday, 7)]
    [InlineData(DayOfWeek.Wednesday, 1)]
    [InlineData(DayOfWeek.Monday, 1)]
    public void The_start_is_a_week_after_the_tutorial_day_when_it_is_the_first_listed_weekday_else_the_next_day(DayOfWeek first, int days)
    {
        // Only the first weekday in the list decides. The tutorial starts on a Tuesday, so Tuesday
        // first gives Tuesday + 7 days, while Wednesday or Monday first gives Wednesday, even
        // though Monday is not the next day. Friday in second place has no influence.
        var gate = TLEConditionDailyMissionTutorial.Create("AfterTutorial", _tutorialActive, TLEConditionDayOfWeek.Create("Days", [first, DayOfWeek.Friday]));
        // Swapped before the world is built, so that Gate then finds an instance of this
        // condition.
        _dailyActive.Conditions[0] = gate;

        StartTutorialAt(Tuesday.AddHours(21));

        Assert.Equal(Tuesday.AddDays(days), Gate.StartTime);
        Assert.Equal(DateTimeKind.Local, Gate.StartTime.Kind);
    }

    [Fact]
    public void Before_the_tutorial_ever_started_the_daily_missions_stay_shut_and_let_out_with_no_time_to_start()
    {
        // The tutorial's gate keeps its initial canEnter of false, so the tutorial does not start
        // here, however many days pass.
        Load(Tuesday.AddHours(9));
        At(Tuesday.AddDays(3));

        Assert.False(TutorialState.WasActivated);
        Assert.Equal((true, false, true), (Gate.IsValid, Gate.CanEnter, Gate.CanExit));
        // With no tutorial day to count from, the start falls back to the current time, which
        // makes the time to start zero.
        Assert.Equal(TimeSystem.Now, Gate.StartTime);
        Assert.Equal(TimeSpan.Zero, Gate.TimeToStart);
    }

    [Fact]
    public void The_override_drawn_under_the_answers_opens_the_gate_on_the_next_frame()
    {
        Load(Tuesday.AddHours(9));
        var drawing = new ConditionDrawing(_world!.World, Gate);
        drawing.Draw();
        Assert.Equal(["Can enter: False, Can exit: True", TLEConditionsCheatValueOverride.DisabledCaption], drawing.Texts);

        drawing.Press(TLEConditionsCheatValueOverride.DisabledCaption);
        // The daily state can only react to the override when the world is stepped, so the step
        // has to come between the press and the check of its status.
        _world.Step();

        Assert.Equal((true, false), (Gate.CanEnter, Gate.CanExit));
        Assert.Equal(StateStatus.Active, DailyState.Status);
    }

    [Fact]
    public void A_tutorial_state_no_event_holds_keeps_the_gate_shut_and_is_logged()
    {
        // This state belongs to neither of the two events given to the world, so the gate cannot
        // find a running instance for it.
        _dailyActive.Conditions[0] = TLEConditionDailyMissionTutorial.Create("AfterTutorial", State("Elsewhere"), null);

        Load(Tuesday.AddHours(9));
        At(Tuesday.AddDays(2));

        Assert.Null(Gate.TutorialState);
        Assert.Equal((false, true), (Gate.CanEnter, Gate.CanExit));
        Assert.Contains(_world!.Logs, l => l.Contains("No event holds the state Elsewhere", StringComparison.Ordinal));
    }

    /// <summary>
    /// The tutorial's gate is opened before Load, so the tutorial is already active after the first
    /// step. Its activation time is kept in UTC: a start at 21:00 local is stored as 19:00, and one
    /// at 01:00 on Tuesday as 23:00 on Monday.
    /// </summary>
    private void StartTutorialAt(DateTime local)
    {
        _tutorialGate.CanEnter = true;
        Load(local);
        Assert.Equal(StateStatus.Active, TutorialState.Status);
        Assert.Equal(TimeSystem.ToUniversalTime(local), TutorialState.ActivationTime);
    }

    /// <summary>
    /// The clock is set before the world is created, so that its start and first step both see the
    /// given time. Called once in a test, as it fills the world that Dispose releases.
    /// </summary>
    private void Load(DateTime local)
    {
        _device.SetLocal(local);
        _world = new StatesWorld(_folder, _device, [_tutorial, _daily]);
        _world.Start();
        _world.Step();
    }

    private void At(DateTime local)
    {
        _device.SetLocal(local);
        _world!.Step();
    }
}
