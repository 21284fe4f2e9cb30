/*
 * Steps an event state through simulated frames to see when its competition controller holds the
 * state and when it lets go. Make builds an event with one gated state, a competition and the
 * controller under test, runs an optional callback between loading and enabling, then steps once
 * so that the state is Active. The returned Setup reads the live instances through its world and
 * offers two levers, closing the gate and stepping until something is true. Backend answers are
 * delegates or flags that a test may swap while the controller runs. Restart tests shut the first
 * world down and open a second one on the same folder and event asset.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.CompetitionControllers;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.States;

/// <summary>The four competition controllers of a state against a scripted competitions backend: online, offline and answering each status.</summary>
public sealed class TLECompetitionControllersTests : IDisposable
{
    // Long enough that no retry comes within a test; a zero interval retries on the next frame.
    private static readonly TimeTicks s_never = TimeSpan.FromHours(1);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own
    /// folder, while two worlds opened inside one test share it and the second resumes from what
    /// the first saved.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-compet-").FullName;
    /// <summary>
    /// Handed to every world a test opens, so a restarted world goes on with the same clock object.
    /// </summary>
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    /// <summary>
    /// Runs after the test method, when its using-declared world is already disposed; recursive
    /// because the worlds leave save files in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Holds assets and a world, not instances: the properties look the instances up through World
    /// on each read, so a copy made with another World reads the restarted state without any other
    /// change.
    /// </summary>
    private sealed record Setup(TLE Event, TLEStateActive Ladder, StatesWorld World)
    {
        public TLEStateBase.Instance State => World.Event(Event).Instance(Ladder);

        /// <summary>
        /// Make gives the state a competition in every setup, so the null-forgiving read holds
        /// here.
        /// </summary>
        public ICompetitionInstance Competition => State.Competition!;

        /// <summary>
        /// Null for a controller whose instance does not derive from the routine one, so a test may
        /// dereference it only with a routine-based controller.
        /// </summary>
        public TLECompetitionControllerRoutineInstance? Routine => State.CompetitionController as TLECompetitionControllerRoutineInstance;

        public bool IsCompleted => State.CompetitionController!.IsCompleted;

        /// <summary>Closes the state's gate, so it leaves as soon as nothing holds it.</summary>
        public void CloseGate()
        {
            // Both switches are needed: CanExit lets the state out, and CanEnter set to false
            // keeps it from being entered again on a later pass, which would hide the NotStarted
            // status the tests wait for.
            State.Switch().CanEnter = false;
            State.Switch().CanExit = true;
        }

        /// <summary>
        /// Tests the condition before each step, so a condition that already holds costs no frame.
        /// With frames = 3 it is checked before steps one, two and three, and once more after the
        /// third.
        /// </summary>
        public void StepUntil(Func<bool> done, int frames = 20)
        {
            for (var i = 0; i < frames && !done(); i++)
            {
                World.Step();
            }

            // Evaluates the condition afresh, so one that turns true on the very last step still
            // counts, and one that was true for a single frame must still be true here.
            Assert.True(done(), "Not reached within " + frames + " frames.");
        }
    }

    /// <summary>
    /// The callback gets the world loaded but not enabled, the one moment to script the backend or
    /// register the competition so that the controller finds it so on its first activation.
    /// </summary>
    private Setup Make(TLECompetitionController controller, Action<StatesWorld, ICompetitionInstance>? beforeActivation = null)
    {
        // Open for entering and not for exiting, so the state goes in on the first step and stays
        // until a test closes the gate.
        var ladder = State("Ladder", SwitchCondition.Create("Window", canEnter: true));
        ladder.Competition = Competition.Create("Ladder", CompetitionIdentifier.Create("ladder"));
        ladder.CompetitionController = controller;
        var tle = Event("Cup", ladder);
        var world = new StatesWorld(_folder, _device, [tle]);
        world.Load();
        if (beforeActivation is not null)
        {
            beforeActivation(world, world.Competitions.GetInstance(ladder.Competition));
        }

        world.Enable();
        world.Step();
        var setup = new Setup(tle, ladder, world);
        // Guards the starting point the tests rely on: exactly one step after enabling, the state
        // is already Active and its controller has had its first pass.
        Assert.Equal(StateStatus.Active, setup.State.Status);
        return setup;
    }

    /// <summary>
    /// Needs a backend that is logged in and accepts registrations, so callbacks call it before
    /// they script an offline backend. The loop gives up after five frames, and the Idle check then
    /// fails for a late answer as well as for a refused one.
    /// </summary>
    private static void RegisterNow(StatesWorld world, ICompetitionInstance competition)
    {
        var request = competition.Register();
        for (var i = 0; i < 5 && !request.IsFinished; i++)
        {
            world.Step();
        }

        Assert.Equal(Competition.State.Idle, competition.State);
    }

    /// <summary>
    /// Settings are written to the asset before Make builds a world from it, so the controller
    /// instance sees them from the start.
    /// </summary>
    private static T Controller<T>(Action<T>? settings = null)
        where T : TLECompetitionController, new()
    {
        var controller = DataAsset.Create<T>(typeof(T).Name);
        settings?.Invoke(controller);
        return controller;
    }

    /// <summary>
    /// The gate closes while the request is still out, so the Active status one frame later comes
    /// from the controller's hold and not from the conditions. With the hour-long interval, the
    /// registration that frees the state has to be the first request.
    /// </summary>
    [Fact]
    public void Register_online_holds_the_state_only_while_its_request_is_in_flight()
    {
        var setup = Make(Controller<TLECompetitionControllerRegister>(c => c.RegistrationRequestInterval = s_never));
        using var world = setup.World;
        Assert.False(setup.IsCompleted);
        setup.CloseGate();
        world.Step();
        Assert.Equal(StateStatus.Active, setup.State.Status);

        setup.StepUntil(() => setup.State.Status == StateStatus.NotStarted);
        Assert.Equal(Competition.State.Idle, setup.Competition.State);
        Assert.True(setup.IsCompleted);
        Assert.False(setup.Routine!.IsRunning);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// The routine has to end by itself on the first pass once it finds the competition registered.
    /// Had it sent a request, IsCompleted would have been false for some frames.
    /// </summary>
    [Fact]
    public void Register_with_the_competition_already_registered_sends_nothing_and_stays_completed()
    {
        var setup = Make(Controller<TLECompetitionControllerRegister>(), RegisterNow);
        using var world = setup.World;
        // Subscribed after Make returns, so the change to Idle made by RegisterNow in the callback
        // is not counted.
        var changes = 0;
        setup.Competition.StateChanged += (_, _) => changes++;

        Assert.True(setup.IsCompleted);
        Assert.False(setup.Routine!.IsRunning);
        world.Step();
        Assert.True(setup.IsCompleted);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Register_offline_keeps_IsCompleted_true_throughout_and_lets_the_state_finish_unregistered()
    {
        // Logged out before the activation, so even the first attempt meets an offline backend.
        var setup = Make(Controller<TLECompetitionControllerRegister>(), (world, _) => world.Backend.IsLoggedIn = false);
        using var world = setup.World;
        // Ten steps of ten minutes let 100 minutes pass. IsCompleted is read before every step, so
        // one frame in which an attempt held the state would fail the test.
        for (var i = 0; i < 10; i++)
        {
            Assert.True(setup.IsCompleted);
            world.Step(TimeSpan.FromMinutes(10));
        }

        // Running and completed are separate answers: the routine goes on trying while IsCompleted
        // already says that the state need not wait for it.
        Assert.True(setup.Routine!.IsRunning);
        setup.CloseGate();
        world.Step();
        Assert.True(setup.IsCompleted);
        Assert.Equal(StateStatus.NotStarted, setup.State.Status);
        Assert.Equal(Competition.State.NotRegistered, setup.Competition.State);
        // The routine had no success to end on, so it is the deactivation of the state that stops
        // it.
        Assert.False(setup.Routine.IsRunning);
    }

    /// <summary>
    /// The failure is scripted before the activation and answers every attempt until the test swaps
    /// the delegate. The four rows show that no kind of failure ends the retries.
    /// </summary>
    [Theory]
    [InlineData(CompetitionRequestRegister.RequestStatus.NetworkError)]
    [InlineData(CompetitionRequestRegister.RequestStatus.LeaderboardNotActive)]
    [InlineData(CompetitionRequestRegister.RequestStatus.LeaderboardRegistrationClosed)]
    [InlineData(CompetitionRequestRegister.RequestStatus.MissingInfo)]
    public void Register_tries_again_after_each_failure_until_the_backend_registers(CompetitionRequestRegister.RequestStatus failure)
    {
        var setup = Make(Controller<TLECompetitionControllerRegister>(), (world, _) => world.Backend.RegisterStatus = _ => failure);
        using var world = setup.World;
        var inFlightFrames = 0;
        for (var i = 0; i < 12; i++)
        {
            // Counts a frame when the controller is not completed at its start, which is how a
            // request in flight shows from outside.
            inFlightFrames += setup.IsCompleted ? 0 : 1;
            world.Step();
        }

        // Each failed attempt is followed by another: the controller is in flight again and again.
        Assert.True(inFlightFrames >= 4, "in flight for " + inFlightFrames + " frames");
        Assert.Equal(Competition.State.NotRegistered, setup.Competition.State);

        // Swapped while the routine is still running. Nothing restarts the controller, so the
        // registration that follows comes from its own next attempt.
        world.Backend.RegisterStatus = _ => CompetitionRequestRegister.RequestStatus.Success;
        setup.StepUntil(() => setup.Competition.State == Competition.State.Idle);
        // Waited for separately, because the routine may notice the success a frame after the
        // competition turns Idle.
        setup.StepUntil(() => !setup.Routine!.IsRunning);
        Assert.True(setup.IsCompleted);
    }

    // A registration sends every score record, so the one the failed sync kept back reaches the backend with it.
    [Theory]
    [InlineData(CompetitionRequestSync.RequestStatus.Success, 7, 0)]
    [InlineData(CompetitionRequestSync.RequestStatus.LeaderboardNotActive, 0, 1)]
    [InlineData(CompetitionRequestSync.RequestStatus.LeaderboardIsNotInGroup, 7, 1)]
    public void Sync_not_in_group_registers_again_in_the_same_pass_before_it_waits(CompetitionRequestSync.RequestStatus answer, int sentScore, int unsentRecords)
    {
        // In-flight frames for each answer. A plain success is measured first and serves as the
        // yardstick, so the test does not depend on how many frames a request takes.
        var frames = new Dictionary<CompetitionRequestSync.RequestStatus, int>();
        // In the Success row both rounds are the same, and the second overwrites the first entry
        // under the same key.
        foreach (var status in new[] { CompetitionRequestSync.RequestStatus.Success, answer })
        {
            var setup = Make(
                Controller<TLECompetitionControllerSync>(c => c.SyncRequestInterval = s_never),
                (world, competition) =>
                {
                    // The order matters: the score is added after the registration, so its record
                    // is still unsent when the controller first syncs, and the scripted answer
                    // decides what becomes of it.
                    RegisterNow(world, competition);
                    competition.AddScore(7);
                    world.Backend.SyncStatus = _ => status;
                });
            using var world = setup.World;
            var inFlight = 0;
            for (var i = 0; i < 12; i++)
            {
                inFlight += setup.IsCompleted ? 0 : 1;
                world.Step();
            }

            Assert.True(setup.IsCompleted);
            // Completed yet running: the pass is over and the routine waits out the hour, so the
            // frames counted above belong to a single pass.
            Assert.True(setup.Routine!.IsRunning);
            Assert.Equal(Competition.State.Idle, setup.Competition.State);
            // The yardstick round must send 7 and leave nothing unsent. For LeaderboardNotActive
            // nothing arrives, giving 0 sent and 1 unsent. For LeaderboardIsNotInGroup the
            // registration carries the 7 over, yet the record stays marked unsent, giving 7 and 1.
            Assert.Equal(status == answer ? sentScore : 7, world.Backend.BestSentScore(world.Backend.UserID));
            Assert.Equal(status == answer ? unsentRecords : 0, setup.Competition.ScoreRecords.Count(r => !r.IsSent));
            frames[status] = inFlight;
            // Both rounds use one folder, so the save is removed once the world is shut down;
            // otherwise the second round would load a competition that is already registered and
            // scored.
            world.Shutdown();
            File.Delete(world.SaveFile);
        }

        var success = frames[CompetitionRequestSync.RequestStatus.Success];
        // Without this, a sync that never showed as in flight would pass the comparison below as 2
        // * 0 == 0.
        Assert.True(success >= 1);
        // A sync followed by a registration takes two requests of equal length: if a plain sync is
        // in flight for 2 frames, this answer must take 4. The other answers end after the sync
        // alone.
        var expected = answer == CompetitionRequestSync.RequestStatus.LeaderboardIsNotInGroup ? 2 * success : success;
        Assert.Equal(expected, frames[answer]);
    }

    [Fact]
    public void Sync_queues_the_leaderboard_presenter_once_on_reward_records_and_again_after_it_was_shown()
    {
        var leaderboard = ShownPresenter.Create("Leaderboard");
        var setup = Make(
            Controller<TLECompetitionControllerSync>(c => c.LeaderboardPopupPresenter = leaderboard),
            (world, competition) =>
            {
                // The presenter's instance is made on loading, before any activation, and the
                // count of 1 at the end shows that queuing it twice made no other.
                Assert.Equal(1, leaderboard.InstancesMade);
                Assert.Empty(world.Event(world.System.Events[0]!).PendingPresenters);
            });
        using var world = setup.World;
        var tle = world.Event(setup.Event);
        // Two more passes without a reward record must queue nothing.
        world.Step();
        world.Step();
        Assert.Empty(tle.PendingPresenters);

        // Results with a place reward: from now on every pass finds a reward record.
        RegisterNow(world, setup.Competition);
        var results = setup.Competition.Complete()!;
        setup.StepUntil(() => results.IsFinished);
        Assert.Equal(1, setup.Competition.Count<CompetitionRecordUserPlaceReward>());
        setup.StepUntil(() => tle.PendingPresenters.Count > 0);
        // Five further frames with the reward record still there: the presenter is already
        // pending, so it must not be queued a second time.
        for (var i = 0; i < 5; i++)
        {
            world.Step();
        }

        Assert.Equal([leaderboard], tle.PendingPresenters);
        world.System.StartRoutine(tle.PresentPresenters());
        // Both parts must hold in the same check, which catches the queue empty between the
        // showing and the next pass that fills it again.
        setup.StepUntil(() => leaderboard.Shown == 1 && tle.PendingPresenters.Count == 0, 3);
        setup.StepUntil(() => tle.PendingPresenters.Count == 1);
        Assert.Equal([leaderboard], tle.PendingPresenters);
        Assert.Equal(1, leaderboard.InstancesMade);
    }

    [Fact]
    public void The_routines_run_from_each_activation_to_the_deactivation_also_after_a_restart()
    {
        // Registered beforehand, so the routine has a competition to sync and runs on, waiting out
        // the hour between passes.
        var setup = Make(Controller<TLECompetitionControllerSync>(c => c.SyncRequestInterval = s_never), RegisterNow);
        var world = setup.World;
        Assert.True(setup.Routine!.IsRunning);
        // Disposed by hand rather than by a using, because the first world must be closed before
        // the second opens the same folder.
        world.Shutdown();
        world.Dispose();

        // The state saved as Active resumes and is activated again.
        using var again = new StatesWorld(_folder, _device, [setup.Event]);
        again.Start();
        var resumed = setup with { World = again };
        Assert.Equal(StateStatus.Active, resumed.State.Status);
        Assert.True(resumed.Routine!.IsRunning);

        resumed.CloseGate();
        resumed.StepUntil(() => resumed.State.Status == StateStatus.NotStarted);
        // Leaving the state stops the waiting routine, although its next pass is still an hour
        // away.
        Assert.False(resumed.Routine.IsRunning);
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void Complete_holds_the_state_offline_and_lets_it_go_once_the_results_have_come()
    {
        // Mandatory, so that the state waits for the results to be shown before it leaves.
        var leaderboard = ShownPresenter.Create("Leaderboard", isMandatory: true);
        var setup = Make(
            Controller<TLECompetitionControllerComplete>(c => c.LeaderboardPopupPresenter = leaderboard),
            (world, competition) =>
            {
                RegisterNow(world, competition);
                // Taken offline after registering, since the registration itself needs the
                // backend.
                world.Backend.IsLoggedIn = false;
            });
        using var world = setup.World;
        setup.CloseGate();
        // 100 minutes go by with the gate already closed. Unlike a registration, a completion
        // counts as not completed while offline, so the state may not leave without its results.
        for (var i = 0; i < 10; i++)
        {
            world.Step(TimeSpan.FromMinutes(10));
        }

        Assert.False(setup.IsCompleted);
        Assert.Equal(StateStatus.Active, setup.State.Status);

        world.Backend.IsLoggedIn = true;
        // The routine is still trying, so logging in again is enough for its next attempt to bring
        // the results.
        setup.StepUntil(() => setup.Competition.State == Competition.State.Completed);
        Assert.True(setup.IsCompleted);
        Assert.False(setup.Routine!.IsRunning);
        var tle = world.Event(setup.Event);
        Assert.Equal(1, setup.Competition.Count<CompetitionRecordUserPlaceReward>());
        Assert.Equal([leaderboard], tle.PendingPresenters);
        // The controller no longer holds the state here. It is the mandatory presenter, still
        // pending, that keeps it Active for another frame.
        world.Step();
        Assert.Equal(StateStatus.Active, setup.State.Status);

        // Showing the presenter empties the queue and removes the last hold, after which the
        // closed gate lets the state leave.
        world.System.StartRoutine(tle.PresentPresenters());
        setup.StepUntil(() => setup.State.Status == StateStatus.NotStarted);
        Assert.Equal(1, leaderboard.Shown);
    }

    [Fact]
    public void Complete_queues_the_leaderboard_for_a_group_reward_alone_when_the_player_is_not_in_the_results()
    {
        var leaderboard = ShownPresenter.Create("Leaderboard");
        var setup = Make(
            Controller<TLECompetitionControllerComplete>(c => c.LeaderboardPopupPresenter = leaderboard),
            (world, competition) =>
            {
                // The group reward is at 5 and the rival brings 10, so it is reached without the
                // player. Changing the asset affects this test alone, because Make creates a new
                // competition every time.
                competition.Asset.GroupRewards.Add(new Competition.CompetitionGroupReward(5, Quillfen.Inventory.ProductPack.Create("Together")));
                RegisterNow(world, competition);

                // The results list a rival alone: the group's score rises past the reward, and there is no place to pay.
                world.Backend.Standings = _ => new ScriptedCompetitionsAPI.CompetitionStandings([CompetitionUserData.Create("rival", "Rival", null, 10, 1)], [], [], []);
            });
        using var world = setup.World;
        setup.StepUntil(() => setup.Competition.State == Competition.State.Completed);

        // With no place reward recorded, the presenter queued below can owe its place only to the
        // group reward.
        Assert.Equal(0, setup.Competition.Count<CompetitionRecordUserPlaceReward>());
        Assert.Equal(1, setup.Competition.Count<CompetitionRecordGroupScoreReward>());
        Assert.Equal([leaderboard], world.Event(setup.Event).PendingPresenters);
    }

    /// <summary>
    /// The results are fetched in the callback, before the state is activated, so the controller
    /// finds a Completed competition on its first pass and ends its routine without a request.
    /// </summary>
    [Fact]
    public void Complete_with_the_competition_already_completed_ends_at_once()
    {
        var setup = Make(
            Controller<TLECompetitionControllerComplete>(),
            (world, competition) =>
            {
                RegisterNow(world, competition);
                var results = competition.Complete()!;
                world.Step();
                world.Step();
                Assert.True(results.IsFinished);
            });
        using var world = setup.World;
        Assert.Equal(Competition.State.Completed, setup.Competition.State);
        Assert.True(setup.IsCompleted);
        Assert.False(setup.Routine!.IsRunning);
    }

    /// <summary>
    /// Never registered and registered then reset are two different competition states. Neither has
    /// results to wait for, so in both the controller must not hold the state, and it must leave
    /// the competition's own state as it was.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Complete_on_a_competition_not_registered_counts_it_complete_and_the_state_leaves(bool wasReset)
    {
        var setup = Make(
            Controller<TLECompetitionControllerComplete>(c => c.CompletionRequestInterval = TimeSpan.Zero),
            (world, competition) =>
            {
                if (wasReset)
                {
                    RegisterNow(world, competition);
                    competition.Reset();
                }
            });
        using var world = setup.World;
        Assert.True(setup.IsCompleted);
        setup.CloseGate();
        world.Step();
        Assert.Equal(StateStatus.NotStarted, setup.State.Status);
        Assert.Equal(wasReset ? Competition.State.Reseted : Competition.State.NotRegistered, setup.Competition.State);
    }

    [Fact]
    public void Reset_is_completed_at_once_and_resets_the_competition_on_every_activation()
    {
        // Registered in the callback, so that the activation has something to reset.
        var setup = Make(Controller<TLECompetitionControllerReset>(), RegisterNow);
        var world = setup.World;
        Assert.True(setup.IsCompleted);
        Assert.Equal(Competition.State.Reseted, setup.Competition.State);
        Assert.Equal(string.Empty, setup.Competition.IntervalID);
        // Registered again while the state is still Active, and it stays so up to the shutdown:
        // the reset belongs to the activation and is not repeated on later frames.
        RegisterNow(world, setup.Competition);
        world.Shutdown();
        world.Dispose();

        using var again = new StatesWorld(_folder, _device, [setup.Event]);
        again.Load();
        // Still Idle after loading, which shows that the registration was saved and that the reset
        // below comes from the new activation and not from the load.
        Assert.Equal(Competition.State.Idle, again.Competitions.GetInstance(setup.Ladder.Competition!).State);
        again.Enable();
        again.Step();
        var resumed = setup with { World = again };
        Assert.Equal(Competition.State.Reseted, resumed.Competition.State);
        Assert.True(resumed.IsCompleted);
    }
}
