using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Input;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Levels;
using Quillfen.Match.Matching;
using Quillfen.Match.Moving;
using Quillfen.Match.Swap;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;
using Quillfen.Tutorials;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>
/// The game's match-3 scene on a drawn board with a tutorial cutscene of the test's clips on a <see cref="TutorialTrack"/>,
/// played by the scene's cutscene system on the manual clock, and fingers that swipe and tap the cells on screen. It
/// records the swaps asked for and the moves announced.
/// </summary>
public sealed class MoveWaitRun : IDisposable
{
    public const string CutsceneName = "MoveWaitsFixture";
    public const double Length = 3d;
    public const float SwipeLength = 40f;

    /// <summary>
    /// Drawn without a ready match. Swapping (3,4) with (4,4) brings a red chip between the reds above and below it;
    /// swapping (0,0) with (1,0) matches nothing.
    /// </summary>
    public const string Board = """
        B Y P R G B
        Y B O G R Y
        G P Y R B G
        B Y G P Y B
        P G B Y P G
        Y O P B G Y
        """;

    public static readonly SceneReference Cutscene = new(CutsceneScenes.Folder + CutsceneName + SceneManager.SceneFileExtension);

    private readonly string _layout;
    private IReadOnlyList<(double Start, double Duration, PlayableAsset Asset)> _clips = [];

    /// <param name="legend">Letters beside the plain colours, such as 'F' for a firework (factory 30).</param>
    public MoveWaitRun(string board = Board, IReadOnlyDictionary<char, int>? legend = null)
    {
        _layout = new TextLevel(board, legend).Layout();
        Run = Match3Run.WithRosters(_ => Level.Create("MoveWaits", _layout, randomSeeds: [7], goals: [TextLevel.EndlessGoal()]), withViews: true, typeof(TutorialLevelsRoster));
        Run.Host.DependOn("Cutscenes/" + CutsceneName, "Match3");
        Run.World.Scenes.RegisterOnce(Cutscene.AssetPath, _ => ComposeCutscene());
        Run.Load(isShuffleEnabled: false);
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid).Watch("match system", () => Resolve<MatchSystem>().IsStable ? [] : ["pending"]);
        Watchdog.Settle();
        Resolve<SwapSystem>().SwapDenied += (cell, direction) => Requested.Add($"denied {cell.GridPosition.X},{cell.GridPosition.Y} {direction}");
        Resolve<SwapSystem>().SwappingIn += () =>
        {
            var swap = Resolve<SwapSystem>().Swaps[^1];
            Requested.Add($"{swap.CellFrom.GridPosition.X},{swap.CellFrom.GridPosition.Y} to {swap.CellTo.GridPosition.X},{swap.CellTo.GridPosition.Y}");
        };
        Resolve<MovesSystem>().MoveSucceeding += () => Announced.Add("succeeding");
    }

    public Match3Run Run { get; }

    public GameTestHost Host => Run.Host;

    public World World => Run.World;

    public SoftLockWatchdog Watchdog { get; }

    public CutsceneSystem Cutscenes => Resolve<CutsceneSystem>();

    public InputLockSystem Locks => Host.Project.Container.Resolve<InputLockSystem>();

    public TutorialMovePointerPresenter Hand => Resolve<TutorialMovePointerPresenter>(TutorialMovePointerPresenter.ContainerId);

    /// <summary>Seconds of the tutorial's timeline played so far; none while no cutscene plays.</summary>
    public double? Time => Cutscenes.CurrentController?.Director?.Time;

    /// <summary>Swaps the swap system was asked for: "x,y to x,y" for a started one, "denied x,y Direction" for a refused one.</summary>
    public List<string> Requested { get; } = new();

    public List<string> Announced { get; } = new();

    public T Resolve<T>(string? id = null) => Run.Context.Container.Resolve<T>(id);

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    /// <summary>Plays the tutorial with the clips (start, duration, asset) and runs until its timeline plays.</summary>
    public void Play(params (double Start, double Duration, PlayableAsset Asset)[] clips)
    {
        _clips = clips;
        Cutscenes.PlayCutscene(Cutscene);
        Host.RunUntil(() => Cutscenes.CurrentController is { IsPlaying: true }, 900);
    }

    public void RunUntilTime(double seconds) => Host.RunUntil(() => Time is not { } time || time >= seconds, 900);

    /// <summary>Runs until the cutscene is over and the board has settled.</summary>
    public void RunUntilIdle()
    {
        Host.RunUntil(() => !Cutscenes.IsPlaying, 900);
        Watchdog.Settle();
    }

    /// <summary>Runs frames and says whether the timeline stood still through them.</summary>
    public bool Stands(int frames = 10)
    {
        var time = Time;
        Host.Step(frames);
        return time is not null && Time == time;
    }

    public void Frame(params Touch[] touches)
    {
        World.Input.BeginFrame();
        foreach (var touch in touches)
        {
            World.Input.AddTouch(touch);
        }

        Host.Clock.Advance(Host.FrameSeconds);
        World.Step();
    }

    public Vector2 ScreenOf(CellComponent cell) => World.MainCamera!.WorldToScreenPoint(cell.Transform.Position);

    public void Tap(CellComponent cell)
    {
        var at = ScreenOf(cell);
        Frame(new Touch(0, at, TouchPhase.Began));
        Frame(new Touch(0, at, TouchPhase.Ended));
    }

    public void DoubleTap(CellComponent cell)
    {
        Tap(cell);
        Tap(cell);
    }

    /// <summary>A drag from the cell's centre towards <paramref name="direction"/>, then (unless told not to) the board settles.</summary>
    public void Swipe(CellComponent cell, Direction direction, bool settle = true)
    {
        var at = ScreenOf(cell);
        var offset = direction.GetOffset();
        var towards = ScreenOf(Run.Grid.GetCell(new(cell.GridPosition.X + offset.X, cell.GridPosition.Y + offset.Y), false) ?? cell);
        var step = Vector2.Normalize(towards - at) * SwipeLength;
        Frame(new Touch(0, at, TouchPhase.Began));
        Frame(new Touch(0, at + step, TouchPhase.Moved));
        Frame(new Touch(0, at + step, TouchPhase.Ended));
        if (settle)
        {
            Watchdog.Settle();
        }
    }

    /// <summary>The letter of each chip's tag name, row by row from the top, as the board was drawn.</summary>
    public string Chips(int x, int y) => Cell(x, y).Chip?.SceneObject.Name ?? "-";

    public void Dispose() => Run.Dispose();

    private void ComposeCutscene()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var (_, director) = CutsceneScenes.CreateDirector(main, CutsceneName);
        var timeline = DataAsset.Create<TimelineAsset>(CutsceneName + "Timeline");
        var track = DataAsset.Create<TutorialTrack>("Tutorial");
        foreach (var (start, duration, asset) in _clips)
        {
            track.Clips.Add(new TimelineClip { Start = start, Duration = duration, Asset = asset });
        }

        timeline.Tracks.Add(track);
        var padding = DataAsset.Create<ActivationTrack>("Padding");
        padding.Clips.Add(new TimelineClip { Start = 0, Duration = Length });
        timeline.Tracks.Add(padding);
        var shown = new SceneObject("Shown", main.Transform);
        director.SetGenericBinding(padding, shown);
        director.PlayableAsset = timeline;
    }
}
