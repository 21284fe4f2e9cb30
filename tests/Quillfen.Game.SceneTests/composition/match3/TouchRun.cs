using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Matching;
using Quillfen.Match.Moving;
using Quillfen.Match.Swap;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition.Match3;

/// <summary>
/// The match-3 scene on a test level, seen through a camera over the board, played by scripted fingers: every
/// gesture is a run of frames with the finger's touches. It records the swaps the swap system is asked for and the
/// moves the moves system announces.
/// </summary>
public sealed class TouchRun : IDisposable
{
    /// <summary>Screen pixels the finger travels in one step of a swipe: past every recogniser's threshold at once.</summary>
    public const float SwipeLength = 40f;

    public const string NoMovesLevel = "NoMoves9x9";

    /// <summary>
    /// The default level is a plain board drawn without a single move, so that every move a test sees is one it
    /// prepared; the shuffle, which would rearrange such a board, is switched off on it.
    /// </summary>
    public TouchRun(string level = NoMovesLevel, bool withViews = false)
    {
        Run = withViews ? Match3Run.WithViewsOfContent(level) : Match3Run.OfContent(level);
        Run.Load(isShuffleEnabled: level != NoMovesLevel);
        var centre = Run.Grid.GridToWorldF(new Vector2((Run.Grid.Width - 1) / 2f, (Run.Grid.Height - 1) / 2f));
        var camera = new SceneObject(World, "Camera");
        camera.Transform.Position = centre;
        camera.AddComponent<Camera>().OrthographicSize = 9f;

        Swaps.SwapDenied += (cell, direction) => Requested.Add($"denied {cell.GridPosition.X},{cell.GridPosition.Y} {direction}");
        Swaps.SwappingIn += () =>
        {
            var swap = Swaps.Swaps[^1];
            Requested.Add($"{swap.CellFrom.GridPosition.X},{swap.CellFrom.GridPosition.Y} to {swap.CellTo.GridPosition.X},{swap.CellTo.GridPosition.Y}");
        };
        Moves.MoveSucceeding += () => Announced.Add("succeeding");
        Moves.MoveSucceed += () => Announced.Add("succeed");
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid).Watch("match system", () => Matcher.IsStable ? [] : ["pending"]);
        Watchdog.Settle();
    }

    public Match3Run Run { get; }

    public World World => Run.World;

    public SoftLockWatchdog Watchdog { get; }

    public SwapSystem Swaps => Run.Context.Container.Resolve<SwapSystem>();

    public MatchSystem Matcher => Run.Context.Container.Resolve<MatchSystem>();

    public MovesSystem Moves => Run.Context.Container.Resolve<MovesSystem>();

    public CommandExecutionQueue Queue => Run.Context.Container.Resolve<CommandExecutionQueue>();

    /// <summary>Swaps the swap system was asked for: "x,y to x,y" for a started one, "denied x,y Direction" for a refused one.</summary>
    public List<string> Requested { get; } = new();

    public List<string> Announced { get; } = new();

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    public Vector2 ScreenOf(CellComponent cell) => World.MainCamera!.WorldToScreenPoint(cell.Transform.Position);

    /// <summary>One frame with the given touches.</summary>
    public void Frame(params Touch[] touches)
    {
        World.Input.BeginFrame();
        foreach (var touch in touches)
        {
            World.Input.AddTouch(touch);
        }

        Run.Host.Clock.Advance(Run.Host.FrameSeconds);
        World.Step();
    }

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

    /// <summary>A drag from the cell's centre at <paramref name="degrees"/> (0 to the right, counter-clockwise on screen), in <paramref name="steps"/> steps of <see cref="SwipeLength"/>.</summary>
    public void Swipe(CellComponent cell, float degrees, int steps = 1)
    {
        var at = ScreenOf(cell);
        var radians = degrees * MathF.PI / 180f;
        var step = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * SwipeLength;
        Frame(new Touch(0, at, TouchPhase.Began));
        for (var i = 1; i <= steps; i++)
        {
            Frame(new Touch(0, at + (step * i), TouchPhase.Moved));
        }

        Frame(new Touch(0, at + (step * steps), TouchPhase.Ended));
    }

    /// <summary>The level leaves no move; two red chips are brought next to the bottom-left one, so that (2, 1) down lines up three.</summary>
    public void PrepareOneMove()
    {
        Cell(1, 0).SwapChipsSilently(Cell(4, 1));
        Cell(2, 1).SwapChipsSilently(Cell(2, 2));
    }

    public void Dispose() => Run.Dispose();
}
