using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Match.Bot;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The bot plays three levels on a Saturday, with the weekend fair open: it passes the fair's start popup and never stalls.</summary>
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
    public void Three_levels_on_a_weekend_pass_the_fair_s_start_popup_and_end_in_three_wins()
    {
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        _system.CommandLineArguments = ["-executionMode=Match3Bot", "-botLevels=3"];

        _host.RunUntil(() => _host.World.Application.QuitRequested, 200000);

        var lines = _host.Logs.Select(l => l.Message).ToList();
        Assert.Contains(lines, l => l.StartsWith("Bot screen: event start, closed", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("[TLE Presentation] END show presenter: WeekendStartPopup, for TLE Weekend", StringComparison.Ordinal));
        Assert.Equal(3, lines.Count(l => l.StartsWith(BotLevelRun.EndPrefix + "Win", StringComparison.Ordinal)));
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }
}
