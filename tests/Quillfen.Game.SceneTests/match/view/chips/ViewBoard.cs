/*
 * Builds the shared fixture of the chip view tests: it loads a level with its views, waits until
 * the board's show animation is over, then lets the watchdog settle the grid. Tests therefore
 * start from a board at rest, and disposing it disposes the run.
 */
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Grid;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>The board of fixed chips with every chip and cell drawn and animated, shown and settled.</summary>
public sealed class ViewBoard : IDisposable
{
    public ViewBoard(string level = TouchRun.NoMovesLevel)
    {
        Run = Match3Run.WithViewsOfContent(level);
        Run.Load(isShuffleEnabled: false);
        // The run has to be loaded first, since the watchdog needs its grid and the animator comes
        // from its container.
        Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid);
        Animator = Run.Context.Container.Resolve<GridAnimator>();
        Run.Host.RunUntil(() => Animator.IsStable, 60);
        Watchdog.Settle();
    }

    public Match3Run Run { get; }

    public World World => Run.World;

    public SoftLockWatchdog Watchdog { get; }

    public GridAnimator Animator { get; }

    public ImpactType Match => World.Assets.Load<ImpactType>("match/impacts/Match");

    public CellComponent Cell(int x, int y) => Run.Cell(x, y);

    public void Dispose() => Run.Dispose();
}
