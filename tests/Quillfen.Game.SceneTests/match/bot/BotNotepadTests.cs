using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Bot;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>A new player's bot plays five levels; the notepad that opens by itself between them is closed once it has shown its changes.</summary>
public sealed class BotNotepadTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private GameExecutionSystem _system = null!;

    public BotNotepadTests()
    {
        var world = _host.World;
        world.Scenes.Register(EntryScene.Path, _ => _system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(_host);
        GeneralPopupScenes.Register(world);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_bot_plays_five_levels_through_the_notepads_own_openings()
    {
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        _system.CommandLineArguments = ["-executionMode=Match3Bot", "-botLevels=5"];

        _host.RunUntil(() => _host.World.Application.QuitRequested, 150000);

        Assert.Contains(_host.Logs, l => l.Message == "Bot screen: notepad, closed");
        Assert.Equal(5, _host.Logs.Count(l => l.Message.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)));
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }
}
