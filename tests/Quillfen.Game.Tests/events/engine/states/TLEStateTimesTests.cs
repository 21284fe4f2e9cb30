/*
 * Checks the times a state derives from its timed conditions and the debug lines drawn from them.
 * The clock stands at 08:00 UTC, which is 10:00 local, while Timed writes starts and finishes in
 * UTC, so expected local times lie two hours later. The time left is not computed by the
 * conditions here: the tests set it on the condition instances after the world has started,
 * reaching them by index through Switch and As.
 */
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Services;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.States;

public sealed class TLEStateTimesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-states-").FullName;

    // Summer time: two hours ahead of UTC.
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer, UtcNow = new DateTime(2026, 6, 10, 8, 0, 0, DateTimeKind.Utc) };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_latest_finish_and_start_of_the_timed_conditions_are_given_in_local_time()
    {
        var ten = Timed("Ten", start: new DateTime(2026, 6, 10, 7, 0, 0, DateTimeKind.Utc), finish: new DateTime(2026, 6, 10, 10, 0, 0, DateTimeKind.Utc));
        var twelve = Timed("Twelve", start: new DateTime(2026, 6, 10, 6, 0, 0, DateTimeKind.Utc), finish: new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc));
        // An untimed condition sits between the timed ones, so the state has to pass over it; this
        // also makes the timed ones index 0 and 2.
        var timed = State("Timed", ten, SwitchCondition.Create("Gate"), twelve);
        var untimed = State("Untimed", SwitchCondition.Create("Gate"));
        var tle = Event("Spring", timed, untimed);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var state = world.Event(tle).Instance(timed);
        // Matches the clock: from 08:00 UTC it is two hours to the finish of Ten, and four to that
        // of Twelve.
        state.Switch(0).As<SwitchCondition.TimedInstance>().TimeToFinish = TimeSpan.FromHours(2);
        state.Switch(2).As<SwitchCondition.TimedInstance>().TimeToFinish = TimeSpan.FromHours(4);

        // The later finish wins: 12:00 UTC against 10:00 UTC, given as 14:00 local.
        Assert.Equal(new DateTime(2026, 6, 10, 14, 0, 0, DateTimeKind.Local), state.FinishTime);
        // Checked apart, because DateTime equality compares the ticks and not the Kind.
        Assert.Equal(DateTimeKind.Local, state.FinishTime.Kind);
        // The later start wins too, and it comes from the other condition: 07:00 UTC of Ten
        // against 06:00 of Twelve, given as 09:00 local.
        Assert.Equal(new DateTime(2026, 6, 10, 9, 0, 0, DateTimeKind.Local), state.StartTime);
        Assert.Equal(TimeSpan.FromHours(4), state.TimeToFinish);
        Assert.Equal(state.TimeToFinish, state.EffectDuration);

        var plain = world.Event(tle).Instance(untimed);
        // Without a timed condition the finish falls back to the present moment; the two reads
        // agree because the fake clock stands still between them.
        Assert.Equal(TimeSystem.Now, plain.FinishTime);
        Assert.Equal(DateTime.MinValue, plain.StartTime);
        Assert.Equal(TimeSpan.Zero, plain.TimeToFinish);
    }

    [Fact]
    public void The_debug_lines_show_the_activation_time_the_time_left_and_add_the_score_typed()
    {
        // The condition lets the state enter at once, so its activation time is the clock's 08:00
        // UTC, shown below without conversion to local time.
        var run = State("Run", Timed("Window", start: new DateTime(2026, 6, 10, 7, 0, 0, DateTimeKind.Utc), finish: new DateTime(2026, 6, 11, 10, 3, 4, DateTimeKind.Utc), canEnter: true));
        run.Progression = TLEProgression.Create("Score", [new TLEProgression.StageData(0), new TLEProgression.StageData(100)]);
        var tle = Event("Spring", run);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var state = world.Event(tle).Instance(run);
        var drawer = new TLEStateCheatsDrawer();

        Assert.Equal("Activation time: 06/10/2026 08:00:00", TLEStateCheatsDrawer.ActivationTimeText(state));
        // A finish time on the asset is not enough for this line; it stays null until the instance
        // has its time left.
        Assert.Null(TLEStateCheatsDrawer.TimeToFinishText(state));
        // One day, two hours, three minutes and four seconds, printed with two digits for the
        // days.
        state.Switch().As<SwitchCondition.TimedInstance>().TimeToFinish = new TimeSpan(1, 2, 3, 4);
        Assert.Equal("Time to state finish: 01.02:03:04", TLEStateCheatsDrawer.TimeToFinishText(state));

        Assert.Equal(1, drawer.ScoreToAdd);
        Assert.True(drawer.AddScore(state));
        drawer.SetScoreText("25");
        Assert.True(drawer.AddScore(state));
        // Text that is no number sets the amount back to 1 instead of leaving the 25 typed before.
        drawer.SetScoreText("many");
        Assert.Equal(1, drawer.ScoreToAdd);
        // The first call added the default 1 and the second 25; typing alone adds nothing.
        Assert.Equal(26, state.Progression!.CurrentScore);
    }

    /// <summary>
    /// The times are set on the asset after creation, so a world that uses the condition has to be
    /// started later. Entry is closed unless asked for.
    /// </summary>
    private static SwitchCondition Timed(string name, DateTime start, DateTime finish, bool canEnter = false)
    {
        var condition = SwitchCondition.Create(name, canEnter);
        condition.StartTime = start;
        condition.FinishTime = finish;
        return condition;
    }
}
