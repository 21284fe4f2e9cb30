using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Match.Bot;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>
/// The bot plays four levels of a new profile on a Saturday: it meets the apple harvest and the coin fair at level 2, the
/// milestones at level 3 and the daily-missions tutorial at level 4 between levels, passes their start popups and never
/// stalls; the weekend fair opens only from level 5 and the seven days from level 8, which the profile does not reach.
/// </summary>
public sealed class BotWeekendEventTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private GameExecutionSystem _system = null!;

    public BotWeekendEventTests()
    {
        var world = _host.World;
        world.MakeCurrent();
        TimeSystem.DeviceClock = new FakeDeviceClock { UtcNow = new DateTime(2024, 3, 16, 9, 0, 0, DateTimeKind.Utc) };
        world.Scenes.Register(EntryScene.Path, _ => _system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(_host);
        GeneralPopupScenes.Register(world);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Four_levels_on_a_weekend_pass_the_start_popups_of_the_progress_events_and_keep_the_fair_shut_below_level_five()
    {
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        _system.CommandLineArguments = ["-executionMode=Match3Bot", "-botLevels=4"];

        _host.RunUntil(() => _host.World.Application.QuitRequested, 200000);

        var lines = _host.Logs.Select(l => l.Message).ToList();
        Assert.Equal(4, lines.Count(l => l.StartsWith("Bot screen: event start, closed", StringComparison.Ordinal)));
        foreach (var tle in new[] { "AppleHarvest", "CoinFair", "Milestones", "DailyMissionsTutorial" })
        {
            Assert.Contains(lines, l => l.StartsWith("[TLE Presentation] END show presenter: " + tle + "StartPopup, for TLE " + tle, StringComparison.Ordinal));
        }

        Assert.DoesNotContain(lines, l => l.Contains("for TLE Weekend", StringComparison.Ordinal) || l.Contains("for TLE SevenDays", StringComparison.Ordinal));
        Assert.Equal(3, lines.Count(l => l.StartsWith(BotLevelRun.EndPrefix + "Win", StringComparison.Ordinal)));
        Assert.Equal(4, lines.Count(l => l.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)));
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }
}
