/*
 * Plays the daily missions' widget list with two events: `_busy`, which is out of its default
 * state, and `_quiet`, whose gate holds it there until `OpenQuiet`. `Open` builds the popup and
 * its list in a scene, and `Show` then shows the popup and waits for the widgets. `Open` has to
 * come first, because it fills `_popup` and `_list`. The tests read the order of the widgets'
 * calls from the run's journal, and whether work is going on from the list's `IsStable`.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Events.DailyMission;

namespace Quillfen.Game.Tests.Events.Screens.Sets;

/// <summary>
/// The daily missions' popup list: a widget for each listed event out of its default state, loaded from the bundles,
/// playing the event's rewardless records, and hidden with the popup; the popup is unstable while one loads or plays.
/// </summary>
public sealed class DailyMissionWidgetsTests : IDisposable
{
    /// <summary>
    /// Bounds every wait on the host, so a condition that is never met cannot keep a test running.
    /// </summary>
    private const int MaxFrames = 600;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-daily-widgets-").FullName;
    private readonly CountedItem _gems = WidgetsRun.NewGems();
    private readonly ProductPack _prize;
    private readonly SwitchCondition _quietGate = SwitchCondition.Create("QuietGate", canEnter: false);
    private readonly TLE _busy;
    private readonly TLE _quiet;
    private readonly TimeLimitedEvents.States.TLEStateActive _quietState;
    private readonly WidgetsRun _run;
    private Popup _popup = null!;
    private DailyMissionWidgetsPresenter _list = null!;

    /// <summary>
    /// The run comes last because it takes both events. `_quietState` is kept so that `OpenQuiet`
    /// can reach the gate through the running instance of that state.
    /// </summary>
    public DailyMissionWidgetsTests()
    {
        _prize = WidgetsRun.Pack("Prize", _gems, 5);
        _busy = WidgetsRun.Event("Busy", 2, Progression("BusyScore"));
        var quietState = TestEvents.State("QuietRun", _quietGate);
        _quietState = quietState;
        quietState.Progression = Progression("QuietScore");
        _quiet = TestEvents.Event("Quiet", quietState);
        _run = new WidgetsRun(_folder, new FakeDeviceClock { TimeZone = TestTimeZones.Summer }, _gems, _busy, _quiet);
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// `_quiet` is listed first yet gets its widget second, so the order of the children follows
    /// when widgets are made and not the order of the map.
    /// </summary>
    [Fact]
    public void An_event_in_its_default_state_gets_no_widget_until_it_enters_a_state_of_its_own()
    {
        Open(_quiet, _busy);
        Show();
        Assert.Equal([_busy], _list.Widgets.Keys);
        Assert.Equal(["Show Busy"], _run.Journal.Entries);

        OpenQuiet();
        _run.World.Host.RunUntil(() => _list.Widgets.Count == 2 && _list.IsStable, MaxFrames);

        // A widget made later is the last child.
        Assert.Equal([_busy, _quiet], _list.SceneObject.Transform.Children.Select(c => _list.Widgets.First(p => p.Value.SceneObject == c.SceneObject).Key));
        Assert.Empty(ListErrors());
    }

    /// <summary>
    /// Both records end below 20, the only stage with a prize, so neither has a reward. The first
    /// serves twice, for the show and for its own presentation, and one `Destabilized` spans the
    /// loading and both records.
    /// </summary>
    [Fact]
    public void Rewardless_records_are_played_from_the_first_and_leave_the_queue_empty()
    {
        _run.Queue(_busy, (0, 5), (5, 8));
        Open(_busy);
        var unstable = 0;
        _list.Destabilized += () => unstable++;

        Show();

        Assert.Equal(["ShowWithRecord Busy 0-5", "PresentRecord Busy 0-5", "PresentRecord Busy 5-8"], _run.Journal.Entries);
        Assert.Empty(_run.Records(_busy));
        Assert.Equal(1, unstable);
    }

    /// <summary>
    /// The record 5-20 reaches the prize at 20. That one pending reward keeps the whole queue from
    /// being played, the rewardless 0-5 in front of it included.
    /// </summary>
    [Fact]
    public void Records_with_a_pending_reward_are_left_to_the_reward_presenters_and_the_widget_shows_as_it_stands()
    {
        _run.Queue(_busy, (0, 5), (5, 20));
        Open(_busy);

        Show();

        Assert.Equal(["Show Busy"], _run.Journal.Entries);
        Assert.Equal(["0-5", "5-20"], _run.Records(_busy));
    }

    [Fact]
    public void Hiding_hides_each_widget_in_turn_and_gives_the_templates_back()
    {
        OpenQuiet();
        Open(_busy, _quiet);
        Show();
        _run.World.Host.RunUntil(() => _list.Widgets.Count == 2 && _list.IsStable, MaxFrames);
        // Drops the entries of the showing, so the journal compared below holds the hides alone.
        _run.Journal.Clear();

        _popup.Hide(null, isStashed: false);
        _run.World.Host.RunUntil(() => _list.Widgets.Count == 0, MaxFrames);

        Assert.Equal(["Hide Busy", "Hide Quiet"], _run.Journal.Entries);
        Assert.Equal(0, _list.TemplateHandlesCount);
        Assert.True(_list.IsStable);
    }

    /// <summary>
    /// Hiding does not throw the load away. The handle count is 1 during the load and still 1 after
    /// the second showing, so the widget comes from the same load and not from another.
    /// </summary>
    [Fact]
    public void A_hide_while_a_template_loads_leaves_the_popup_stable_and_the_next_showing_makes_the_widget_from_the_load()
    {
        Open(_busy);
        _popup.Show(null);
        Assert.False(_list.IsStable);
        Assert.Equal(1, _list.TemplateHandlesCount);
        Assert.Empty(_list.Widgets);

        _popup.Hide(null, isStashed: false);
        _run.World.Host.RunUntil(() => _popup.IsHidden, MaxFrames);
        Assert.True(_list.IsStable);
        Assert.True(_popup.IsPopupStable());

        Show();
        Assert.Equal([_busy], _list.Widgets.Keys);
        Assert.Equal(["Show Busy"], _run.Journal.Entries);
        Assert.Equal(1, _list.TemplateHandlesCount);
        Assert.Empty(ListErrors());
    }

    /// <summary>
    /// The map starts empty and the list asset names events by id. "Busy" is found and joins
    /// `WidgetsMap`; the unknown id leaves a log line but no error, and does not stop the entry
    /// after it.
    /// </summary>
    [Fact]
    public void Events_listed_by_id_join_the_list_and_an_id_not_run_is_passed_over_with_a_line()
    {
        Open();
        _list.WidgetsList = DailyMissionWidgetsList.Create(
            "Daily",
            new DailyMissionWidgetsList.Entry("YoungAstronaut", Reference()),
            new DailyMissionWidgetsList.Entry("Busy", Reference()));

        Show();

        Assert.Equal([_busy], _list.WidgetsMap.Keys);
        Assert.Equal([_busy], _list.Widgets.Keys);
        Assert.Contains(_run.World.Logs, l => l.Contains("[DailyMissionWidgetsPresenter] The event YoungAstronaut is not run", StringComparison.Ordinal));
        Assert.Empty(ListErrors());
    }

    // The packaged bundles' scene misses a platform service its manager asks for; only the list's and widgets' errors count.
    private IEnumerable<string> ListErrors() => _run.World.Errors.Where(e => e.Contains("[DailyMission", StringComparison.Ordinal) || e.Contains("[TLE", StringComparison.Ordinal));

    private static TLEProgressionWidgetBundledReference Reference() => new(WidgetsRun.SmallPath, WidgetsRun.BundleName);

    private TLEProgression Progression(string name) =>
        WidgetsRun.Progression(name, big: false, small: true, ProgressionType.SingleCannotComplete, (0, null), (10, null), (20, _prize));

    // The gate's instance answers from now on: the event leaves its default state at the next beat.
    private void OpenQuiet() => _run.World.Event(_quiet).Instance(_quietState).Switch().CanEnter = true;

    /// <summary>
    /// The callback assigns `_popup` and `_list` while the scene loads, so they belong to the
    /// latest `Open`. With no events the map stays empty. Clearing the journal at the end leaves
    /// only what the test itself sets off.
    /// </summary>
    private void Open(params TLE[] events)
    {
        _run.World.LoadOver(
            () =>
            {
                _popup = new SceneObject("Daily").AddComponent<Popup>();
                _list = new SceneObject("List", _popup.Transform).AddComponent<DailyMissionWidgetsPresenter>();
                foreach (var tle in events)
                {
                    _list.WidgetsMap.Add(tle, Reference());
                }
            },
            c => c.BindSceneComponent<Popup>());
        _run.World.Step();
        _run.Journal.Clear();
    }

    // Shows the popup and waits until every wanted widget is made and its show has ended.
    private void Show()
    {
        _popup.Show(null);
        // A stable list can also be an empty one, so the count is part of the condition. This
        // helper therefore suits only tests that expect at least one widget.
        _run.World.Host.RunUntil(() => _popup.IsShown && _list.IsStable && _list.Widgets.Count > 0, MaxFrames);
        // A little more time passes before the last check, to catch a list that turns unstable
        // again right after settling.
        _run.World.Step(TimeSpan.FromSeconds(0.1));
        Assert.True(_list.IsStable);
    }
}
