/*
 * Gathers the notices that a set of event states would give at a fixed moment and compares their
 * trigger times and texts with values worked out by hand. Every state from the State helper
 * carries the same start and finish templates, so its conditions and the clock alone decide which
 * notices come. A test loads an event, runs the host until the state is active where that matters,
 * collects, then moves the clock across the trigger time and collects again.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Events.Engine;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.States;

/// <summary>
/// The local notices of event states, as the notifications system gathers them: a start notice while nothing but time
/// holds the state back, a finish notice before an active state ends, and none for a state with no time of its own.
/// </summary>
public sealed class TLEStateNotificationsTests : IDisposable
{
    // A Saturday; the device is two hours ahead of UTC.
    private static readonly DateTime s_now = new(2026, 6, 13, 12, 0, 0);

    /// <summary>
    /// Starts at noon for each test, so the offsets used below can be counted from 12:00.
    /// </summary>
    private readonly NoticesWorld _world = new(s_now);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The two templates use the same text keys in swapped places, so title and message tell which
    /// one a notice came from: New content over Skip for a start, Skip over New content for a
    /// finish.
    /// </summary>
    private static TLEStateActive State(string name, params TLEConditionAsset[] conditions)
    {
        var state = DataAsset.Create<TLEStateActive>(name);
        state.Conditions.AddRange(conditions);
        // Counted forward from the start of the state, whereas the finish template is counted back
        // from its end.
        state.StartNotifications.Add(new TLEStateBase.StartNotificationData { TitleKey = "loader/download/title", MessageKey = "intro/skip", SoundName = "bell", TimeFromStateStart = TimeSpan.FromMinutes(5) });
        state.FinishNotifications.Add(new TLEStateBase.FinishNotificationData { TitleKey = "intro/skip", MessageKey = "loader/download/title", TimeTillStateFinish = TimeSpan.FromHours(1) });
        return state;
    }

    /// <summary>
    /// The finish test sets controlsExit, because its notice is counted back from the end of the
    /// interval.
    /// </summary>
    private static TLEConditionCalendarization Calendar(DateTime from, DateTime to, bool controlsExit = false) =>
        TLEConditionCalendarization.Create("Calendar", [new SerializedDateTimeInterval(from, to)], controlsExitTime: controlsExit);

    [Fact]
    public void A_state_with_no_time_condition_sends_no_notice_even_while_active()
    {
        var gate = new GateCondition { IsOpen = true };
        var state = State("Open", gate);
        var tle = EventsWorld.Event("Fair", 1, state);
        _world.Load(tle);
        // The state has to be active before collecting, so that the empty result covers the finish
        // template as well as the start one.
        _world.Host.RunUntil(() => _world.System.TLEs[tle].CurrentState.Status == StateStatus.Active, 10);

        Assert.Empty(_world.Collect());
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_start_notice_is_given_only_while_every_other_condition_is_open_and_fires_after_the_start()
    {
        var gate = new GateCondition { IsOpen = false };
        // Open from 10:00 to 20:00 on the next day, June 14.
        var calendar = Calendar(s_now.AddDays(1).AddHours(-2), s_now.AddDays(1).AddHours(8));
        _world.Load(EventsWorld.Event("Fair", 1, State("Tomorrow", calendar, gate)));

        Assert.Empty(_world.Collect());

        // Opened without a step in between: collecting reads the conditions as they are at that
        // moment.
        gate.IsOpen = true;
        var notice = Assert.Single(_world.Collect());
        // The start at 10:00 plus the five minutes of the template.
        Assert.Equal(new DateTime(2026, 6, 14, 10, 5, 0), notice.TriggerTime);
        Assert.Equal(DateTimeKind.Local, notice.TriggerTime.Kind);
        Assert.Equal(("New content", "Skip", "bell"), (notice.Title, notice.Message, notice.SoundName));
        Assert.Null(notice.UserData);

        // Once the trigger time has passed there is nothing left to announce.
        _world.Advance(TimeSpan.FromHours(22) + TimeSpan.FromMinutes(6));
        // 22 hours and 6 minutes after noon is 10:06, one minute past the trigger.
        Assert.Empty(_world.Collect());
    }

    [Fact]
    public void A_finish_notice_an_hour_before_a_three_hour_end_comes_in_two_hours_and_is_dropped_under_an_hour_left()
    {
        // Open since 11:00 and until 15:00. The start notice would have been due at 11:05, which
        // has passed, so the single notice is the one for the finish.
        var calendar = Calendar(s_now.AddHours(-1), s_now.AddHours(3), controlsExit: true);
        var tle = EventsWorld.Event("Fair", 1, State("Now", calendar));
        _world.Load(tle);
        _world.Host.RunUntil(() => _world.System.TLEs[tle].CurrentState.Status == StateStatus.Active, 10);

        var notice = Assert.Single(_world.Collect());
        // The end at 15:00 less the hour of the template gives 14:00, two hours from now.
        Assert.Equal(s_now.AddHours(2), notice.TriggerTime);
        Assert.Equal(("Skip", "New content"), (notice.Title, notice.Message));

        // Now 13:59, a minute before the trigger, so the notice is still given.
        _world.Advance(TimeSpan.FromHours(1) + TimeSpan.FromMinutes(59));
        Assert.Single(_world.Collect());

        // Now 14:01, with 59 minutes left to the end, so the trigger time lies in the past and
        // nothing is given.
        _world.Advance(TimeSpan.FromMinutes(2));
        Assert.Empty(_world.Collect());
    }
}
