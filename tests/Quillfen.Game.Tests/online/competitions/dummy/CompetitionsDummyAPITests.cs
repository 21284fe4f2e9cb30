/*
 * Runs the whole simulation in a SimulationWorld, which moves the clock, steps frames and finishes
 * requests. Switching the simulation on dates and fills one dummy per identifier; from then on
 * periodic updates grow the rivals and clear completed dummies, while each request waits out its
 * delay before it is judged. Tests of growth build their own world with short updates, whereas the
 * shared one uses quiet settings so that scores and groups stay put during request tests. Dates
 * are reached by Jump and short waits by Run, so the order of those calls decides which window a
 * request meets.
 */
using Quillfen.Competitions.Dummy;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;

namespace Quillfen.Game.Tests.Online.Competitions.Dummy;

/// <summary>
/// The simulation as the competition instances see it: its switch, the rivals' growth, the requests' delay, loss,
/// windows and membership, and its save.
/// </summary>
public sealed class CompetitionsDummyAPITests : IDisposable
{
    /// <summary>
    /// The quiet update interval outlasts a whole competition. With a short one, a completed dummy
    /// would be cleared before its results could be asked for.
    /// </summary>
    private readonly SimulationWorld _world = new(SimulationWorld.QuietSettings(), "weekly", "monthly");

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up anew at each use, so after Restart it gives the dummy of the restarted simulation
    /// and not one from before.
    /// </summary>
    private CompetitionDummy Weekly => _world.Dummy("weekly");

