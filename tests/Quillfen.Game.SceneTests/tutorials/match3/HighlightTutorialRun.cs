using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Input;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Levels;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Bezel;
using Quillfen.Match3;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;
using Quillfen.Tutorials;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>
/// A level in the game's match-3 scene, seen through a camera over the board and touched by scripted fingers, and a
/// fixture cutscene whose tutorial track holds one clip for <see cref="ClipLength"/> seconds; an "After" object is
/// shown once the timeline has gone past the clip.
/// </summary>
internal sealed class HighlightTutorialRun : IDisposable
{
    public const string CutsceneName = "Cutscenes/HighlightTutorialFixture";
    public const double ClipLength = 1d;
    public const int MaxFrames = 900;

    /// <summary>The tutorial track's layer for views raised above the tint.</summary>
    public static int SortingLayer => Quillfen.Engine.Rendering.SortingLayers.IdOf(Quillfen.Presentation.Screen.ScreenSortingLayers.Tutorial);

    public static readonly SceneReference Cutscene = new(GameTestHost.ScenePath(CutsceneName));

    private readonly Func<Transform, PlayableAsset> _clip;
    private SceneObject? _after;

    /// <param name="clip">The clip asset of the tutorial track, made once when the cutscene scene is built, given the director's object for what the clip names in the scene.</param>
    public HighlightTutorialRun(Func<World, Level?> level, Func<Transform, PlayableAsset> clip, bool withViews = false)
    {
        _clip = clip;
        // The mirror registry and the back key, as the game's global scenes bind them.
        Run = Match3Run.WithRosters(level, withViews, typeof(TutorialLevelsRoster));
        Run.Host.DependOn(CutsceneName, "Match3");
        Run.World.Scenes.RegisterOnce(Cutscene.AssetPath, _ => Compose());
        Run.Load(isShuffleEnabled: false);
        var centre = Run.Grid.GridToWorldF(new Vector2((Run.Grid.Width - 1) / 2f, (Run.Grid.Height - 1) / 2f));
        if (World.MainCamera is null)
        {
            var camera = new SceneObject(World, "Camera");
            camera.Transform.Position = centre;
            camera.AddComponent<Camera>().OrthographicSize = 9f;
        }

        Swaps.SwapDenied += (cell, direction) => Told.Add($"denied {cell.GridPosition.X},{cell.GridPosition.Y} {direction}");
        Swaps.SwappingIn += () => Told.Add("swapping");
        Cutscenes.CutsceneFinished += _ => Told.Add("finished");
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid);
        Watchdog.Settle();
    }

    public Match3Run Run { get; }

    public World World => Run.World;

    public GameTestHost Host => Run.Host;

    public SoftLockWatchdog Watchdog { get; }

    public DependencyContainer Container => Run.Context.Container;

    public CutsceneSystem Cutscenes => Container.Resolve<CutsceneSystem>();

    public SwapSystem Swaps => Container.Resolve<SwapSystem>();

    public TutorialExclusiveTapController TapController => Container.Resolve<TutorialExclusiveTapController>();

    /// <summary>The screen's tint, which views are raised above.</summary>
    public TutorialTintController ScreenTint => Container.Resolve<TutorialTintController>();

    /// <summary>The board's tint with its fade, which cells are cut out of.</summary>
    public TutorialTintController BoardTintFade => BoardTint.GetComponent<TutorialTintController>()!;

    public TutorialBezelTintController BoardTint => Container.Resolve<TutorialBezelTintController>();

    /// <summary>Denied swaps ("denied x,y Direction"), started ones ("swapping") and the cutscene's end ("finished"), in order.</summary>
    public List<string> Told { get; } = new();

    /// <summary>Whether the timeline has gone past the clip.</summary>
    public bool IsAfterShown => _after is { ActiveInHierarchy: true };

    /// <summary>Whether something holds the cutscene.</summary>
    public bool IsHeld => Cutscenes.IsPlaying && Cutscenes.CurrentCutscenePauseCounter > 0;

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    /// <summary>Plays the cutscene and runs until its timeline plays.</summary>
    public void Play()
    {
        Cutscenes.PlayCutscene(Cutscene);
        Host.RunUntil(() => Cutscenes.CurrentController is { IsPlaying: true }, MaxFrames);
    }

    /// <summary>Runs until the clip holds the cutscene with a tint shown and none changing, so that a touch can reach the clip's targets.</summary>
    public void RunUntilWaiting()
    {
        Host.RunUntil(() => IsHeld && IsSettled(ScreenTint) && IsSettled(BoardTintFade) && (IsShown(ScreenTint) || IsShown(BoardTintFade)), MaxFrames);
        Host.Step(2);
    }

    private static bool IsShown(TutorialTintController tint) => tint.ControllerState == TutorialTintController.State.Shown;

    private static bool IsSettled(TutorialTintController tint) => tint.ControllerState is TutorialTintController.State.Shown or TutorialTintController.State.Hidden;

    public void RunUntilFinished() => Host.RunUntil(() => !Cutscenes.IsPlaying, MaxFrames);

    public Vector2 ScreenOf(CellComponent cell) => World.MainCamera!.WorldToScreenPoint(cell.Transform.Position);

    /// <summary>One frame with the given touches.</summary>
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

    /// <summary>A finger down and up on the cell's place on screen, and a few frames for the tap to be told.</summary>
    public void Tap(CellComponent cell)
    {
        var at = ScreenOf(cell);
        Frame(new Touch(0, at, TouchPhase.Began));
        Frame(new Touch(0, at, TouchPhase.Ended));
        Host.Step(20);
    }

    /// <summary>A drag from the cell's centre towards <paramref name="direction"/>, past the swipe threshold at once.</summary>
    public void Swipe(CellComponent cell, Direction direction)
    {
        var at = ScreenOf(cell);
        var offset = direction.GetOffset();
        var target = World.MainCamera!.WorldToScreenPoint(cell.Transform.Position + new Vector2(offset.X, offset.Y));
        var step = Vector2.Normalize(target - at) * 40f;
        Frame(new Touch(0, at, TouchPhase.Began));
        Frame(new Touch(0, at + step, TouchPhase.Moved));
        Frame(new Touch(0, at + step, TouchPhase.Ended));
    }

    public void Dispose() => Run.Dispose();

    private void Compose()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var (_, director) = CutsceneScenes.CreateDirector(main, "HighlightTutorialFixture");
        _after = new SceneObject("After", director.Transform);
        _after.SetActive(false);
        var timeline = DataAsset.Create<TimelineAsset>("HighlightTutorialFixtureTimeline");
        var tutorial = DataAsset.Create<TutorialTrack>("Tutorial");
        tutorial.SortingLayer = SortingLayer;
        tutorial.Clips.Add(new TimelineClip { Start = 0d, Duration = ClipLength, Asset = _clip(director.Transform) });
        timeline.Tracks.Add(tutorial);
        var after = DataAsset.Create<ActivationTrack>("After");
        after.Clips.Add(new TimelineClip { Start = ClipLength, Duration = 0.5d });
        timeline.Tracks.Add(after);
        director.PlayableAsset = timeline;
        director.SetGenericBinding(after, _after);
    }
}
