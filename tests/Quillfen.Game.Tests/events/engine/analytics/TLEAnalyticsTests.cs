/*
 * Runs events with analytics ids in a StatesWorld and compares the reports in its local store with
 * the expected names, parameters and order. Cup and Run build the event and its state, and Start
 * brings up a world around them with analytics on. A test then adds score, flips the state's
 * SwitchCondition or toggles a screen, and steps frames where the walk has to react. The store
 * keeps adding up reports, so tests clear it before the part they want to look at alone.
 */
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Services.Analytics;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Analytics;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.Analytics;

/// <summary>The event engine's reports as the local analytics store keeps them: names, parameters in order and values.</summary>
public sealed class TLEAnalyticsTests : IDisposable
{
    /// <summary>
    /// Each test gets a folder of its own; the worlds are disposed inside the tests, before Dispose
    /// deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-tle-analytics-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static TLE Cup(TLEStateActive state)
    {
        var tle = Event("Cup", state);
        // Differs from the asset name "Cup", so a report that used the name instead of the id
        // would not match.
        tle.AnalyticsId = "cup";
        return tle;
    }

    private static TLEStateActive Run(params TLEConditionAsset[] conditions)
    {
        // The switch lets the state in from the start. Tests later set CanEnter to false and
        // CanExit to true to end it; the conditions passed in stand beside it.
        var run = State("Run", [.. conditions, SwitchCondition.Create("Window", canEnter: true)]);
        run.AnalyticsId = "cup_run";
        return run;
    }

    /// <summary>
    /// The callback runs before the world starts, the last moment to add services or bindings. The
    /// caller owns the returned world and disposes it.
    /// </summary>
    private StatesWorld Start(TLE tle, Action<StatesWorld>? beforeStart = null)
    {
        var world = new StatesWorld(_folder, _device, [tle]) { WithAnalytics = true };
        beforeStart?.Invoke(world);
        world.Start();
        return world;
    }

    /// <summary>
    /// Keeps the parameters in their reported order, so comparing the result checks order as well
    /// as values.
    /// </summary>
    private static IEnumerable<(string Name, object Value)> Parameters(AnalyticsRecord record) => record.Parameters.Select(p => (p.Key, p.Value));

    private static List<string> Names(StatesWorld world) => world.Analytics.LocalStore.Records.Select(r => r.EventName).ToList();

    /// <summary>
    /// Minutes are cut, not rounded: 90.9 gives 90, and half a minute gives 0 while the state is
    /// still entered and reported.
    /// </summary>
    [Theory]
    [InlineData(8 * 60.0, 480)]
    [InlineData(90.9, 90)]
    [InlineData(0.5, 0)]
    public void A_started_state_reports_its_ids_its_whole_minutes_left_and_the_gameplay_type_then_the_level(double minutes, int sent)
    {
        var tle = Cup(Run(TLEConditionDuration.Create("Span", TimeSpan.FromMinutes(minutes))));
        using var world = Start(tle);

        var entered = Assert.Single(world.Analytics.LocalStore.Named("ce_event_state_entered"));
        Assert.Equal([("event_id", "cup"), ("state_id", "cup_run"), ("time_left", sent), ("gameplay_type", "tle"), ("level", "")], Parameters(entered));
        Assert.Equal(["ce_event_state_entered"], Names(world));
    }

