/*
 * Runs the bot for two levels on a 1920 by 1080 screen and checks how the run ends. The
 * constructor registers the scene builders with the host's world, the test loads the entry scene
 * and passes the bot its arguments, and the host then steps until the application asks to quit.
 * The log, the screen size and the exit code are judged afterwards.
 */
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Match.Bot;
using Quillfen.Presentation.Screen;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The bot's run from the game's start on a screen wider than tall, as a landscape window is.</summary>
public sealed class BotLandscapeTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private GameExecutionSystem _system = null!;

    public BotLandscapeTests()
    {
        var world = _host.World;
        // The builder stores the execution system as the scene is built, so the field is null
        // until the test loads the entry scene.
        world.Scenes.Register(EntryScene.Path, _ => _system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(_host);
        GeneralPopupScenes.Register(world);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void On_a_landscape_screen_the_bot_plays_two_levels_from_the_start_and_nothing_is_logged_as_an_error()
    {
        _host.World.Screen.SetSize(1920, 1080);
        Assert.Equal(ScreenOrientationNotifier.Orientation.Landscape, ScreenOrientationNotifier.CalculateOrientation(_host.World.Screen.Width, _host.World.Screen.Height));
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        // Set after the load, which fills the field, and before the run below starts.
        _system.CommandLineArguments = ["-executionMode=Match3Bot", "-botLevels=2"];

        _host.RunUntil(() => _host.World.Application.QuitRequested, 150000);

        var ends = _host.Logs.Select(l => l.Message).Where(m => m.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, ends.Count);
        Assert.Equal((1920, 1080), (_host.World.Screen.Width, _host.World.Screen.Height));
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }
}
