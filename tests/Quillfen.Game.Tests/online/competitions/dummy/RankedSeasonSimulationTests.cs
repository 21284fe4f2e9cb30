using Quillfen.Competitions.Dummy;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Levels;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Online.Competitions.Dummy;

/// <summary>
/// The authored ranked season over the real core and global scenes, its competition answered by the local simulation
/// (rivals that do not grow, so no group reward stops the season): the event registers, plays, asks for the results
/// and ends with the final place, as its states are authored.
/// </summary>
public sealed class RankedSeasonSimulationTests : IDisposable
{
    private const string EventPath = "events/rankedseasonal/RankedSeasonal";
    private const string CompetitionPath = "events/rankedseasonal/RankedSeasonalCompetition";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-ranked-simulation-").FullName;
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc) };
    private readonly SharedScenesRun _run;

    public RankedSeasonSimulationTests()
    {
        // Quarter-second frames, with the device clock moving as the frames do.
        _run = new SharedScenesRun(_folder, _device, frameSeconds: 0.25);
        _run.Host.FrameStarting += () => _device.Advance(TimeSpan.FromSeconds(_run.Host.FrameSeconds));
        _run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId).SetCurrentLevelIndex(2);

        // The runs load no location scene: an agent of the global scene stands for it, so the event walks there.
        var location = new SceneObject("Location");
        location.SetActive(false);
        var agent = location.AddComponent<GameStatesAgent>();
        agent.State = GameStatesSystem.States.Location;
        _run.Global.Container.InjectGameObject(location);
        agent.Init();
        location.SetActive(true);

        Simulation = _run.Global.Container.Resolve<CompetitionsDummyAPI>();
        var settings = _run.Host.World.Assets.Load<CompetitionsDummyAPI.Settings>(CompetitionsDummyAPI.Settings.ContentPath);
        settings.SimulatedDataLoss = 0f;
        settings.UpdateScoreValueRange = new MinMaxRange(0f, 0f);
        settings.UpdateScoreDurationRange = new MinMaxRange(86400f, 86400f);
        Simulation.Configure(settings);
        Simulation.Random = new CustomRandom(3);
        Switch = _run.Global.Container.Resolve<CompetitionsAPISystem>();
        Season = _run.Global.Container.Resolve<TLESystem>().TLEs[_run.Host.World.Assets.Load<TLE>(EventPath)];
        Instance = _run.Global.Container.Resolve<CompetitionInstanceContainer>().GetInstance(_run.Host.World.Assets.Load<Competition>(CompetitionPath));
    }

    private CompetitionsDummyAPI Simulation { get; }

    private CompetitionsAPISystem Switch { get; }

    private ITLEInstance Season { get; }

    private ICompetitionInstance Instance { get; }

    private CompetitionDummy Dummy => Simulation.DummyCompetitions["ranked_seasonal"];

    private string StateName => Season.CurrentState?.Asset?.Name ?? "none";

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Without_the_simulation_the_season_never_leaves_its_idle_state()
    {
        _run.Host.Step(240);

        Assert.Equal("RankedSeasonalIdle", StateName);
        Assert.Equal(Competition.State.NotRegistered, Instance.State);
    }

    [Fact]
    public void The_season_registers_into_the_simulated_group_plays_and_takes_its_final_place()
    {
        Switch.IsSimulationEnabled = true;

        _run.Host.RunUntil(() => StateName == "RankedSeasonalActive", 400);
        Assert.Equal(Competition.State.Idle, Instance.State);
        Assert.Equal("ranked_seasonal_dummyGroup", Dummy.GroupID);
        Assert.True(Dummy.IsInGroup(Instance.UserID));
        Assert.Equal(10, Instance.ParticipantsLocal.Count);

        // Below the season's first stage, so no stage reward holds the state at its end.
        ((TimeLimitedEvents.Progression.TLEProgression.Instance)Season.CurrentState!.Progression!).AddScore(2);
        Assert.Equal(2, Instance.CurrentScore);
        _run.Host.RunUntil(() => Dummy.Participants.Single(p => p.UserID == Instance.UserID).Score == 2, 200);
        Assert.Equal(1, Instance.ParticipantsLocal.Single(p => p.UserID == Instance.UserID).Position);

        _device.Advance(Dummy.FinishDate - _device.UtcNow + TimeSpan.FromSeconds(1));
        _run.Host.RunUntil(() => StateName == "RankedSeasonalResults", 40);
        _run.Host.Step(80);
        Assert.Equal(Competition.State.Idle, Instance.State);

        _device.Advance(Dummy.ResultsFinalizationDate - _device.UtcNow + TimeSpan.FromSeconds(1));
        _run.Host.RunUntil(() => Instance.State == Competition.State.Completed, 200);
        Assert.Equal(1, Instance.First<CompetitionRecordUserPlaceReward>()!.Place);
    }
}
