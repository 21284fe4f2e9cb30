/*
 * Drives the calendar progression with a fake device clock and checks when it scores a day, when
 * it ends and what it saves. Each test starts through StartAt, moves time with At while the game
 * is open or with CloseFor while it is shut, then reads the score, the records and the
 * controller's two times. The deadline is a UTC instant while the next day point is a local
 * midnight, and the zone and summer time tests depend on that difference. A test that needs
 * _holdFinish sets it before StartAt, because the hook reads it whenever a world opens.
 */
using System.Text.Json;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// A calendar of seven days over stages 1 to 7, the source "days" of the state "Run" of "Spring", on a device in a zone
/// one hour ahead of UTC (two in summer).
/// </summary>
public sealed class TLECalendarProgressionControllerTests : IDisposable
{
    private static readonly TimeSpan s_week = TimeSpan.FromDays(7);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-calendar-source-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Set before a start: the state is held from finishing, so a completed calendar is seen before its state's end resets it.
    private bool _holdFinish;

    // A pack a day, so that every day's record stands on its own.
    private static TLEProgression Calendar(TimeSpan duration, TLEProgression.AutoControllerSelectionType selection) =>
        TLEProgression.Create(
            "Days",
            [new TLEProgression.ControllerData("days", TLECalendarProgressionController.Create("Calendar", duration), Enumerable.Range(1, 7).Select(d => new TLEProgression.StageData(d, ProductPack.Create("Day" + d))).ToList())],
            ProgressionType.SingleCanComplete,
            initialSelection: selection);

    private static DateTime Local(int year, int month, int day, int hour, int minute, int second) => new(year, month, day, hour, minute, second, DateTimeKind.Local);

    private ProgressionRun StartAt(DateTime local, TimeSpan duration, TLEProgression.AutoControllerSelectionType selection = TLEProgression.AutoControllerSelectionType.Default)
    {
        // The clock must be set first, since the ProgressionRun constructor opens the world and
        // runs a frame, which already starts the calendar.
        _device.SetLocal(local);
        return new ProgressionRun(_folder, _device, Calendar(duration, selection), beforeEnable: HoldFinish);
    }

    /// <summary>
    /// Runs after the save is loaded and before the world is enabled, so the lock is in place for
    /// the first frame. A restart builds a new world, and the hook locks that one again.
    /// </summary>
    private void HoldFinish(StatesWorld world)
    {
        if (_holdFinish)
        {
            var tle = world.Events[0];
            world.Event(tle).Instance(tle.States[0]!).LockStateFinish();
        }
    }

    /// <summary>
    /// Looks the controller up in the current world; after a restart, an instance fetched earlier
    /// belongs to the disposed world.
    /// </summary>
    private static TLECalendarProgressionController.Instance Days(ProgressionRun run) =>
        (TLECalendarProgressionController.Instance)run.Progression.Controllers[0]!;

    // Sets the device's local clock and runs two frames, so every system reads the new time.
    private void At(ProgressionRun run, DateTime local)
    {
        _device.SetLocal(local);
        run.World.Step();
        run.World.Step();
    }

    // Closes the game, lets the time pass and starts it again.
    private void CloseFor(ProgressionRun run, TimeSpan span)
    {
        // Prepare is invoked after the old world has shut down and before the new one loads, so
        // the span passes entirely while the game is closed.
        run.Prepare = _ => _device.Advance(span);
        run.Restart();
        // Cleared so that a later restart does not advance the clock again.
        run.Prepare = null;
    }

