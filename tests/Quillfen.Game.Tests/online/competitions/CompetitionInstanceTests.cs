/*
 * Runs competition instances against CompetitionsStandIn, a local backend whose clock is fixed and
 * whose answer and place the tests choose. The constructor binds the backend, the reachability
 * checker and the API system in one container, and NewCompetition injects each instance from it.
 * Register, Sync and Complete return requests that finish only as the host steps, so tests pass
 * them to Await before reading results. Save tests use the other Sync overload, which writes or
 * reads depending on the state it is given. The last test picks the answer by tapping the debug
 * panel.
 */
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Competitions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>A competition against the local stand-in of the backend: the answers the debug panel chooses, going offline, and the save.</summary>
public sealed class CompetitionInstanceTests : IDisposable
{
    // A Wednesday noon: the stand-in's weekly interval runs from Monday to the next Monday.
    private static readonly DateTime s_now = new(2024, 3, 13, 12, 0, 0, DateTimeKind.Utc);

    private readonly GameTestHost _host = new();
    private readonly CompetitionsStandIn _backend;
    private readonly InternetReachabilityChecker _reachability;
    private readonly DependencyContainer _container = new(null);

    public CompetitionInstanceTests()
    {
        // The clock always returns s_now, so the interval's dates come out the same on any day the
        // tests run.
        _backend = new CompetitionsStandIn(_host.World.MainThread, _host.World.Preferences, () => s_now);
        _reachability = new SceneObject(_host.World, "Reachability").AddComponent<InternetReachabilityChecker>();
        _reachability.IsReachable = true;
        // The backend and the checker are bound before the API system is injected from this
        // container. The system itself is bound last, for the instances made later.
        _container.AddBinding(typeof(ICompetitionsBackend), new InstanceBinding(_backend, null));
        _container.AddBinding(typeof(InternetReachabilityChecker), new InstanceBinding(_reachability, null));
        var api = new SceneObject(_host.World, "Competitions").AddComponent<CompetitionsAPISystem>();
        api.InjectDependencies(_container);
        _container.AddBinding(typeof(CompetitionsAPISystem), new InstanceBinding(api, null));
    }

    public void Dispose() => _host.Dispose();

    private Competition.Instance NewCompetition()
    {
        // Each call makes a new asset with the same name and id, so a save from one instance can
        // be loaded into another as after a restart.
        var instance = new Competition.Instance(Competition.Create("Weekly", "weekly"));
        _container.Inject(instance);
        return instance;
    }

    /// <summary>
    /// Steps the host until the request is done, with a limit so a stuck request fails the test.
    /// Done does not mean successful: callers check the status themselves.
    /// </summary>
    private void Await(CompetitionRequest request) => _host.RunUntil(() => request.IsDone, 5);

    [Theory]
    [InlineData(CompetitionAnswerStatus.Success, CompetitionRequestStatus.Success, CompetitionState.Idle)]
    [InlineData(CompetitionAnswerStatus.NetworkError, CompetitionRequestStatus.NetworkError, CompetitionState.NotRegistered)]
    [InlineData(CompetitionAnswerStatus.NotActive, CompetitionRequestStatus.LeaderboardNotActive, CompetitionState.NotRegistered)]
    [InlineData(CompetitionAnswerStatus.NotInGroup, CompetitionRequestStatus.LeaderboardIsNotInGroup, CompetitionState.NotRegistered)]
    public void Registration_ends_with_the_chosen_answer_and_only_a_success_registers(CompetitionAnswerStatus answer, CompetitionRequestStatus status, CompetitionState state)
    {
        _backend.Answer = answer;
        var competition = NewCompetition();
        var changes = new List<(CompetitionState, CompetitionState)>();
        // Subscribed before registering, so the list holds every change the registration causes.
        competition.StateChanged += (from, to) => changes.Add((from, to));

        var request = competition.Register();
        // Registering does not finish within the call, even with a local backend, so callers must
        // wait for the request.
        Assert.False(request.IsDone);
        Await(request);

        Assert.Equal(status, request.Status);
        Assert.Equal(state, competition.State);
        // A success raises exactly one change, from NotRegistered to Idle; the failures must raise
        // none.
        Assert.Equal(state == CompetitionState.Idle ? [(CompetitionState.NotRegistered, CompetitionState.Idle)] : [], changes);
        if (state == CompetitionState.Idle)
        {
            // Wednesday 13 March falls in the week from Monday 11 to Monday 18. Registration
            // closes on Saturday 16 at 06:00, 42 hours before the finish, and the results are
            // final one hour after it.
            Assert.Equal(new DateTime(2024, 3, 11, 0, 0, 0, DateTimeKind.Utc), competition.StartDate);
            Assert.Equal(new DateTime(2024, 3, 16, 6, 0, 0, DateTimeKind.Utc), competition.RegisterCloseDate);
            Assert.Equal(new DateTime(2024, 3, 18, 0, 0, 0, DateTimeKind.Utc), competition.FinishDate);
            Assert.Equal(new DateTime(2024, 3, 18, 1, 0, 0, DateTimeKind.Utc), competition.ResultsFinalizingDate);
            Assert.Equal(DateTimeKind.Utc, competition.StartDate.Kind);
            Assert.Equal(request.IntervalID, competition.IntervalID);
            Assert.Equal(11, competition.Season);
        }
        else
        {
            Assert.Equal(TimeSystem.MinValueUtc, competition.StartDate);
            Assert.Empty(competition.IntervalID);
        }
    }

