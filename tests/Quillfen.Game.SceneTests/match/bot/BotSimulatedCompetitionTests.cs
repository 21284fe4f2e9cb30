using Quillfen.Competitions.Dummy;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Match.Bot;
using Quillfen.Online.Competitions;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>
/// A new player's bot plays levels while the ranked season's competition runs in the local simulation: the event
/// registers the player into the simulated group between levels, and from then on every level won adds to the
/// competition's score, which the syncs carry into the group.
/// </summary>
public sealed class BotSimulatedCompetitionTests : IDisposable
{
    private const string CompetitionPath = "events/rankedseasonal/RankedSeasonalCompetition";
    private const int Levels = 6;

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private GameExecutionSystem _system = null!;

    public BotSimulatedCompetitionTests()
    {
        var world = _host.World;
        world.MakeCurrent();

        // The simulated interval's dates are read from this clock, which runs with the frames.
        TimeSystem.DeviceClock = new ManualDeviceClock(_host.Clock, new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc));
        world.Scenes.Register(EntryScene.Path, _ => _system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(_host);
        GeneralPopupScenes.Register(world);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_competitions_score_rises_with_every_level_won_once_the_bot_is_registered_in_the_simulated_group()
    {
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        _system.CommandLineArguments = ["-executionMode=Match3Bot", "-botLevels=" + Levels];
        ICompetitionInstance? competition = null;
        CompetitionsDummyAPI? simulation = null;
        _host.FrameStarting += () =>
        {
            if (simulation is null && _host.World.FindObjectsOfType<CompetitionsDummyAPI>().FirstOrDefault() is { } found
                && _host.World.FindObjectsOfType<CompetitionsAPISystem>().FirstOrDefault() is { } backend)
            {
                // Rivals that do not grow keep the group below its first reward, so no leaderboard interrupts the run.
                simulation = found;
                var settings = _host.World.Assets.Load<CompetitionsDummyAPI.Settings>(CompetitionsDummyAPI.Settings.ContentPath);
                settings.SimulatedDataLoss = 0f;
                settings.UpdateScoreValueRange = new MinMaxRange(0f, 0f);
                simulation.Configure(settings);
                simulation.Random = new CustomRandom(11);
                backend.DummyAPI ??= simulation;
                backend.IsSimulationEnabled = true;
                competition = _host.World.FindObjectsOfType<CompetitionInstanceContainer>().Single().GetInstance(_host.World.Assets.Load<Competition>(CompetitionPath));
            }
        };
        var wins = new List<(Competition.State State, int Score)>();
        _host.World.Log.MessageLogged += e =>
        {
            if (e.Message.StartsWith(BotLevelRun.EndPrefix + "Win", StringComparison.Ordinal) && competition is not null)
            {
                wins.Add((competition.State, competition.CurrentScore));
            }
        };

        _host.RunUntil(() => _host.World.Application.QuitRequested, 200000);

        Assert.Equal(0, _host.World.Application.ExitCode);
        Assert.NotNull(competition);
        var registered = wins.SkipWhile(w => w.State != Competition.State.Idle).ToList();
        Assert.True(registered.Count >= 2, "wins while registered: " + string.Join(", ", wins));
        for (var i = 1; i < registered.Count; i++)
        {
            Assert.True(registered[i].Score > registered[i - 1].Score, "the score after each win: " + string.Join(", ", wins));
        }

        var player = Assert.Single(simulation!.DummyCompetitions["ranked_seasonal"].Participants, p => p.UserID == competition!.UserID);
        Assert.True(player.Score > 0 && player.Score <= competition!.CurrentScore, "the group holds " + player.Score + " of " + competition.CurrentScore);

        // The crown contest registers from the first level on, so it asks before the simulated interval has begun.
        Assert.All(_host.Errors, e => Assert.Equal("[Competition] crowns_attempts [Register]: Cannot register with issue: LeaderboardNotActive!", e.Message));
    }
}