    [Fact]
    public void A_state_started_at_23_50_scores_day_one_and_day_two_at_the_first_frame_after_midnight_and_saves_both_times()
    {
        using var run = StartAt(Local(2026, 6, 9, 23, 50, 0), s_week);
        var startUtc = _device.Peek;

        Assert.Equal(1, run.Progression.CurrentScore);
        Assert.Equal([(0, 1, 0, 0)], run.Records());
        Assert.Equal(startUtc + s_week, Days(run).DeactivationTime);
        Assert.Equal(DateTimeKind.Utc, Days(run).DeactivationTime.Kind);
        // Day one is scored at the start itself, so the next point is due only ten minutes later.
        Assert.Equal(Local(2026, 6, 10, 0, 0, 0), Days(run).IncrementTime);

        At(run, Local(2026, 6, 9, 23, 59, 59));
        Assert.Equal(1, run.Progression.CurrentScore);
        At(run, Local(2026, 6, 10, 0, 0, 1));
        Assert.Equal(2, run.Progression.CurrentScore);
        Assert.Equal([(0, 1, 0, 0), (1, 2, 0, 0)], run.Records());
        Assert.Equal(Local(2026, 6, 11, 0, 0, 0), Days(run).IncrementTime);

        run.World.Save();
        using var saved = JsonDocument.Parse(Json.Read(run.World.SaveFile));
        var document = saved.RootElement.GetProperty("Spring_Run_days");
        // The two times are saved in different forms: the deadline as the synchronizer's text of a
        // UTC instant, the day point as local month/day/year text.
        Assert.Equal(
            (DateTimeSynchronizer.ToText(startUtc + s_week), "06/11/2026 00:00:00"),
            (document.GetProperty("DeactivationTime").GetString(), document.GetProperty("IncrementTime").GetString()));
        Assert.Empty(run.World.Errors);
    }

    [Fact]
    public void Three_days_closed_give_one_point_at_the_next_start_and_the_next_is_due_at_the_following_midnight()
    {
        using var run = StartAt(Local(2026, 6, 9, 23, 50, 0), s_week);
        At(run, Local(2026, 6, 10, 0, 0, 1));
        run.Restart();
        // Restored before the source was activated again: no fresh first day.
        Assert.Equal(2, run.Progression.CurrentScore);

        // The clock goes from 10 June 00:00:01 to 13 June 00:00:01, past three midnights, yet the
        // score rises only from 2 to 3.
        CloseFor(run, TimeSpan.FromDays(3));
        At(run, Local(2026, 6, 13, 23, 59, 59));

        Assert.Equal(3, run.Progression.CurrentScore);
        Assert.Equal(Local(2026, 6, 14, 0, 0, 0), Days(run).IncrementTime);
        At(run, Local(2026, 6, 14, 0, 0, 1));
        Assert.Equal(4, run.Progression.CurrentScore);
    }

    [Fact]
    public void A_deadline_passed_while_closed_completes_the_progression_silently_without_the_day_s_point()
    {
        _holdFinish = true;
        using var run = StartAt(Local(2026, 6, 9, 23, 50, 0), TimeSpan.FromDays(2));
        At(run, Local(2026, 6, 10, 0, 0, 1));
        var records = run.Records();
        var scores = run.Scores.Count;

        // The deadline is 11 June 23:50 and the game reopens on 13 June at 00:00:01, so it passed
        // while closed.
        CloseFor(run, TimeSpan.FromDays(3));
        var calendar = Days(run);

        Assert.Equal(7, run.Progression.CurrentScore);
        Assert.True(run.Progression.IsCompleted);
        // The score jumps from 2 to 7 without adding a record. Scores hears only changes after the
        // first frame, so the records are what cover the start itself.
        Assert.Equal(records, run.Records());
        Assert.Equal(scores, run.Scores.Count);
        Assert.False(calendar.IsActivated);
        Assert.Equal((DateTime.MinValue, DateTime.MinValue), (calendar.DeactivationTime, calendar.IncrementTime));
        Assert.True(run.State.IsProgressionCompleted);
    }

