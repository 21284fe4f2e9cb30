using Quillfen.Composition;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.Shuffle;
using Quillfen.Match3;
using Quillfen.Services.Levels;

namespace Quillfen.Testing;

/// <summary>
/// The game's match-3 scene over the game's project, below a stand-in of the global scene that names the current
/// level (the level system's part) and carries the transform lookup.
/// </summary>
public sealed class Match3Run : IDisposable
{
    public const string TestLevels = "match/levels/test/";

    private readonly FixedLevelProvider _levelProvider;

    private Match3Run(Func<World, Level?> level, bool withViews = false, bool withAudio = false, Type[]? rosters = null, bool withPresentation = true)
    {
        Host = new GameTestHost().UseGameProject();
        BoardTemplates.Register(World, withViews);
        Match3Scene.Register(World, withPresentation);
        Level = level(World);
        _levelProvider = new FixedLevelProvider(Level);
        Match3GlobalStandIn.Load(Host, _levelProvider, [.. withAudio ? [typeof(AudioRoster)] : Type.EmptyTypes, .. rosters ?? Type.EmptyTypes]);
    }

    public GameTestHost Host { get; }

    public World World => Host.World;

    public Level? Level { get; private set; }

    public Scene? Scene { get; private set; }

    public SceneContext Context => (SceneContext)SceneUtils.FindSceneRoot(Scene!, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;

    public Match3Installer Installer => Context.SceneObject.GetComponent<Match3Installer>()!;

    public GridSystem Grid => Context.Container.Resolve<GridSystem>();

    public static Match3Run OfContent(string name) => new(w => w.Assets.Load<Level>(TestLevels + name));

    /// <summary>A test level whose chips and cells have their drawn, animated views.</summary>
    public static Match3Run WithViewsOfContent(string name) => new(w => w.Assets.Load<Level>(TestLevels + name), withViews: true);

    public static Match3Run OfLevel(Func<World, Level?> level) => new(level);

    /// <summary>The level in the scene without its presentation: no camera, HUD, booster tray, flying points or figures.</summary>
    public static Match3Run Unseen(Func<World, Level?> level) => new(level, withPresentation: false);

    /// <summary>The level, with more rosters in the global stand-in (such as the analytics system).</summary>
    public static Match3Run WithRosters(Func<World, Level?> level, params Type[] rosters) => new(level, rosters: rosters);

    /// <summary>The level below a stand-in that also declares the given rosters, with or without the board's views.</summary>
    public static Match3Run WithRosters(Func<World, Level?> level, bool withViews, params Type[] rosters) => new(level, withViews, rosters: rosters);

    /// <summary>The level below a stand-in that also binds the core scene's sound system.</summary>
    public static Match3Run WithAudio(Func<World, Level?> level, bool withViews = false) => new(level, withViews, withAudio: true);

    /// <summary>The level with the board's drawn views, whose animations pace the moves on the clock.</summary>
    public static Match3Run WithViews(Func<World, Level?> level) => new(level, withViews: true);

    /// <summary>
    /// Loads the registered match-3 scene and sets it up as the loading system does; a level drawn without a move
    /// keeps its board only with the shuffle switched off.
    /// </summary>
    public Scene Load(bool isShuffleEnabled = true)
    {
        Scene = World.Scenes.LoadScene(Match3Scene.Path, LoadSceneMode.Additive);
        if (!isShuffleEnabled)
        {
            foreach (var shuffle in Scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<ShuffleSystem>(includeInactive: true)))
            {
                shuffle.Enabled = false;
            }
        }

        GameTestHost.Initialise(Scene);
        return Scene;
    }

    /// <summary>
    /// Names <paramref name="level"/> the current level for the next <see cref="Load"/>, between an <see cref="Unload"/>
    /// and the next load: one world plays game after game without building its project and global scene again.
    /// </summary>
    public void UseLevel(Level? level)
    {
        if (Scene is not null)
        {
            throw new InvalidOperationException("The match-3 scene is loaded; unload it before naming another level.");
        }

        Level = level;
        _levelProvider.CurrentLevelInfo = new CurrentLevelInfo(level, 0, "Level1");
    }

    /// <summary>Loads the scene as the game composes it, after <paramref name="alter"/> has changed its composition, as a faulty authoring would.</summary>
    public Scene LoadAltered(Action<Match3Installer> alter)
    {
        Host.DependOn("Match3Altered", "Global");
        Scene = Host.LoadScene("Match3Altered", scene => alter(Match3Scene.Build(scene.World)));
        GameTestHost.Initialise(Scene);
        return Scene;
    }

    /// <summary>Unloads the scene and runs the frame that destroys it.</summary>
    public void Unload()
    {
        World.Scenes.UnloadSceneAsync(Scene!);
        Host.Step(2);
        Scene = null;
    }

    /// <summary>
    /// Settles the loaded board through the soft-lock watchdog, then plays <paramref name="moves"/> moves of the bot
    /// choosing at random from <paramref name="seed"/>, settling after each; gives the board after each move.
    /// </summary>
    public List<string> PlaySeededMoves(int seed, int moves)
    {
        var bot = Context.Container.Resolve<Quillfen.Match.Bot.BotAgent>();
        bot.MoveChooser = new Quillfen.Match.Bot.RandomBotMoveChooser(seed);
        var watchdog = SoftLockWatchdog.ForGrid(Host, Grid);
        var boards = new List<string>();
        watchdog.Settle();
        for (var i = 0; i < moves; i++)
        {
            Assert.True(bot.TryPlayMove(), "the bot found no move after " + i + " moves");
            watchdog.Settle();
            boards.Add(DescribeBoard());
        }

        return boards;
    }

    /// <summary>Each cell's place and the name of its chip, row by row.</summary>
    public string DescribeBoard() =>
        string.Join("\n", Grid.Cells.OrderBy(c => c.GridPosition.Y).ThenBy(c => c.GridPosition.X)
            .Select(c => c.GridPosition.X + "," + c.GridPosition.Y + "=" + (c.Chip is { } chip ? chip.SceneObject.Name : "-")));

    public CellComponent Cell(int x, int y) => Grid.GetCell(new Vector2Int(x, y), false) ?? throw new InvalidOperationException($"No cell at ({x}, {y}).");

    public void Dispose() => Host.Dispose();
}
