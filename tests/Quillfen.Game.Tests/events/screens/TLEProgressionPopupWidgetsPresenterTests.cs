/*
 * Checks the host that puts event widgets on a result popup: which events it picks, whether it
 * uses the big widget or the small ones, and how long it keeps their states from finishing. Each
 * test builds events with the helpers, runs ShowWidgets and HideWidgets through a WidgetsRun and
 * reads the journal the recording widgets write. The lock tests use LetGo to make a state free to
 * leave and IsFinished to see whether it did. A held finish lock is then the only thing that keeps
 * the state in place.
 */
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>The result popups' widgets host: which events it shows, with which sequencer, and the finish locks it holds on their states.</summary>
public sealed class TLEProgressionPopupWidgetsPresenterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-widgets-host-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly CountedItem _gems = WidgetsRun.NewGems();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// One pack at 10 points and no queued records: a showing has nothing to play, so the journal
    /// gets plain "Show" entries.
    /// </summary>
    private TLE Event(string name, int priority, bool big, bool small) =>
        WidgetsRun.Event(name, priority, WidgetsRun.Progression(name + "Score", big, small, ProgressionType.SingleCannotComplete, (0, null), (10, WidgetsRun.Pack(name + "Pack", _gems, 100))));

    private static TLE WithoutProgression(string name, int priority)
    {
        var tle = TestEvents.Event(name, TestEvents.State(name + "Run", SwitchCondition.Create(name + "Gate", canEnter: true)));
        tle.Priority = priority;
        return tle;
    }

    // Lets the state leave as soon as it may; a held finish lock keeps it.
    private static void LetGo(WidgetsRun run, TLE tle)
    {
        var state = run.Instance(tle).CurrentState;
        // Entry is closed too, so that an event that has left the state does not go straight back
        // into it and look unfinished.
        state.Switch().CanEnter = false;
        state.Switch().CanExit = true;
    }

    // A finished state hands the event back to its idle state.
    private static bool IsFinished(WidgetsRun run, TLE tle) => !ReferenceEquals(run.Instance(tle).CurrentState.Asset, tle.States[0]);

    [Fact]
    public void The_events_with_a_progression_a_widget_and_their_conditions_met_are_shown_highest_priority_first_on_the_small_widgets()
    {
        // Each event but High and Low fails one condition: Hidden is refused by the rule below,
        // Plain has no progression and Bare has no widget. The three have higher priorities than
        // High, so a missing check would put them at the front of the list.
        var low = Event("Low", 1, big: false, small: true);
        var hidden = Event("Hidden", 40, big: true, small: true);
        var plain = WithoutProgression("Plain", 50);
        var bare = Event("Bare", 30, big: false, small: false);
        var high = Event("High", 20, big: true, small: true);
        using var run = new WidgetsRun(_folder, _device, _gems, low, hidden, plain, bare, high);
        var rule = run.Host.SceneObject.AddComponent<TestVisibilityCondition>();
        rule.Concerned = hidden;
        run.Host.CustomConditions.Add(rule);
        var other = run.Host.SceneObject.AddComponent<TestVisibilityCondition>();
        // This condition concerns an event that is not in the run, so it must have no say over the
        // others.
        other.Concerned = Event("Elsewhere", 0, big: true, small: true);
        other.Visible = true;
        run.Host.CustomConditions.Add(other);

        run.RunToEnd(run.Host.ShowWidgets());

        Assert.Equal(["High", "Low"], run.Host.Events!.Select(e => e.Name));
        Assert.Equal(["Show High", "Show Low"], run.Journal.Entries);
        // High has a big widget, yet with two events to show both go to the small ones.
        Assert.Null(run.Big.Widget);
        Assert.Equal(2, run.Host.HeldStateFinishLocks);
    }

    [Theory]
    [InlineData(true, true, "big")]
    [InlineData(false, true, "small")]
    [InlineData(true, false, "big")]
    public void One_event_is_played_on_its_big_widget_when_it_has_one_and_on_its_small_one_otherwise(bool big, bool small, string used)
    {
        var only = Event("Only", 10, big, small);
        using var run = new WidgetsRun(_folder, _device, _gems, only);

        run.RunToEnd(run.Host.ShowWidgets());

        Assert.Equal(used == "big", run.Big.Widget is not null);
        // Exactly one of the two places is filled: with both widgets available the big one is used
        // and the small list stays empty.
        Assert.Equal(used == "small" ? 1 : 0, run.Small.Widgets.Count);
        Assert.Equal(["Show Only"], run.Journal.Entries);
        run.RunToEnd(run.Host.HideWidgets());
        Assert.Null(run.Big.Widget);
        Assert.Empty(run.Small.Widgets);
    }

    [Fact]
    public void With_no_event_to_show_the_showing_ends_at_once_and_the_hiding_does_nothing()
    {
        var bare = Event("Bare", 30, big: false, small: false);
        using var run = new WidgetsRun(_folder, _device, _gems, bare, WithoutProgression("Plain", 50));

        // IsDone is read without stepping a frame, so the routine has to end within its first run.
        Assert.True(run.Start(run.Host.ShowWidgets()).IsDone);
        Assert.Null(run.Host.Events);
        Assert.True(run.Start(run.Host.HideWidgets()).IsDone);
        Assert.Empty(run.Journal.Entries);
        Assert.Equal(0, run.Host.HeldStateFinishLocks);
    }

    [Fact]
    public void The_shown_events_states_cannot_finish_until_the_widgets_are_hidden()
    {
        var tle = Event("Spring", 10, big: true, small: true);
        using var run = new WidgetsRun(_folder, _device, _gems, tle);
        run.RunToEnd(run.Host.ShowWidgets());
        LetGo(run, tle);
        // The same three frames are enough for the state to finish after the hiding below, so this
        // check does not pass merely because it looks too early.
        run.World.Host.Step(3);
        Assert.False(IsFinished(run, tle));

        run.RunToEnd(run.Host.HideWidgets());
        run.World.Host.Step(3);
        Assert.True(IsFinished(run, tle));
        Assert.Equal(0, run.Host.HeldStateFinishLocks);
    }

    [Fact]
    public void Every_lock_of_showings_that_were_never_hidden_is_let_go_when_the_host_is_disposed()
    {
        var a = Event("A", 20, big: false, small: true);
        var b = Event("B", 10, big: false, small: true);
        using var run = new WidgetsRun(_folder, _device, _gems, a, b);
        run.RunToEnd(run.Host.ShowWidgets([run.Instance(a), run.Instance(b)]));
        run.RunToEnd(run.Host.ShowWidgets([run.Instance(a)]));
        // Locks are counted per showing and event: the first showing takes one for A and one for
        // B, the second takes another for A, which makes three.
        Assert.Equal(3, run.Host.HeldStateFinishLocks);
        LetGo(run, a);
        LetGo(run, b);
        run.World.Host.Step(3);
        Assert.False(IsFinished(run, a) || IsFinished(run, b));

        // Disposal has to let go of both locks on A; with one left, A would stay in its state.
        run.Host.Dispose();
        run.World.Host.Step(3);

        Assert.True(IsFinished(run, a) && IsFinished(run, b));
    }

    [Fact]
    public void An_event_that_finished_before_the_hiding_still_has_its_small_widget_taken_away_so_the_next_showing_shows_again()
    {
        var tle = Event("Spring", 10, big: false, small: true);
        using var run = new WidgetsRun(_folder, _device, _gems, tle);
        run.RunToEnd(run.Host.ShowWidgets());
        LetGo(run, tle);
        // Disposing the host frees the state while the widget is still up, which brings about an
        // event that finishes before its widget is hidden.
        run.Host.Dispose();
        run.World.Host.Step(3);
        Assert.True(IsFinished(run, tle));

        // The event is idle by now, so the hiding cannot rely on its running state to find the
        // widget it has to remove.
        run.RunToEnd(run.Host.HideWidgets());

        Assert.Empty(run.Small.Widgets);
        Assert.Equal(["Show Spring", "Hide Spring"], run.Journal.Entries);
    }

    [Fact]
    public void The_popup_s_hiding_hides_the_widgets_and_lets_the_states_go_and_a_host_that_presents_by_itself_shows_them_on_the_popup_s_showing()
    {
        var tle = Event("Spring", 10, big: true, small: true);
        using var run = new WidgetsRun(_folder, _device, _gems, tle);
        // From here the test does not call ShowWidgets or HideWidgets; the popup's own showing and
        // hiding must drive the host.
        run.Host.PresentAutomatically = true;

        run.Result.Show(null);
        // Waits for the journal entry as well, since the widget may exist before its Show routine
        // has started.
        run.World.Host.RunUntil(() => run.Big.Widget is not null && run.Journal.Entries.Count > 0, WidgetsRun.MaxFrames);
        Assert.Equal(1, run.Host.HeldStateFinishLocks);
        run.Result.Hide(null, isStashed: false);
        run.World.Host.RunUntil(() => run.Big.Widget is null, WidgetsRun.MaxFrames);

        Assert.Equal(["Show Spring", "Hide Spring"], run.Journal.Entries);
        Assert.Equal(0, run.Host.HeldStateFinishLocks);
    }
}