    [Fact]
    public void A_finished_state_reports_its_stage_and_points_and_its_progression_reports_every_stage_change_as_three_events_in_order()
    {
        var run = Run();
        // Reports number the stages from 1, so the thresholds 0, 50, 100 and 200 are stages 1 to
        // 4.
        run.Progression = TLEProgression.Create(
            "Score",
            [new TLEProgression.StageData(0), new TLEProgression.StageData(50), new TLEProgression.StageData(100), new TLEProgression.StageData(200)],
            isLooped: true,
            controllers: TLELevelsProgressionController.Create("Wins", 10));
        var tle = Cup(run);
        using var world = Start(tle);
        var state = world.Event(tle).Instance(run);
        var progression = (TLEProgression.Instance)state.Progression!;
        // A score of 0 already reaches the first threshold, so a stage start follows the state's
        // entry at once.
        Assert.Equal(["ce_event_state_entered", "ce_event_stage_started"], Names(world));
        // The progression id is that of the score controller, "Wins", not the name "Score" of the
        // progression asset.
        Assert.Equal(
            [("event_id", "cup"), ("state_id", "cup_run"), ("tle_progression_id", "Wins"), ("tle_stage_id", 1), ("level", "")],
            Parameters(world.Analytics.LocalStore.Named("ce_event_stage_started")[0]));
        // Drops the two starting reports, so the list below holds what the added score causes.
        world.Analytics.LocalStore.Clear();

        // The first 150 passes 50 and 100 and stops in stage 3. Another 100 makes 250, which
        // reaches stage 4 at 200; the loop takes those 200 off and returns to stage 1, and the
        // remaining 50 reaches stage 2.
        progression.AddScore(150);
        progression.AddScore(100);
        Assert.Equal(50, progression.CurrentScore);

        // Every stage step is a change of its own: up to the last stage, down to the first when the loop starts over
        // (the sender does not look at the direction), then up again with what is left.
        var stages = world.Analytics.LocalStore.Records
            .Where(r => r.EventName != "ce_event_progress_increased")
            .Select(r => r.EventName + " " + (r.Has("tle_stage_id") ? r["tle_stage_id"] : r["old_stage"] + "→" + r["new_stage"]))
            .ToList();
        // Five stage changes give fifteen reports: for each, the old stage finishes, the increase
        // is told, then the new stage starts.
        Assert.Equal(
            [
                "ce_event_stage_finished 1", "ce_event_stage_increased 1→2", "ce_event_stage_started 2",
                "ce_event_stage_finished 2", "ce_event_stage_increased 2→3", "ce_event_stage_started 3",
                "ce_event_stage_finished 3", "ce_event_stage_increased 3→4", "ce_event_stage_started 4",
                "ce_event_stage_finished 4", "ce_event_stage_increased 4→1", "ce_event_stage_started 1",
                "ce_event_stage_finished 1", "ce_event_stage_increased 1→2", "ce_event_stage_started 2",
            ],
            stages);
        // The fourth increase is the step where the loop starts over, so the new stage is lower
        // than the old. The state has no duration condition, hence a time left of 0.
        var increased = world.Analytics.LocalStore.Named("ce_event_stage_increased")[3];
        Assert.Equal(
            [("event_id", "cup"), ("state_id", "cup_run"), ("time_left", 0), ("old_stage", 4), ("new_stage", 1), ("level", "")],
            Parameters(increased));

        world.Analytics.LocalStore.Clear();
        // Entry is closed before exit is opened, so the state cannot be entered again and add a
        // second entry report.
        state.Switch().CanEnter = false;
        state.Switch().CanExit = true;
        world.Step();
        world.Step();
        Assert.Equal(StateStatus.NotStarted, state.Status);
        var exited = Assert.Single(world.Analytics.LocalStore.Named("ce_event_state_exited"));
        // Stage 2 and 50 points are the values from before the reset, so the report has to be made
        // while the progression still holds them.
        Assert.Equal([("event_id", "cup"), ("state_id", "cup_run"), ("stage", 2), ("points", 50), ("level", "")], Parameters(exited));

        // The reset after the finish drops the score source with the score; it moves no stage, so it reports none.
        Assert.Equal(["ce_event_state_exited"], Names(world));
        // Minus one means that no stage is current, unlike index 0 for the first stage.
        Assert.Equal(-1, progression.CurrentStageIndex);
    }

    [Fact]
    public void A_positive_score_on_an_active_state_reports_the_progress_with_its_own_parameters()
    {
        var run = Run(TLEConditionDuration.Create("Span", TimeSpan.FromHours(2)));
        run.Progression = TLEProgression.Create("Score", [new TLEProgression.StageData(0), new TLEProgression.StageData(100)], controllers: TLELevelsProgressionController.Create("Wins", 10));
        var tle = Cup(run);
        using var world = Start(tle);
        var progression = (TLEProgression.Instance)world.Event(tle).Instance(run).Progression!;

        // Of the three calls only the one with 30 is reported; zero and a negative amount are not.
        // All of them stay below the threshold of 100, so no stage changes either.
        progression.AddScore(0);
        progression.AddScore(30);
        progression.AddScore(-5);

        var progress = Assert.Single(world.Analytics.LocalStore.Named("ce_event_progress_increased"));
        // The delta and the points are both 30 because the score was 0 before. The two hours
        // appear as 120 minutes.
        Assert.Equal(
            [
                ("event_id", "cup"), ("state_id", "cup_run"), ("progression_id", "Wins"), ("time_left", 120), ("score_delta", 30),
                ("gameplay_type", "tle"), ("points", 30), ("level", ""),
            ],
            Parameters(progress));
    }

    [Fact]
    public void A_progression_without_a_score_source_leaves_stage_and_points_out_of_the_exit_report()
    {
        var run = Run();
        // No controllers are given, so the progression has stages but no score source.
        run.Progression = TLEProgression.Create("Score", [new TLEProgression.StageData(0), new TLEProgression.StageData(100)]);
        var tle = Cup(run);
        using var world = Start(tle);
        var state = world.Event(tle).Instance(run);
        // The stage start is still reported; what the missing source removes is the stage and the
        // points of the exit report.
        Assert.Equal(1, world.Analytics.LocalStore.Named("ce_event_stage_started")[0]["tle_stage_id"]);
        state.Switch().CanEnter = false;
        state.Switch().CanExit = true;
        world.Step();
        world.Step();

        var exited = Assert.Single(world.Analytics.LocalStore.Named("ce_event_state_exited"));
        Assert.Equal([("event_id", "cup"), ("state_id", "cup_run"), ("level", "")], Parameters(exited));
    }

