/*
 * Takes one competition instance through login, registration, score syncing, the finish and the
 * claiming of results against a backend server started for the test. xUnit awaits InitializeAsync
 * before the test and DisposeAsync after it, so _service is running throughout. Each step asks the
 * instance for a request object, then pumps the game with RunUntil until that request reports
 * finished, and only then checks the outcome. The steps depend on their order, since each relies
 * on state left by the one before.
 */
using Quillfen.Backend.Contract;
using Quillfen.Competitions.Playfab;
using Quillfen.Game.Tests.Online.Cloud;
using Quillfen.Online.Competitions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions.Playfab;

/// <summary>A competition instance of the real scenes against the game's backend service, through the cloud scripts.</summary>
public sealed class CompetitionsPlayfabServiceTests : IAsyncLifetime
{
    private BackendServerFixture _service = null!;

    public async Task InitializeAsync() => _service = await BackendServerFixture.StartAsync();

    public async Task DisposeAsync() => await _service.DisposeAsync();

    [Fact]
    public async Task The_instance_registers_syncs_its_running_total_and_takes_the_results_once_after_the_finish()
    {
        using var run = new CloudServiceRun(_service.BaseAddress);

        // The account comes at the account level; until then the backend is not logged in.
        run.WinLevel();
        run.WinLevel();
        // Being logged in is not enough: the account id is compared with the instance's UserID and
        // its rows later, so it has to be there too.
        run.RunUntil(() => run.Manager.IsLoggedIn && run.Manager.PlayFabId.Length > 0);
        var global = run.Scenes.Global.Container;
        var apiSystem = global.Resolve<CompetitionsAPISystem>();
        // Fills in the cloud-script backend only when the system has none yet; the type check that
        // follows covers a backend that was already set.
        apiSystem.PlayfabAPI ??= global.Resolve<ICompetitionsAPI>(Quillfen.Composition.CompetitionsPlayfabInstaller.BindingId);
        Assert.IsType<CompetitionsPlayfabAPI>(apiSystem.PlayfabAPI);
        apiSystem.IsSimulationEnabled = false;
        var instance = global.Resolve<CompetitionInstanceContainer>().GetInstance(Competition.Create("ServiceCompetition", "crowns_attempts"));

        // Its information loop starts at the next enabling of the competition system.
        var system = global.Resolve<CompetitionSystem>();
        system.Enabled = false;
        system.Enabled = true;
        // Waits for both halves of the schedule, because the interval ID is also the key by which
        // the service's clock is moved later.
        run.RunUntil(() => instance.StartDate > DateTime.UnixEpoch && instance.IntervalID.StartsWith("crowns_attempts-", StringComparison.Ordinal));
        Assert.True(instance.StartDate <= DateTime.UtcNow && DateTime.UtcNow < instance.FinishDate, instance.StartDate + " to " + instance.FinishDate);

        // Added before registration, so the row made by registering already shows 100, and later
        // wins build on it.
        instance.AddScore(100);
        var register = instance.Register();
        run.RunUntil(() => register.IsFinished);
        Assert.Equal(CompetitionRequestRegister.RequestStatus.Success, register.Status);
        Assert.Equal(Competition.State.Idle, instance.State);
        Assert.Equal(run.Manager.PlayFabId, instance.UserID);
        Assert.Equal([(run.Manager.PlayFabId, 1, 100)], instance.ParticipantsLocal.Select(p => (p.UserID, p.Position, p.Score)));

        // Two more wins: the totals 150 and 230 go out; the service keeps 230, not their sum.
        instance.AddScore(50);
        instance.AddScore(80);
        var sync = instance.Sync()!;
        run.RunUntil(() => sync.IsFinished);
        // Both records have gone out by now, so this sync carries no new win, yet it still returns
        // a request that ends in Success.
        var empty = instance.Sync()!;
        run.RunUntil(() => empty.IsFinished);

        Assert.Equal((CompetitionRequestSync.RequestStatus.Success, CompetitionRequestSync.RequestStatus.Success), (sync.Status, empty.Status));
        Assert.All(instance.ScoreRecords, r => Assert.True(r.IsSent));
        // 100 + 50 is 150, and 80 more is 230; adding up the totals sent would give at least 380.
        Assert.Equal(230, instance.ParticipantsLocal.Single().Score);
        Assert.Equal(run.Manager.PlayFabId, instance.ParticipantsGlobal.Single().UserID);
        Assert.Contains(run.Logs, l => l == "[Competitions Playfab][" + instance.IntervalID + "] Success sync!");

        // Past the finish a sync is refused and the instance stays registered; the results give the final place once.
        await _service.MoveCompetitionClockAsync(instance.IntervalID, AdminCompetitionMoments.Finish);
        var late = instance.Sync()!;
        run.RunUntil(() => late.IsFinished);
        // The refused sync must leave the state at Idle, because Complete still has to return a
        // request afterwards.
        Assert.Equal((CompetitionRequestSync.RequestStatus.LeaderboardNotActive, Competition.State.Idle), (late.Status, instance.State));
        var results = instance.Complete()!;
        run.RunUntil(() => results.IsFinished);

        Assert.Equal((CompetitionRequestFinalize.RequestStatus.Success, Competition.State.Completed), (results.Status, instance.State));
        Assert.Equal(1, instance.Count<CompetitionRecordUserPlaceReward>());
        Assert.Equal(1, instance.First<CompetitionRecordUserPlaceReward>()!.Place);
        // Once Completed, both calls return null instead of a request, so callers must check
        // before waiting on the result.
        Assert.Null(instance.Complete());
        Assert.Null(instance.Sync());
    }
}