    [Fact]
    public void One_dummy_per_listed_identifier_waits_without_dates_until_the_switch_turns_the_simulation_on()
    {
        Assert.Equal(new[] { "monthly", "weekly" }, _world.Api.DummyCompetitions.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(TimeSystem.MinValueUtc, Weekly.StartDate);
        // The user is logged in even while the simulation is switched off.
        Assert.True(_world.Api.IsLoggedIn);
        Assert.Equal(SimulationWorld.DeviceId, _world.Api.UserID);

        // Read before the switch, since the dates are counted from the moment of switching and are
        // compared exactly.
        var now = TimeSystem.UtcNow;
        _world.StartSimulation();

        foreach (var dummy in _world.Api.DummyCompetitions.Values)
        {
            // Each date adds its phase to the one before: start, registration, closing,
            // finalization.
            var start = now + SimulationWorld.StartIn;
            Assert.Equal(start, dummy.StartDate);
            Assert.Equal(start + SimulationWorld.Registration, dummy.RegistrationCloseDate);
            Assert.Equal(start + SimulationWorld.Registration + SimulationWorld.Closing, dummy.FinishDate);
            Assert.Equal(start + SimulationWorld.Registration + SimulationWorld.Closing + SimulationWorld.Finalization, dummy.ResultsFinalizationDate);
            // Four rivals; the fifth place of the group is left for the player.
            Assert.Equal(4, dummy.Participants.Count);
        }

        Assert.Equal(now.AddSeconds(SimulationWorld.QuietUpdateSeconds), _world.Api.SimulationLeaderboardsUpdateDate);
    }

    [Fact]
    public void An_identifier_listed_twice_is_logged_and_simulated_once()
    {
        using var world = new SimulationWorld("weekly", "weekly");

        Assert.Single(world.Api.DummyCompetitions);
        Assert.Contains("[CompetitionsDummyAPI] The competition weekly is listed twice; the simulation keeps the first.", world.Logs);
    }

    [Fact]
    public void Switching_the_simulation_off_empties_every_group_and_stops_the_growth()
    {
        using var world = new SimulationWorld();
        world.StartSimulation();
        // One second past the start, so that registration is open.
        world.Jump(SimulationWorld.StartIn + TimeSpan.FromSeconds(1));
        Assert.Equal(CompetitionRequestRegister.RequestStatus.Success, world.Register(totals: 12).Status);

        world.System.IsSimulationEnabled = false;
        // Two update intervals pass, so a growth that was still scheduled would show up here.
        world.Run(SimulationWorld.UpdateSeconds * 2);

        Assert.Empty(world.Dummy().Participants);
        // A size of -1 marks a cleared dummy, as opposed to one that is merely empty.
        Assert.Equal(-1, world.Dummy().UsersCount);
        Assert.Equal(TimeSystem.MinValueUtc, world.Api.SimulationLeaderboardsUpdateDate);
    }

    [Fact]
    public void Each_due_update_grows_every_rival_by_its_draw_but_not_the_player_of_this_device()
    {
        using var world = new SimulationWorld();
        world.StartSimulation();

        // The jump passes the first update's date: the rivals grow in its frame, then every ten seconds.
        world.Jump(SimulationWorld.StartIn + TimeSpan.FromSeconds(1));
        Assert.All(world.Dummy().Participants, p => Assert.Equal(SimulationWorld.Growth, p.Score));
        world.Register(totals: 12);
        // Exactly one more update falls into this run, so a rival stands at two draws while the
        // player keeps the registered 12.
        world.Run(SimulationWorld.UpdateSeconds);

        Assert.All(world.Dummy().Participants, p => Assert.Equal(p.UserID == SimulationWorld.DeviceId ? 12 : 2 * SimulationWorld.Growth, p.Score));
    }

    [Fact]
    public void Rivals_do_not_grow_before_the_start_and_a_completed_dummy_is_cleared_at_its_next_update()
    {
        using var world = new SimulationWorld();
        world.StartSimulation();
        // An update comes due in this time, but the start is still ahead, so the scores must stay
        // at zero.
        world.Run(SimulationWorld.UpdateSeconds + 1);
        Assert.All(world.Dummy().Participants, p => Assert.Equal(0, p.Score));
        Assert.Equal(4, world.Dummy().Participants.Count);

        // Lands past the results date, where the update that is due clears the dummy instead of
        // growing it.
        world.Jump(SimulationWorld.StartIn + SimulationWorld.Registration + SimulationWorld.Closing + SimulationWorld.Finalization);

        Assert.Empty(world.Dummy().Participants);
        Assert.Equal(TimeSystem.MinValueUtc, world.Dummy().StartDate);
    }

    [Fact]
    public void Restarting_the_simulation_sets_the_rivals_to_zero_and_keeps_the_player()
    {
        using var world = new SimulationWorld();
        world.StartSimulation();
        world.Jump(SimulationWorld.StartIn + TimeSpan.FromSeconds(1));
        world.Register(totals: 33);
        world.Run(SimulationWorld.UpdateSeconds);
        // Nonzero scores are needed first, or the reset below would prove nothing.
        Assert.All(world.Dummy().Participants, p => Assert.True(p.Score > 0));

        var now = TimeSystem.UtcNow;
        world.Api.RestartLeaderboardsSimulation();

        Assert.All(world.Dummy().Participants, p => Assert.Equal(p.UserID == SimulationWorld.DeviceId ? 33 : 0, p.Score));
        Assert.Equal(5, world.Dummy().Participants.Count);
        // The new start is counted from the restart, not from the previous dates.
        Assert.Equal(now + SimulationWorld.StartIn, world.Dummy().StartDate);
    }

    // Minutes after the start, once the request's delay has passed.
    [Theory]
    [InlineData(-1, CompetitionRequestRegister.RequestStatus.LeaderboardNotActive)]
    [InlineData(1, CompetitionRequestRegister.RequestStatus.Success)]
    [InlineData(11, CompetitionRequestRegister.RequestStatus.LeaderboardRegistrationClosed)]
    [InlineData(22, CompetitionRequestRegister.RequestStatus.LeaderboardRegistrationClosed)]
    [InlineData(26, CompetitionRequestRegister.RequestStatus.LeaderboardNotActive)]
    public void A_registration_is_taken_only_while_it_is_open(int minutesAfterStart, CompetitionRequestRegister.RequestStatus status)
    {
        _world.StartSimulation();
        _world.Jump(SimulationWorld.StartIn + TimeSpan.FromMinutes(minutesAfterStart));

        var request = _world.Register(totals: 5);

        // After the finish, 22 minutes still answers that registration is closed. Once the results
        // are final, at 26, the answer is the same as before the start: not active.
        Assert.Equal(status, request.Status);
        Assert.Equal(status == CompetitionRequestRegister.RequestStatus.Success ? CompetitionRequestRegister.State.Completed : CompetitionRequestRegister.State.Error, request.CurrentState);
        // A refused registration must not leave the player in the group.
        Assert.Equal(status == CompetitionRequestRegister.RequestStatus.Success, Weekly.IsInGroup(SimulationWorld.DeviceId));
        if (status == CompetitionRequestRegister.RequestStatus.Success)
        {
            Assert.Equal("weekly_dummyGroup", request.ResponseData.GroupID);
            // Four rivals and the player.
            Assert.Equal(5, request.ResponseData.ParticipantsLocal.Count);
        }
    }

    [Fact]
    public void The_window_is_judged_when_the_delay_has_passed_not_when_the_request_starts()
    {
        _world.StartSimulation();
        // Half a second before the start: a check made when the request starts would refuse it as
        // not active.
        _world.Jump(SimulationWorld.StartIn - TimeSpan.FromSeconds(0.5));

        var request = _world.Api.Register(CompetitionRequestRegisterData.Create("weekly", "weekly", SimulationWorld.DeviceId, "Me", null, 0, false, 0, 0, null)).Start();
        Assert.Equal(CompetitionRequestRegister.State.Process, request.CurrentState);
        Assert.Null(request.Status);
        // Half the delay has passed, so there must be no result yet. The next run carries the
        // request beyond its full delay and past the start.
        _world.Run(SimulationWorld.RequestSeconds / 2);
        Assert.Equal(CompetitionRequestRegister.State.Process, request.CurrentState);
        _world.Run(SimulationWorld.RequestSeconds);

        Assert.Equal(CompetitionRequestRegister.RequestStatus.Success, request.Status);
    }

    [Fact]
    public void A_sync_takes_the_highest_sent_total_of_a_member_and_refuses_one_who_never_registered()
    {
        _world.StartSimulation();
        _world.Jump(SimulationWorld.StartIn + TimeSpan.FromMinutes(1));

        // A sync does not enter anyone; only the registration on the next line makes the player a
        // member.
        Assert.Equal(CompetitionRequestSync.RequestStatus.LeaderboardIsNotInGroup, _world.Sync(totals: 10).Status);
        _world.Register(totals: 10);
        // The higher total comes first, so 40 shows that the largest counts and not the latest.
        var sync = _world.Sync(totals: [40, 25]);

        Assert.Equal(CompetitionRequestSync.RequestStatus.Success, sync.Status);
        Assert.Equal(40, sync.ResponseData.ParticipantsLocal.Single(p => p.UserID == SimulationWorld.DeviceId).Score);
        // The rivals have not grown under the quiet settings, so any positive score ranks first.
        Assert.Equal(1, sync.ResponseData.ParticipantsLocal.Single(p => p.UserID == SimulationWorld.DeviceId).Position);

        // Still during the results' wait, but no more after it.
        _world.Jump(SimulationWorld.Registration + SimulationWorld.Closing);
        Assert.Equal(CompetitionRequestSync.RequestStatus.Success, _world.Sync(totals: 41).Status);
        _world.Jump(SimulationWorld.Finalization);
        Assert.Equal(CompetitionRequestSync.RequestStatus.LeaderboardNotActive, _world.Sync(totals: 42).Status);
    }

    [Fact]
    public void Results_come_only_once_final_and_while_the_dummy_still_holds_the_group()
    {
        _world.StartSimulation();
        _world.Jump(SimulationWorld.StartIn + TimeSpan.FromMinutes(1));
        // The competition is running here, yet the answer is about membership: that is checked
        // before the dates.
        Assert.Equal(CompetitionRequestFinalize.RequestStatus.LeaderboardIsNotInGroup, _world.Finalize().Status);
        _world.Register(totals: 70);

        Assert.Equal(CompetitionRequestFinalize.RequestStatus.LeaderboardIsActive, _world.Finalize().Status);
        _world.Jump(SimulationWorld.Registration + SimulationWorld.Closing);
        // The finish has passed, but the results are not final, and until then the competition
        // still counts as active.
        Assert.Equal(CompetitionRequestFinalize.RequestStatus.LeaderboardIsActive, _world.Finalize().Status);

        _world.Jump(SimulationWorld.Finalization);
        var results = _world.Finalize();
        Assert.Equal(CompetitionRequestFinalize.RequestStatus.Success, results.Status);
        Assert.Equal(SimulationWorld.DeviceId, results.ResponseData.ParticipantsLocal[0].UserID);
        Assert.Equal(5, results.ResponseData.ParticipantsLocal.Count);

        // This reaches the next update, which clears the completed dummy. The membership goes with
        // it, so the results can be fetched only before that.
        _world.Jump(TimeSpan.FromSeconds(SimulationWorld.QuietUpdateSeconds));
        Assert.Empty(Weekly.Participants);
        Assert.Equal(CompetitionRequestFinalize.RequestStatus.LeaderboardIsNotInGroup, _world.Finalize().Status);
    }

    [Theory]
    [InlineData("interval id", "NoIntervals")]
    [InlineData("interval info", "MissingInfo")]
    [InlineData("register", "MissingInfo")]
    [InlineData("sync", "MissingInfo")]
    [InlineData("finalize", "MissingInfo")]
    public void A_competition_the_simulation_does_not_know_is_logged_and_answered_as_missing(string request, string status)
    {
        _world.StartSimulation();
        _world.Jump(SimulationWorld.StartIn + TimeSpan.FromMinutes(1));

        Assert.Equal((status, false), Send(request, "daily", "daily-interval"));

        // Interval requests look the dummy up by competition, while register, sync and finalize do
        // so by interval, and the log names the identifier that was used.
        var logId = request.StartsWith("interval", StringComparison.Ordinal) ? "daily" : "daily-interval";
        Assert.Contains("Competition " + logId + " is not added to simulation system!", _world.Logs);
    }

    [Theory]
    [InlineData("interval id")]
    [InlineData("interval info")]
    [InlineData("register")]
    [InlineData("sync")]
    [InlineData("finalize")]
    public void With_a_full_loss_every_request_fails_as_a_network_error_and_with_none_no_request_does(string request)
    {
        _world.StartSimulation();
        _world.Jump(SimulationWorld.StartIn + TimeSpan.FromMinutes(1));
        // Sync and finalize need a member. For the register case this is a harmless first
        // registration, as a second one simply replaces it.
        _world.Register(totals: 1);
        // Results are given only once final, whereas register and sync need an earlier window, so
        // only this case jumps ahead.
        if (request == "finalize")
        {
            _world.Jump(SimulationWorld.Registration + SimulationWorld.Closing + SimulationWorld.Finalization);
        }

        var settings = SimulationWorld.DefaultSettings();
        settings.SimulatedDataLoss = 100f;
        // New settings take effect on the running simulation and keep its dummies and members, or
        // the second send could not succeed.
        _world.Api.Configure(settings);
        // The same request is sent again below and succeeds, so a lost request leaves nothing
        // behind that blocks a retry.
        Assert.Equal(("NetworkError", false), Send(request, "weekly", "weekly"));

        _world.Api.Configure(SimulationWorld.DefaultSettings());
        Assert.Equal(("Success", true), Send(request, "weekly", "weekly"));
    }

    [Fact]
    public void A_request_ends_once_with_its_status_set_before_its_handler_runs()
    {
        _world.StartSimulation();
        _world.Jump(SimulationWorld.StartIn + TimeSpan.FromMinutes(1));
        var seen = new List<string>();
        // Declared ahead because the handlers capture it. They run only after a start, by which
        // time it has been assigned.
        CompetitionRequestRegister? request = null;
        request = _world.Api.Register(CompetitionRequestRegisterData.Create("weekly", "weekly", SimulationWorld.DeviceId, "Me", null, 0, false, 0, 0, null))
            .OnComplete(() => seen.Add("complete " + request!.Status))
            .OnError(() => seen.Add("error " + request!.Status));

        _world.Finish(request);
        // A second start of an ended request must neither run it nor call a handler again, even
        // after two full delays.
        request.Start();
        _world.Run(SimulationWorld.RequestSeconds * 2);

        // The text is built inside the handler, so the word Success shows that the status was
        // already set at that moment.
        Assert.Equal(new[] { "complete Success" }, seen);
    }

    // The callers wait on every request they start: one that cannot run still has to end.
    [Fact]
    public void A_request_started_while_the_simulations_object_is_inactive_ends_at_once_as_a_network_error()
    {
        _world.StartSimulation();
        // An inactive scene object cannot run the routine that would wait out the delay.
        _world.Api.SceneObject.SetActive(false);

        var request = _world.Api.Sync(CompetitionRequestSyncData.Create("weekly", "weekly", SimulationWorld.DeviceId, "weekly_dummyGroup", null)).Start();

        // No frame is stepped in between, so the request must have ended inside Start.
        Assert.Equal(CompetitionRequestSync.State.Error, request.CurrentState);
        Assert.Equal(CompetitionRequestSync.RequestStatus.NetworkError, request.Status);
    }

    [Fact]
    public void After_a_restart_the_dummies_come_back_as_they_were_and_the_rivals_go_on_growing()
    {
        _world.StartSimulation();
        _world.Jump(SimulationWorld.StartIn + TimeSpan.FromMinutes(1));
        _world.Register(totals: 64);
        // Gives the rivals scores other than zero, so that restored entries can be told from newly
        // made ones.
        Weekly.GrowScores(SimulationWorld.DeviceId, () => 3);
        // ToList reads the values now; a lazy query would read the entries later, when they may
        // have changed. Sorting makes the comparison independent of their order after loading.
        var before = Weekly.Participants.OrderBy(p => p.UserID, StringComparer.Ordinal).Select(p => (p.UserID, p.UserName, p.Score, p.Position)).ToList();
        var dates = (Weekly.StartDate, Weekly.RegistrationCloseDate, Weekly.FinishDate, Weekly.ResultsFinalizationDate, Weekly.UsersCount);

        _world.Restart();

        // The switch comes back on, and the next growth's date is not saved: the rivals grow once in the first frame.
        Assert.True(_world.System.IsSimulationEnabled);
        // A rival saved with 3 is expected at 3 + Growth, the player stays at 64, and the
        // positions are the saved ones.
        var grown = before.Select(p => (p.UserID, p.UserName, p.UserID == SimulationWorld.DeviceId ? p.Score : p.Score + SimulationWorld.Growth, p.Position));
        Assert.Equal(grown, Weekly.Participants.OrderBy(p => p.UserID, StringComparer.Ordinal).Select(p => (p.UserID, p.UserName, p.Score, p.Position)));
        Assert.Equal(dates, (Weekly.StartDate, Weekly.RegistrationCloseDate, Weekly.FinishDate, Weekly.ResultsFinalizationDate, Weekly.UsersCount));
        // Checked separately because DateTime equality compares only the ticks: a date restored
        // with another kind would pass the comparison above.
        Assert.Equal(DateTimeKind.Utc, Weekly.StartDate.Kind);
        // The other dummy has to come back from the save as well, not only the one that was used.
        Assert.Equal(5, _world.Dummy("monthly").UsersCount);
    }

    // Sends one request of a kind and gives its status's name and whether it completed.
    private (string Status, bool IsCompleted) Send(string request, string competition, string interval)
    {
        var id = SimulationWorld.DeviceId;
        // The same group id that a registration answers with, such as weekly_dummyGroup, since
        // sync and finalize have to name the group.
        var group = competition + CompetitionDummy.GroupSuffix;
        switch (request)
        {
            case "interval id":
                var getId = _world.Finish(_world.Api.GetIntervalId(CompetitionRequestGetIntervalIdData.Create(competition)));
                return (getId.Status.ToString()!, getId.CurrentState == CompetitionRequestGetIntervalId.State.Completed);
            case "interval info":
                var info = _world.Finish(_world.Api.GetIntervalInfo(CompetitionRequestGetIntervalInfoData.Create(competition, interval)));
                return (info.Status.ToString()!, info.CurrentState == CompetitionRequestGetIntervalInfo.State.Completed);
            case "register":
                var register = _world.Finish(_world.Api.Register(CompetitionRequestRegisterData.Create(competition, interval, id, "Me", null, 0, false, 0, 0, null)));
                return (register.Status.ToString()!, register.CurrentState == CompetitionRequestRegister.State.Completed);
            case "sync":
                var sync = _world.Finish(_world.Api.Sync(CompetitionRequestSyncData.Create(competition, interval, id, group, null)));
                return (sync.Status.ToString()!, sync.CurrentState == CompetitionRequestSync.State.Completed);
            // Stands for finalize, but a mistyped request name would end up here too.
            default:
                var finalize = _world.Finish(_world.Api.Finalize(CompetitionRequestFinalizeData.Create(competition, interval, group, id)));
                return (finalize.Status.ToString()!, finalize.CurrentState == CompetitionRequestFinalize.State.Completed);
        }
    }
}