    [Fact]
    public void A_state_without_an_analytics_id_and_the_default_state_report_nothing()
    {
        var run = Run();
        // A blank id holds back the entry, stage and exit reports of this state, although the
        // added 150 passes the threshold of 100. The progress report is sent all the same, so it
        // is the one name expected at the end.
        run.AnalyticsId = string.Empty;
        run.Progression = TLEProgression.Create("Score", [new TLEProgression.StageData(0), new TLEProgression.StageData(100)], controllers: TLELevelsProgressionController.Create("Wins", 10));
        var tle = Cup(run);
        using var world = Start(tle);
        var state = world.Event(tle).Instance(run);
        ((TLEProgression.Instance)state.Progression!).AddScore(150);
        state.Switch().CanEnter = false;
        state.Switch().CanExit = true;
        world.Step();
        world.Step();
        // One frame more than the other exits use, so that the default state has time to run and
        // would show a report of its own.
        world.Step();

        Assert.Equal(StateStatus.NotStarted, state.Status);
        Assert.Equal(["ce_event_progress_increased"], Names(world));
    }

    [Theory]
    [InlineData(Competition.State.NotRegistered, false)]
    [InlineData(Competition.State.Idle, true)]
    [InlineData(Competition.State.Completed, false)]
    public void Only_a_registered_competition_adds_its_season(Competition.State competitionState, bool hasSeason)
    {
        var run = Run();
        run.Competition = Competition.Create("Ladder", "ladder");
        var tle = Cup(run);
        // The competition system runs the instance's information loop, which learns the interval's season.
        var world = new StatesWorld(_folder, _device, [tle])
        {
            WithAnalytics = true,
            Compose = services => services.AddComponent<CompetitionSystem>(),
            Install = c => c.BindSceneComponent<CompetitionSystem>(),
        };
        // Start is not used here, because the competition has to reach its state between loading
        // and enabling the events; the entry report reads that state when it is made.
        using (world)
        {
            world.Load();
            // Set before registering, so that the interval the competition learns about carries
            // season 11.
            world.Backend.IntervalInfo = world.Backend.IntervalInfo with { Season = 11 };
            var competition = world.Competitions.GetInstance(run.Competition);
            // Completed passes through here as well, since a competition is registered before it
            // is completed.
            if (competitionState != Competition.State.NotRegistered)
            {
                // Registration is an operation that needs frames to finish; the check after the
                // two steps makes sure that it has.
                var registration = competition.Register();
                world.Step();
                world.Step();
                Assert.True(registration.IsFinished);
            }

            if (competitionState == Competition.State.Completed)
            {
                var results = competition.Complete()!;
                world.Step();
                world.Step();
                Assert.True(results.IsFinished);
            }

            // Confirms the setup before the event may start, so a failure here is not mistaken for
            // a wrong report.
            Assert.Equal(competitionState, competition.State);
            world.Enable();
            world.Step();

            var entered = Assert.Single(world.Analytics.LocalStore.Named("ce_event_state_entered"));
            var names = entered.Parameters.Select(p => p.Key).ToList();
            // The season stands between the state id and the time left, and its key is absent
            // altogether when there is none to report.
            Assert.Equal(hasSeason ? ["event_id", "state_id", "season_id", "time_left", "gameplay_type", "level"] : ["event_id", "state_id", "time_left", "gameplay_type", "level"], names);
            if (hasSeason)
            {
                Assert.Equal("11", entered["season_id"]);
            }
        }
    }