    [Fact]
    public void While_the_internet_is_lost_every_request_fails_with_a_network_error_whatever_the_chosen_answer()
    {
        var competition = NewCompetition();
        Await(competition.Register());
        competition.AddScore(30);

        // Takes effect without a step: the backend already counts as logged out on the next line.
        _reachability.IsReachable = false;
        Assert.False(_backend.IsLoggedIn);
        var sync = competition.Sync()!;
        Await(sync);
        var results = competition.Complete()!;
        Await(results);

        Assert.Equal(CompetitionRequestStatus.NetworkError, sync.Status);
        Assert.Equal(CompetitionRequestStatus.NetworkError, results.Status);
        // The score is taken off only when a sync succeeds, so a failed one leaves all 30 to be
        // sent again. The failed results request likewise leaves the competition Idle, so it can
        // be completed later.
        Assert.Equal(30, competition.UnsentScore);
        Assert.Equal(CompetitionState.Idle, competition.State);

        _reachability.IsReachable = true;
        sync = competition.Sync()!;
        Await(sync);
        Assert.Equal(CompetitionRequestStatus.Success, sync.Status);
        Assert.Equal(0, competition.UnsentScore);
        // The 30 arrive once, not twice, although two syncs were made for them.
        Assert.Equal(30, _backend.SentScore("weekly", competition.IntervalID));
    }

    [Fact]
    public void Sync_and_results_are_asked_only_of_a_registered_competition_and_results_complete_it_with_its_place_reward()
    {
        var competition = NewCompetition();
        // Before registration both calls return null instead of a failed request, so callers have
        // to check for it.
        Assert.Null(competition.Sync());
        Assert.Null(competition.Complete());

        Await(competition.Register());
        // Has to be set before the results are asked for, as it is the place they report.
        _backend.Place = 3;
        var results = competition.Complete()!;
        Await(results);

        Assert.Equal(CompetitionState.Completed, competition.State);
        Assert.Equal(3, results.Place);
        Assert.Equal(1, competition.Count<CompetitionRecordUserPlaceReward>());
        // Completed is as closed to a sync as NotRegistered.
        Assert.Null(competition.Sync());

        competition.Reset();
        // After a reset the state is Reseted, not NotRegistered, so code looking for unregistered
        // competitions has to consider both. The place record and the dates are gone.
        Assert.Equal(CompetitionState.Reseted, competition.State);
        Assert.Equal(0, competition.Count<CompetitionRecordUserPlaceReward>());
        Assert.Equal(TimeSystem.MinValueUtc, competition.FinishDate);
    }

    [Fact]
    public void A_score_made_while_a_sync_runs_stays_for_the_next_sync()
    {
        var competition = NewCompetition();
        Await(competition.Register());
        competition.AddScore(10);
        var sync = competition.Sync()!;
        // Comes after the sync has taken its 10, so it is not part of the running request.
        competition.AddScore(5);
        // A second call during a running sync returns that same request, so the same score is not
        // sent by two requests at once.
        Assert.Same(sync, competition.Sync());

        Await(sync);

        // Success takes off only what was sent: 15 - 10 = 5 remain, where setting the unsent score
        // to zero would have lost them.
        Assert.Equal(5, competition.UnsentScore);
        Assert.Equal(10, _backend.SentScore("weekly", competition.IntervalID));
    }