    [Fact]
    public void Selected_a_day_after_its_state_started_it_begins_its_first_day_then_instead_of_completing_and_a_restart_keeps_that_day()
    {
        using var run = StartAt(Local(2026, 6, 9, 10, 0, 0), s_week, TLEProgression.AutoControllerSelectionType.None);
        // With no automatic selection the calendar is not activated, so its deadline stays at
        // MinValue although the state is running.
        Assert.Null(run.Progression.Controller);
        Assert.Equal(DateTime.MinValue, Days(run).DeactivationTime);
        At(run, Local(2026, 6, 10, 15, 0, 0));

        run.Progression.SelectController(TLEProgression.ControllerSelectionType.Default);
        At(run, Local(2026, 6, 10, 15, 0, 1));

        Assert.Equal(1, run.Progression.CurrentScore);
        Assert.False(run.Progression.IsCompleted);
        // The week counts from the selection at 15:00:00, while the clock now reads 15:00:01,
        // hence the second taken off.
        Assert.Equal(_device.Peek.AddSeconds(-1) + s_week, Days(run).DeactivationTime);
        Assert.Equal(Local(2026, 6, 11, 0, 0, 0), Days(run).IncrementTime);

        // The score must stay at 1 after reopening on the same day; the second point waits for
        // midnight.
        run.Restart();
        At(run, Local(2026, 6, 10, 23, 0, 0));
        Assert.Equal(1, run.Progression.CurrentScore);
        At(run, Local(2026, 6, 11, 0, 0, 1));
        Assert.Equal(2, run.Progression.CurrentScore);

        // Any other deactivation clears both times too.
        run.Progression.Reset(force: false);
        Assert.Equal((DateTime.MinValue, DateTime.MinValue), (Days(run).DeactivationTime, Days(run).IncrementTime));
    }

    [Theory]
    [InlineData(-10)]
    [InlineData(12)]
    public void A_change_of_zone_neither_ends_the_calendar_early_nor_lengthens_it_and_the_day_point_stays_a_local_midnight(int hours)
    {
        _holdFinish = true;
        _device.LocalOffset = TimeSpan.FromHours(2);
        using var run = StartAt(Local(2026, 6, 9, 12, 0, 0), s_week);
        // Noon at two hours ahead is 10:00 UTC on 9 June, so the deadline is 16 June 10:00 UTC
        // whatever the zone becomes.
        var deadline = _device.Peek + s_week;
        var calendar = Days(run);

        _device.LocalOffset = TimeSpan.FromHours(hours);
        // Stops one second short of the deadline, where the calendar must still be active.
        _device.Advance(deadline - _device.Peek - TimeSpan.FromSeconds(1));
        run.World.Step();
        run.World.Step();
        Assert.True(calendar.IsActivated);
        Assert.Equal(TimeSpan.Zero, calendar.IncrementTime.TimeOfDay);
        // At 09:59:59 UTC on 16 June, offset -10 gives the local date 15 June and a next point on
        // the 16th; offset 12 gives 16 June and the 17th.
        Assert.Equal(TimeSystemDate(hours).AddDays(1), calendar.IncrementTime);

        // Two seconds lead to one second past the deadline, which ends the calendar in either
        // zone.
        _device.Advance(TimeSpan.FromSeconds(2));
        run.World.Step();
        run.World.Step();
        Assert.False(calendar.IsActivated);
        Assert.True(run.Progression.IsCompleted);
        Assert.True(run.State.IsProgressionCompleted);

        // Reads the clock when called, so it gives the local date after the advance.
        DateTime TimeSystemDate(int offset) => DateTime.SpecifyKind((_device.Peek + TimeSpan.FromHours(offset)).Date, DateTimeKind.Local);
    }

    public static TheoryData<DateTime> SummerTimeChanges => new() { TestTimeZones.SummerBegins2026, TestTimeZones.SummerEnds2026 };

    [Theory]
    [MemberData(nameof(SummerTimeChanges))]
    public void Across_a_change_of_summer_time_the_points_come_at_local_midnight_on_a_day_of_23_or_25_hours(DateTime day)
    {
        // Starting ten minutes before the changing day scores day one at once, which leaves the
        // second point for that day's first midnight.
        using var run = StartAt(day.AddMinutes(-10), s_week);
        At(run, day.AddSeconds(1));
        Assert.Equal(2, run.Progression.CurrentScore);

        // AddDays works on wall-clock time, so this is 23:59:59 local whether the day had 23 or 25
        // hours. A point given after a fixed 24 hours would come at 23:00 on the long day and fail
        // here, or at 01:00 after the short day and fail the check just past midnight.
        At(run, day.AddDays(1).AddSeconds(-1));
        Assert.Equal(2, run.Progression.CurrentScore);
        At(run, day.AddDays(1).AddSeconds(1));
        Assert.Equal(3, run.Progression.CurrentScore);
        Assert.Equal(day.AddDays(2), Days(run).IncrementTime);
    }
}