    [Fact]
    public void The_popup_report_adds_the_stage_points_and_autoopen_and_after_the_level_the_coins()
    {
        var run = Run(TLEConditionDuration.Create("Span", TimeSpan.FromMinutes(61.5)));
        run.Progression = TLEProgression.Create("Score", [new TLEProgression.StageData(0), new TLEProgression.StageData(100)], controllers: TLELevelsProgressionController.Create("Wins", 10));
        var tle = Cup(run);
        var money = CountedItem.Create("Money", 1000);
        // The report gives this count of 250, not the 1000 passed on creation. The item is bound
        // under MoneyId, the id by which the popup report finds it.
        money.Count = 250;
        using var world = Start(tle, w => w.Install = c => c.BindInstance(money, TLEPopupOpenedAnalyticsEvent.MoneyId));
        var state = world.Event(tle).Instance(run);

        ((TLEProgression.Instance)state.Progression!).AddScore(40);
        var instantiator = world.Container.Resolve<Instantiator>();
        // The event goes through the instantiator before it is sent, so that it gets its
        // dependencies from the container.
        world.Analytics.Send(instantiator.InstantiateObject(new TLEPopupOpenedAnalyticsEvent(state, isAutoopen: true)));
        // The second report is about the default state, to show what is left when a state has
        // neither id nor progression.
        world.Analytics.Send(instantiator.InstantiateObject(new TLEPopupOpenedAnalyticsEvent(tle.DefaultState is { } idle ? world.Event(tle).States[idle] : state, isAutoopen: false)));

        var sent = world.Analytics.LocalStore.Named("ce_event_popup_open");
        // 61.5 minutes are cut to 61, and 40 points are short of the 100 needed for stage 2. The
        // coins come after the level, behind the parameters that the other reports end with.
        Assert.Equal(
            [("event_id", "cup"), ("state_id", "cup_run"), ("time_left", 61), ("stage", 1), ("points", 40), ("autoopen", true), ("level", ""), ("coins", 250)],
            Parameters(sent[0]));

        // The default state has no id, no time left and no progression.
        Assert.Equal([("event_id", "cup"), ("state_id", ""), ("time_left", 0), ("autoopen", false), ("level", ""), ("coins", 250)], Parameters(sent[1]));
    }

    [Fact]
    public void A_screen_sender_reports_the_current_state_entered_when_enabled_and_exited_when_disabled()
    {
        var run = Run();
        // Holds the event in its default state, so the store is still empty when the screen is
        // first enabled.
        run.Conditions.OfType<SwitchCondition>().Single().CanEnter = false;
        var tle = Cup(run);
        SceneObject screen = null!;
        using var world = Start(tle, w => w.Compose = services =>
        {
            screen = new SceneObject("Screen");
            // Inactive while the sender is added, so that it has its event before it is enabled
            // and reports nothing until the test activates the screen.
            screen.SetActive(false);
            screen.AddComponent<TLEStateEnteredAnalyticsSender>().Tle = tle;
        });
        var store = world.Analytics.LocalStore;

        screen.SetActive(true);
        // Through a screen the default state is reported too, with an empty state id; when the
        // walk enters it, nothing is sent.
        Assert.Equal([("event_id", "cup"), ("state_id", ""), ("time_left", 0), ("gameplay_type", "tle"), ("level", "")], Parameters(Assert.Single(store.Records)));
        screen.SetActive(false);
        store.Clear();

        world.Event(tle).Instance(run).Switch().CanEnter = true;
        world.Step();
        Assert.Equal(StateStatus.Active, world.Event(tle).Instance(run).Status);
        // The walk has just reported its own entry into the state; without clearing, it would
        // stand beside the screen's report.
        store.Clear();
        screen.SetActive(true);
        screen.SetActive(false);
        // The exit comes from disabling the screen: the state itself is still active and no frame
        // has been stepped.
        Assert.Equal(["ce_event_state_entered", "ce_event_state_exited"], Names(world));
        Assert.Equal("cup_run", store.Named("ce_event_state_exited")[0]["state_id"]);
    }

    [Fact]
    public void A_screen_sender_enabled_with_its_scene_reports_the_state_the_event_is_in_then()
    {
        var tle = Cup(Run());
        using var world = Start(tle, w => w.Compose = services => new SceneObject("Screen").AddComponent<TLEStateEnteredAnalyticsSender>().Tle = tle);

        var entered = world.Analytics.LocalStore.Named("ce_event_state_entered");
        // The first entry is the screen's, made while the event is still in its default state; the
        // second comes from the walk entering the state.
        Assert.Equal(["", "cup_run"], entered.Select(e => e["state_id"]));
    }

    [Fact]
    public void A_screen_sender_of_an_event_the_system_does_not_know_fails_with_a_missing_key()
    {
        // This event and the sender's below are separate assets with the same name. Events are
        // looked up by asset, so the equal name does not help.
        using var world = Start(Cup(Run()));
        var screen = new SceneObject(world.World, "Screen");
        // Kept inactive until the event and the dependencies are set, because the sender looks its
        // event up when enabled.
        screen.SetActive(false);
        var sender = screen.AddComponent<TLEStateEnteredAnalyticsSender>();
        sender.Tle = Cup(Run());
        // The object is made after the scene was composed, so its dependencies are injected by
        // hand.
        sender.InjectDependencies(world.Container);

        // The engine logs what a lifetime hook throws; nothing is sent.
        screen.SetActive(true);
        Assert.Contains(world.Errors, e => e.Contains("knows no event Cup", StringComparison.Ordinal));
        // Skips the report that the known event makes on entering its state; anything beyond it
        // would have come from the sender.
        Assert.Empty(world.Analytics.LocalStore.Named("ce_event_state_entered").Skip(1));
    }
}
