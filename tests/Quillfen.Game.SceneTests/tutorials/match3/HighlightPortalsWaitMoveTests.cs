/*
 * Plays a fixture cutscene over a 5x5 text board and swipes chips while the highlight clip holds
 * the timeline. Tutorial builds the run with the two cells of the prescribed swap, and a test then
 * plays, waits for the hold, swipes and reads the result from the run's Told list, the board's
 * description and the hold itself. The swap lock is probed at the end with a pair of cells the
 * clip did not name.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine.Assets;
using Quillfen.Match;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>The teleports' highlight that waits for a prescribed swap, in a cutscene on real boards, played by a finger.</summary>
public sealed class HighlightPortalsWaitMoveTests
{
    // Swapping the red at (2, 3) with the yellow below it lines up four reds on row 2; no line of three to begin with.
    private const string Board = """
        G B Y P R
        B Y R G B
        R R Y R G
        Y P G B Y
        P G B Y P
        """;

    /// <summary>
    /// Filled in by the factory in Tutorial when the cutscene's scene is composed, so it is null
    /// until the cutscene has been played.
    /// </summary>
    private HighlightPortalsWaitMoveClipAsset? _clip;

    [Theory]
    [InlineData(2, 3, Direction.Down)] // the prescribed swap
    [InlineData(2, 2, Direction.Up)] // the same pair the other way round
    public void The_swap_of_the_two_cells_in_either_direction_lets_the_cutscene_go_on_and_any_other_is_denied(int x, int y, Direction direction)
    {
        using var run = Tutorial(Board, new Vector2Int(2, 3), new Vector2Int(2, 2));
        run.Play();
        run.RunUntilWaiting();
        var board = run.Run.DescribeBoard();

        // The right cell but the wrong partner: Left would exchange (2, 3) with (1, 3), which is
        // not the prescribed pair, so the swap is denied and the board stays as it was.
        run.Swipe(run.Cell(2, 3), Direction.Left);
        run.Host.Step(30);
        Assert.Equal(["denied 2,3 Left"], run.Told);
        Assert.Equal(board, run.Run.DescribeBoard());
        Assert.True(run.IsHeld);

        // No hand and no chip hint: only the highlight.
        Assert.DoesNotContain(_clip!.ClipBehaviour!.Presenters, p => p is TutorialMoveSuggestionPresenter);

        run.Swipe(run.Cell(x, y), direction);
        run.Host.RunUntil(() => run.IsAfterShown, HighlightTutorialRun.MaxFrames);
        run.RunUntilFinished();
        run.Watchdog.Settle();

        Assert.True(run.Swaps.CanBeSwapped(run.Cell(0, 0), run.Cell(1, 0)));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_swap_that_makes_no_match_is_swapped_back_and_the_wait_goes_on()
    {
        // Exchanging P at (0, 0) with G at (1, 0) puts only two P's in a row, in column 1, so the
        // permitted swap makes no match.
        using var run = Tutorial(Board, new Vector2Int(0, 0), new Vector2Int(1, 0));
        run.Play();
        run.RunUntilWaiting();
        var board = run.Run.DescribeBoard();

        run.Swipe(run.Cell(0, 0), Direction.Right);
        run.Watchdog.Settle();
        run.Host.Step(30);

        // Only "swapping" is told: the swap was let through, not denied, and the missing
        // "finished" shows that the cutscene is still waiting.
        Assert.Equal(["swapping"], run.Told);
        Assert.Equal(board, run.Run.DescribeBoard());
        Assert.True(run.IsHeld);
        Assert.False(run.IsAfterShown);
    }

    [Fact]
    public void A_swap_naming_a_cell_the_grid_lacks_is_logged_and_the_cutscene_plays_through()
    {
        // Columns run from 0 to 4, so (5, 4) lies just outside the grid.
        using var run = Tutorial(Board, new Vector2Int(4, 4), new Vector2Int(5, 4));
        run.Play();
        run.Host.RunUntil(() => run.IsAfterShown, HighlightTutorialRun.MaxFrames);
        run.RunUntilFinished();

        Assert.Contains("[HighlightPortalsWaitMoveBehaviour]", Assert.Single(run.Host.Errors).Message, StringComparison.Ordinal);
        // The cutscene must not leave swaps locked after it skipped its wait.
        Assert.True(run.Swaps.CanBeSwapped(run.Cell(0, 0), run.Cell(1, 0)));
    }

    private HighlightTutorialRun Tutorial(string board, Vector2Int source, Vector2Int target) =>
        new(
            world => new TextLevel(board).Level("PortalsMove", 7, TextLevel.EndlessGoal()),
            director =>
            {
                _clip = DataAsset.Create<HighlightPortalsWaitMoveClipAsset>("PortalsMove");
                _clip.MoveCellsCoordinates = [source, target];
                return _clip;
            });
}
