/*
 * Checks the wait for a single tap on one cell, keeping apart a tap that reaches the cell and a
 * move that completes the wait. Started plays a clip aimed at the given cell and returns its
 * behaviour. The tests then tap through _run or strike with the hammer system directly, and read
 * the completion flag, the hand and the logged errors.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Match.PlayerActions.ChipTap;
using Quillfen.Timeline.Tutorial.Match3;
using Xunit;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>The single-tap wait: only a tap on its cell gets through; a booster strike there lets the tutorial go on, a tap that makes no move does not.</summary>
public sealed class WaitForCellSingleTapMoveTests : IDisposable
{
    private const double ClipStart = 0.5;

    private readonly MoveWaitRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Resolved from the run on each use, so it is the same container's system that the played
    /// board works with.
    /// </summary>
    private HammerSystem Hammer => _run.Resolve<HammerSystem>();

    private WaitForCellSingleTapMoveBehaviour Started(Vector2Int cell)
    {
        var clip = DataAsset.Create<WaitForCellSingleTapMoveClipAsset>("WaitForTap");
        clip.CellCoordinate = cell;
        // The awaited cell is itself in the list, ahead of (0,0); the presenter is expected to
        // keep this order and not add the cell again.
        clip.HighlightingCellsCoordinates = [cell, new Vector2Int(0, 0)];
        _run.Play((ClipStart, 1d, clip));
        _run.RunUntilTime(ClipStart);
        _run.Host.Step(30);
        return clip.ClipBehaviour!;
    }

    [Fact]
    public void A_booster_strike_on_the_cell_completes_the_wait_and_a_tap_elsewhere_reaches_nothing()
    {
        var wait = Started(new Vector2Int(2, 2));
        var chip = _run.Cell(2, 2).Chip;
        var tapped = new List<string>();
        foreach (var cell in _run.Run.Grid.Cells)
        {
            // A listener on every cell, not just two, so a tap leaking through anywhere would show
            // in the list. The loop variable is fresh in each pass, so each handler reports its
            // own cell.
            cell.TouchController!.SingleTapGesture!.Tapped += _ => tapped.Add(cell.GridPosition.X + "," + cell.GridPosition.Y);
        }

        _run.Tap(_run.Cell(4, 4));
        _run.Tap(_run.Cell(2, 2));
        Assert.Equal(["2,2"], tapped);
        // The tap did arrive, yet the wait goes on: arrival alone is not a move.
        Assert.False(wait.IsActionCompleted);

        // The strike as the armed hammer makes it on a tap of the cell; the cutscene's controls keep its button from arming it here.
        Hammer.Enabled = true;
        // SetTarget must accept the cell, or the completion checked next would have no strike
        // behind it.
        Assert.True(Hammer.SetTarget(_run.Cell(2, 2)));

        Assert.True(wait.IsActionCompleted);
        _run.RunUntilIdle();
        Assert.NotSame(chip, _run.Cell(2, 2).Chip);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_tap_that_makes_no_move_leaves_the_wait_going_and_the_hand_presses_the_cell_without_a_chip_hint()
    {
        var wait = Started(new Vector2Int(2, 2));

        _run.Tap(_run.Cell(2, 2));
        _run.Host.Step(30);

        Assert.False(wait.IsActionCompleted);
        Assert.True(_run.Stands());
        Assert.Equal(TutorialMovePointerPresenter.AnimationType.SingleTap, _run.Hand.CurrentAnimationType);
        Assert.Same(_run.Cell(2, 2), Assert.IsType<ChipTapPlayerAction>(_run.Hand.PlayerAction).Cell);
        // A tap has no match to show, so the hand is the only pointer to the move here.
        Assert.Null(_run.Resolve<Quillfen.Match.AutoHintSystem>().CurrentHint);
        Assert.Equal([new Vector2Int(2, 2), new Vector2Int(0, 0)], Assert.IsType<TutorialHighlightCellsPresenter>(wait.Presenters[0]).CellCoordinates);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_cell_off_the_board_is_logged_and_the_tutorial_plays_on()
    {
        // Column 12 lies outside the board, so no cell is found: one error is logged, the tutorial
        // is not held and the clip finishes normally.
        var wait = Started(new Vector2Int(12, 0));

        Assert.False(_run.Stands());
        Assert.StartsWith("[WaitForCellSingleTapMoveBehaviour] No cell at", Assert.Single(_run.Host.Errors).Message);
        _run.RunUntilIdle();
        Assert.True(wait.IsFinished);
    }
}
