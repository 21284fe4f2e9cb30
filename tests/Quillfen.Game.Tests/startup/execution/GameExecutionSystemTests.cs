/*
 * Checks which start-mode handler takes over in the entry scene for a given command line, and what
 * is then logged and loaded. Each test goes through LoadEntry, which loads the scene with
 * recording handlers in it and sets the command line; the choice is made only when the host is
 * stepped afterwards. LoadedSingle turns the loading system's state into a scene name that the
 * tests wait on. _system and _extra are filled while the scene is being built, so they hold
 * nothing useful before LoadEntry has run.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Execution;

/// <summary>The entry scene as the game composes it, with a stand-in loader scene and a handler for the bot mode.</summary>
public sealed class GameExecutionSystemTests : IDisposable
{
    private const string LoaderPath = "Assets/Scenes/Loader.scene";
    private const string BotTargetName = "BotTarget";

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private GameExecutionSystem _system = null!;
    /// <summary>
    /// In the order of the setups given to LoadEntry, so index 1 is the second handler.
    /// </summary>
    private readonly List<RecordingExecutionHandler> _extra = new();

    public GameExecutionSystemTests()
    {
        // A scene with just a context is enough as a target, because the tests look only at which
        // one becomes active.
        _host.World.Scenes.Register(LoaderPath, _ => SceneComposer.ComposeScene<SceneContext>());
        _host.World.Scenes.Register(GameTestHost.ScenePath(BotTargetName), _ => SceneComposer.ComposeScene<SceneContext>());
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("-executionMode=match3bot")]
    [InlineData("-executionMode=Nothing")]
    [InlineData("-executionMode=1")]
    [InlineData("-level=3 -executionMode=Default")]
    public void A_mode_without_a_willing_handler_of_that_exact_name_starts_the_loader_without_a_warning(string commandLine)
    {
        // The handler is willing in every row, so the command line alone sends the start to the
        // default: match3bot differs from Match3Bot only in case, and 1 is a number that a plain
        // enum parse would accept.
        var bot = LoadEntry(commandLine, h => h.CanHandle = true);

        _host.RunUntil(() => LoadedSingle() == "Loader", 30);

        Assert.Null(bot.HandledOptions);
        _host.AssertLogged(LogType.Info, "GameExecutionSystem: Do execution by Default executive");
        Assert.DoesNotContain(_host.Logs, l => l.Type >= LogType.Warning);
    }

    [Fact]
    public void The_named_handler_that_can_handle_runs_alone_with_every_option()
    {
        // The handler leads to BotTarget instead of Loader, so the scene that ends up active shows
        // who ran.
        var bot = LoadEntry("-executionMode=Match3Bot -botMoves=5", h => { h.HandlerName = "Bot"; h.SceneToLoad = new SceneReference(GameTestHost.ScenePath(BotTargetName)); });

        _host.RunUntil(() => LoadedSingle() == BotTargetName, 30);

        // The leading dash is dropped, values stay text, and the mode argument itself is handed
        // over along with the rest.
        Assert.Equal(new Dictionary<string, string> { ["executionMode"] = "Match3Bot", ["botMoves"] = "5" }, bot.HandledOptions);
        _host.AssertLogged(LogType.Info, "GameExecutionSystem: Do execution by 'Bot' executive");
        Assert.DoesNotContain(_host.Logs, l => l.Message.Contains("Default executive", StringComparison.Ordinal));
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_named_handler_that_cannot_handle_is_warned_about_and_the_default_handler_runs_instead()
    {
        var bot = LoadEntry("-executionMode=Match3Bot", h => { h.HandlerName = "Bot"; h.CanHandle = false; });

        _host.RunUntil(() => LoadedSingle() == "Loader", 30);

        Assert.Null(bot.HandledOptions);
        var warning = _host.AssertLogged(LogType.Warning, "GameExecutionSystem: Wanted to execute 'Bot' executive, but it can't handle");
        Assert.Equal(LogType.Warning, warning.Type);
        _host.AssertLogged(LogType.Info, "GameExecutionSystem: Do execution by Default executive");
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_second_handler_for_a_mode_is_refused_with_an_error_and_the_first_keeps_it()
    {
        // Both handlers keep the preset Match3Bot argument and so compete for one mode.
        var first = LoadEntry("-executionMode=Match3Bot", h => h.HandlerName = "First", h => h.HandlerName = "Second");
        var second = _extra[1];

        // The error is already there before any frame has run, so handlers are registered during
        // the scene load and not at the hand-over.
        _host.AssertError("IGameExecutionHandler 'First' already registered to 'Match3Bot'. Attempt from Second");
        Assert.Same(first, _system.GetHandler(GameExecutionArgument.Match3Bot));
        _host.Step();
        Assert.NotNull(first.HandledOptions);
        Assert.Null(second.HandledOptions);
    }

    [Fact]
    public void Destroying_a_default_handler_that_is_not_the_stored_one_keeps_the_stored_one()
    {
        var stored = LoadEntry(string.Empty, h => { h.HandlerName = "Later"; h.IsDefault = true; h.Argument = GameExecutionArgument.Default; });
        // The recording handler is of another type, so Single finds just the game's own default.
        var earlier = _host.World.FindObjectsOfType<DefaultSceneLoadingHandler>().Single();

        // The last one injected wins.
        Assert.Same(stored, _system.DefaultExecutionHandler);
        // The displaced handler must not empty the slot on its way out, since the slot now belongs
        // to another.
        EngineObject.DestroyImmediate(earlier.SceneObject);
        Assert.Same(stored, _system.DefaultExecutionHandler);

        EngineObject.DestroyImmediate(stored.SceneObject);
        Assert.Null(_system.DefaultExecutionHandler);

        // With no default left the game stays in the entry scene.
        _host.Step(5);
        // The line is logged even when there is no default handler to run, so it does not prove
        // that one ran.
        _host.AssertLogged(LogType.Info, "GameExecutionSystem: Do execution by Default executive");
        Assert.Null(LoadedSingle());
    }

    [Fact]
    public void A_destroyed_mode_handler_gives_its_mode_back_to_the_default()
    {
        var bot = LoadEntry("-executionMode=Match3Bot", _ => { });
        // Destroyed after it was registered but before the first step, so the mode has no handler
        // left when the start picks one.
        EngineObject.DestroyImmediate(bot.SceneObject);

        _host.RunUntil(() => LoadedSingle() == "Loader", 30);

        Assert.Null(_system.GetHandler(GameExecutionArgument.Match3Bot));
    }

    // The extra handlers are made in the scene being built, after the game's own, each set up by its action.
    private RecordingExecutionHandler LoadEntry(string commandLine, params Action<RecordingExecutionHandler>[] setups)
    {
        _host.World.Scenes.Register(EntryScene.Path, _ =>
        {
            _system = EntryScene.Build();

            // The game's own bot mode would take the mode these handlers stand in for.
            var gameBot = _system.Transform.Parent!.SceneObject.GetComponentInChildren<Quillfen.Match.Bot.BotExecutionSceneLoadingHandler>(includeInactive: true)!;
            EngineObject.DestroyImmediate(gameBot.SceneObject);
            foreach (var setup in setups)
            {
                var handler = new SceneObject("Handler" + _extra.Count, _system.Transform.Parent!).AddComponent<RecordingExecutionHandler>();
                // Setup has to happen here, before the load registers the handler: the refusal
                // message already carries the names First and Second.
                setup(handler);
                _extra.Add(handler);
            }
        });
        // The scene is built inside this call, which is why _system can be used on the next line.
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        // Must be set before the first step, when the mode is chosen. Empty entries are removed,
        // so an empty string gives no arguments instead of one blank one.
        _system.CommandLineArguments = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return _extra.FirstOrDefault()!;
    }

    /// <summary>
    /// Gives null while neither target is active, which is also the result when the game stays in
    /// the entry scene.
    /// </summary>
    private string? LoadedSingle()
    {
        var loading = _host.Project.Container.Resolve<LoadingSystem>();
        foreach (var name in new[] { "Loader", BotTargetName })
        {
            if (loading.IsSceneActive(new SceneReference(GameTestHost.ScenePath(name))))
            {
                return name;
            }
        }

        return null;
    }
}
