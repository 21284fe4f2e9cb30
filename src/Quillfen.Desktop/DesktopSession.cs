using System.Diagnostics;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Bot;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Swap;
using Quillfen.Match3;
using Quillfen.Startup.Loader;

namespace Quillfen.Desktop;

/// <summary>
/// What only the desktop adds to the game the entry scene starts: the start-up's time stamps after process start
/// (the first frame, then the Play button or, on the first launches, the first level), and, for each match-3 scene,
/// the board printer of -printBoard and the bot's moves of -botMoves.
/// </summary>
internal sealed class DesktopSession : Behaviour
{
    private static readonly DateTime s_processStart = Process.GetCurrentProcess().StartTime;
    private bool _isFirstFrameStamped;
    private bool _isReadyStamped;
    private Scene? _matchScene;

    public bool PrintBoard { get; set; }

    public int? BotMoves { get; set; }

    public int BotSeed { get; set; } = 1;

    protected override void OnUpdate()
    {
        if (!_isFirstFrameStamped)
        {
            _isFirstFrameStamped = true;
            Stamp("first frame");
        }

        var match = FindActiveMatchScene();
        if (!_isReadyStamped)
        {
            StampReady(match);
        }

        if (match is not null && !ReferenceEquals(match, _matchScene))
        {
            _matchScene = match;
            Attach(match);
        }
    }

    private static void Stamp(string what)
    {
        #pragma warning disable RS0030 // start-up stamps measure the process against the wall clock it started by
        var elapsed = (DateTime.Now - s_processStart).TotalMilliseconds;
        #pragma warning restore RS0030
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {what} after {elapsed:0} ms"));
        Console.Out.Flush();
    }

    private static SceneContext? ContextOf(Scene scene) =>
        SceneUtils.FindSceneRoot(scene, SceneRootType.Context)?.SceneObject.GetComponent<Context>() as SceneContext;

    private Scene? FindActiveMatchScene()
    {
        var scene = World.Scenes.GetSceneByPath(Match3Scene.Path);
        return scene is { IsLoaded: true } && SceneUtils.FindSceneRoot(scene, SceneRootType.Main) is { IsActivated: true } ? scene : null;
    }

    private void StampReady(Scene? match)
    {
        if (match is not null && ContextOf(match)?.Container.ResolveOptional<LevelStartNotifier>() is { IsReadyToBeStarted: true })
        {
            _isReadyStamped = true;
            Stamp("level");
            return;
        }

        // A level is opened through its briefing, which waits for Play.
        if (World.FindObjectsOfType<Quillfen.Match.Briefing.MissionBriefingPopup>().Any(p => p.IsShown))
        {
            _isReadyStamped = true;
            Stamp("briefing");
            return;
        }

        foreach (var loader in World.FindObjectsOfType<GameLoader>())
        {
            // On the first starts the level opens on its own once the loader is done: that is the moment to stamp.
            if (loader.IsMetagameLoadingComplete && !loader.IsEarlyLaunchRoad)
            {
                _isReadyStamped = true;
                Stamp("play");
                return;
            }
        }
    }

    private void Attach(Scene match)
    {
        if (ContextOf(match)?.Container is not { } container)
        {
            return;
        }

        if (PrintBoard)
        {
            var printer = new SceneObject(World, nameof(BoardPrinter));
            World.Scenes.MoveObjectToScene(printer, match);
            var board = printer.AddComponent<BoardPrinter>();
            board.Grid = container.Resolve<GridSystem>();
            board.Clock = container.Resolve<FieldStabilizationSystem>();
            board.Swaps = container.Resolve<SwapSystem>();
            board.Popups = container.ResolveOptional<Quillfen.Popups.PopupSystem>();
        }

        if (BotMoves is { } moves)
        {
            container.Resolve<BotAgent>().StartPlaying(BotSeed, moves);
        }
    }
}