    [Fact]
    public void The_registration_its_dates_the_unsent_score_and_the_rewards_come_back_from_the_save()
    {
        var competition = NewCompetition();
        Await(competition.Register());
        // Not synced on purpose: completing neither sends nor clears it, so 7 must still be there
        // in the loaded instance.
        competition.AddScore(7);
        Await(competition.Complete()!);
        var saving = new SerializationState();
        competition.Sync(saving);

        var loaded = NewCompetition();
        loaded.Sync(new DeserializationState(saving.Root));

        Assert.Equal(CompetitionState.Completed, loaded.State);
        Assert.Equal(competition.IntervalID, loaded.IntervalID);
        Assert.Equal(competition.Season, loaded.Season);
        Assert.Equal(competition.StartDate, loaded.StartDate);
        Assert.Equal(DateTimeKind.Utc, loaded.FinishDate.Kind);
        Assert.Equal(competition.ResultsFinalizingDate, loaded.ResultsFinalizingDate);
        Assert.Equal(7, loaded.UnsentScore);
        Assert.Equal(1, loaded.Count<CompetitionRecordUserPlaceReward>());
    }

    [Theory]
    [InlineData(1, 1, 1, true)]
    [InlineData(2, 3, 2, true)]
    [InlineData(2, 3, 3, true)]
    [InlineData(2, 3, 1, false)]
    [InlineData(2, 3, 4, false)]
    [InlineData(0, 3, 0, false)]
    public void A_place_reward_gives_exactly_the_places_of_its_range_and_never_no_place(int min, int max, int place, bool gives)
    {
        var reward = new Competition.CompetitionReward(min, max, Quillfen.Inventory.ProductPack.Create("Pack"));
        // For the range 2 to 3, places 2 and 3 are given and 1 and 4 are not; both bounds belong
        // to the range.
        Assert.Equal(gives, reward.CanGiveReward(place));
    }

    [Fact]
    public void Results_queue_the_place_record_and_one_record_per_group_reward_the_group_reaches_and_the_save_keeps_them_and_the_group()
    {
        var asset = Competition.Create("Weekly", "weekly");
        var low = Quillfen.Inventory.ProductPack.Create("Low");
        var high = Quillfen.Inventory.ProductPack.Create("High");
        asset.GroupScoreRewards.Add(new Competition.GroupScoreReward(100, low));
        // Out of reach for the group and placed between the two others, so the search must go on
        // past an entry that fails instead of stopping there.
        asset.GroupScoreRewards.Add(new Competition.GroupScoreReward(1000, Quillfen.Inventory.ProductPack.Create("Far")));
        asset.GroupScoreRewards.Add(new Competition.GroupScoreReward(150, high));
        var competition = new Competition.Instance(asset);
        _container.Inject(competition);
        Await(competition.Register());
        competition.AddScore(60);
        // The sync brings the player's 60 into the group, which then totals 60 + 45 + 30 + 15 + 0
        // = 150. That meets the 150 reward exactly, so a threshold counts as reached when
        // equalled.
        Await(competition.Sync()!);
        Assert.Equal([60, 45, 30, 15, 0], competition.Group.Select(m => m.Score));
        Assert.True(competition.Group[0].IsPlayer);

        Await(competition.Complete()!);

        // 150 together: the 100 and the 150 rewards, in the competition's order; the place record before them.
        Assert.Equal(1, competition.Count<CompetitionRecordUserPlaceReward>());
        Assert.Equal(2, competition.Count<CompetitionRecordGroupScoreReward>());
        // Counting by the interface takes in both kinds of record, 1 + 2.
        Assert.Equal(3, competition.Count<ICompetitionRecord>());
        Assert.IsType<CompetitionRecordUserPlaceReward>(competition.First<ICompetitionRecord>());
        Assert.Same(low, competition.First<CompetitionRecordGroupScoreReward>()!.Reward);

        var saving = new SerializationState();
        competition.Sync(saving);
        // Loaded on the same asset, because a saved group reward is matched to an entry of the
        // asset's list; that is how the very same packs come back below.
        var loaded = new Competition.Instance(asset);
        _container.Inject(loaded);
        loaded.Sync(new DeserializationState(saving.Root));

        Assert.Equal(["player", "Hazel", "Rowan", "Juniper", "Tamsin"], loaded.Group.Select(m => m.Name));
        Assert.Equal(1, loaded.Dequeue<CompetitionRecordUserPlaceReward>()!.Place);
        // Dequeue removes what it returns, so the second call finds no place record, while the
        // group records behind it remain in their order.
        Assert.Null(loaded.Dequeue<CompetitionRecordUserPlaceReward>());
        Assert.Same(low, loaded.Dequeue<CompetitionRecordGroupScoreReward>()!.Reward);
        Assert.Same(high, loaded.Dequeue<CompetitionRecordGroupScoreReward>()!.Reward);
        Assert.Null(loaded.First<ICompetitionRecord>());
    }

    [Fact]
    public void A_saved_group_reward_whose_entry_is_gone_is_dropped_with_a_warning_and_a_reset_clears_the_group_and_its_records()
    {
        var asset = Competition.Create("Weekly", "weekly");
        // A threshold of 0 is met by any group total here, so completing is sure to queue one
        // group record.
        asset.GroupScoreRewards.Add(new Competition.GroupScoreReward(0, Quillfen.Inventory.ProductPack.Create("Any")));
        var competition = new Competition.Instance(asset);
        _container.Inject(competition);
        Await(competition.Register());
        Await(competition.Complete()!);
        Assert.Equal(1, competition.Count<CompetitionRecordGroupScoreReward>());
        var saving = new SerializationState();
        competition.Sync(saving);

        // Emptied after saving, so the saved record points to an entry that no longer exists.
        // Loading must drop it with a warning and not throw.
        asset.GroupScoreRewards.Clear();
        var loaded = new Competition.Instance(asset);
        _container.Inject(loaded);
        loaded.Sync(new DeserializationState(saving.Root));
        Assert.Equal(0, loaded.Count<CompetitionRecordGroupScoreReward>());
        _host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, "[Competition] Weekly drops a saved group reward of no entry (0).");

        // Resets the first instance, which still holds its place and group records in memory,
        // unlike the loaded one.
        competition.Reset();
        Assert.Empty(competition.Group);
        Assert.Equal(0, competition.Count<ICompetitionRecord>());
    }

    [Fact]
    public void The_debug_panel_chooses_the_answer_the_next_requests_get()
    {
        var panel = new SceneObject(_host.World, "Panel").AddComponent<Match3CheatPanel>();
        var container = new DependencyContainer([_container]);
        container.AddBinding(typeof(BaseCheatPanel), new InstanceBinding(panel, null));
        new SceneObject(_host.World, "Drawn").AddComponent<CompetitionsAPISystem>().InjectDependencies(container);
        panel.ActiveCategory = BaseCheatPanel.Category.Competitions;
        panel.Show();
        // The panel's elements exist only once a frame has been drawn, so this step must come
        // before they are looked up.
        _host.Step();

        Assert.Contains(_host.World.Gui.Elements, e => e.Kind == GuiElementKind.Label && e.Text == "Competitions answer: Success");
        Tap("Competitions answer NotInGroup");

        Assert.Equal(CompetitionAnswerStatus.NotInGroup, _backend.Answer);
        var request = NewCompetition().Register();
        Await(request);
        Assert.Equal(CompetitionRequestStatus.LeaderboardIsNotInGroup, request.Status);
    }

    /// <summary>
    /// Presses the one button with exactly this text; none or several fail the test.
    /// </summary>
    private void Tap(string text)
    {
        var button = Assert.Single(_host.World.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == text);
        // GUI rectangles measure y from the opposite edge to touches, so it is flipped: on a
        // screen 1000 high, a centre at 100 is touched at 900.
        var point = new Vector2(button.Rect.Center.X, _host.World.Screen.Height - button.Rect.Center.Y);
        _host.World.Input.BeginFrame();
        _host.World.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        // The press and the release go into the same input frame, which makes a complete tap
        // without movement.
        _host.World.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        _host.World.Step();
        _host.Step();
    }
}
