/*
 * Checks the swap wait against real swipes, a glove swap and badly filled clips. Clip describes
 * the move and what is highlighted, Started plays it and returns the behaviour, and the tests then
 * act through _run. Two logs of the run tell the stages of a swap apart: Requested records swaps
 * asked for and those denied, Announced records those that succeed. A swipe can therefore reach
 * nothing, be denied, go back for lack of a match, or complete the wait.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.View.Bezel;
using Quillfen.Timeline.Tutorial.Match3;
using Xunit;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>The swap wait on the game's board: only the shown pair may be swapped, either way round, and its swap lets the tutorial go on.</summary>
public sealed class WaitForSwapMoveTests : IDisposable
{
    private const double ClipStart = 0.5;

    private readonly MoveWaitRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The highlighted cells are the same for every pair: (2,4), (5,4) and (3,4), given out of
    /// column order so that a test can tell list order from sorted order. They suit the pair (3,4)
    /// and (4,4); tests with another pair do not look at them.
    /// </summary>
    private static WaitForSwapMoveClipAsset Clip((int X, int Y) source, (int X, int Y) target, bool highlight = true, ChipTag? tag = null)
    {
        var clip = DataAsset.Create<WaitForSwapMoveClipAsset>("WaitForSwap");
        clip.MoveCellsCoordinates = [new Vector2Int(source.X, source.Y), new Vector2Int(target.X, target.Y)];
        clip.HighlightingCellsCoordinates = [new Vector2Int(2, 4), new Vector2Int(5, 4), new Vector2Int(3, 4)];
        clip.IsHighlightEnabled = highlight;
        clip.HighlightChipTag = tag;
        return clip;
    }

    /// <summary>
    /// Runs 30 steps past the start and requires that the clip has not finished, so that each test
    /// acts while it is still playing. This holds for a clip with a faulty move too: its wait is
    /// skipped, but the clip goes on to its end.
    /// </summary>
    private WaitForSwapMoveBehaviour Started(WaitForSwapMoveClipAsset clip)
    {
        _run.Play((ClipStart, 1d, clip));
        _run.RunUntilTime(ClipStart);
        _run.Host.Step(30);
        var wait = clip.ClipBehaviour!;
        Assert.False(wait.IsFinished);
        return wait;
    }

    /// <summary>
    /// Both rows swap the same two cells, once from each side, while the clip names (3,4) as source
    /// in both. The request is logged from the swiped cell, so the expected text differs.
    /// </summary>
    [Theory]
    [InlineData(3, 4, Direction.Right, "3,4 to 4,4")]
    [InlineData(4, 4, Direction.Left, "4,4 to 3,4")]
    public void The_shown_pair_swapped_either_way_round_completes_the_wait_and_nothing_is_touchable_until_the_clip_ends(int x, int y, Direction direction, string swapped)
    {
        var wait = Started(Clip((3, 4), (4, 4)));
        Assert.True(_run.Stands());
        Assert.False(wait.IsActionCompleted);

        _run.Swipe(_run.Cell(x, y), direction);

        Assert.Equal([swapped], _run.Requested);
        Assert.Equal(["succeeding"], _run.Announced);
        Assert.True(wait.IsActionCompleted);
        // Completed and finished are separate: the move is done, but the clip still has time to
        // play and goes on blocking touches until then.
        Assert.False(wait.IsFinished);

        // The restriction left with the move: the rest of the clip blocks every touch instead.
        Assert.True(_run.Resolve<Quillfen.Match.Swap.SwapSystem>().CanBeSwapped(_run.Cell(0, 0), _run.Cell(1, 0)));
        // The swap system would now accept this pair, so the unchanged request list shows that the
        // touch itself is stopped before any swap is asked for.
        _run.Swipe(_run.Cell(0, 0), Direction.Right);
        Assert.Equal([swapped], _run.Requested);

        _run.RunUntilIdle();
        Assert.True(wait.IsFinished);
        Assert.False(_run.Locks.IsLocked);
        // The same swipe as above, now with the clip over, gets through. This proves that the
        // earlier silence came from the clip and not from the swipe.
        _run.Swipe(_run.Cell(0, 0), Direction.Right);
        Assert.Equal([swapped, "0,0 to 1,0"], _run.Requested);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The two move cells stay touchable, so these swipes get as far as the swap system, which
    /// refuses them and logs the denial. Swipes from other cells leave no entry at all.
    /// </summary>
    [Theory]
    [InlineData(3, 4, Direction.Up, "denied 3,4 Up")]
    [InlineData(3, 4, Direction.Left, "denied 3,4 Left")]
    [InlineData(4, 4, Direction.Down, "denied 4,4 Down")]
    public void A_swipe_from_a_move_cell_towards_another_neighbour_is_denied_and_the_wait_goes_on(int x, int y, Direction direction, string denied)
    {
        var wait = Started(Clip((3, 4), (4, 4)));
        var board = _run.Run.DescribeBoard();

        _run.Swipe(_run.Cell(x, y), direction);

        Assert.Equal([denied], _run.Requested);
        Assert.Equal(board, _run.Run.DescribeBoard());
        Assert.False(wait.IsActionCompleted);
        Assert.True(_run.Stands());

        // A denied swipe does not use up the wait: the right one still completes it.
        _run.Swipe(_run.Cell(3, 4), Direction.Right);
        Assert.True(wait.IsActionCompleted);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Swipes_on_other_cells_reach_nothing_while_the_wait_runs()
    {
        var wait = Started(Clip((3, 4), (4, 4)));

        _run.Swipe(_run.Cell(0, 0), Direction.Right);
        // This swipe heads for the move cell (3,4) but starts outside the pair. It reaches
        // nothing, since what counts is the cell where the finger goes down.
        _run.Swipe(_run.Cell(3, 3), Direction.Up);

        Assert.Empty(_run.Requested);
        Assert.False(wait.IsActionCompleted);
        Assert.True(_run.Stands());
    }

    [Fact]
    public void The_shown_swap_that_makes_no_match_goes_back_and_the_wait_goes_on()
    {
        // A pair that is allowed but gives no match. The swap is requested and never announced,
        // and the board reads as before, so completion must follow a successful swap and not the
        // request.
        var wait = Started(Clip((0, 0), (1, 0)));
        var board = _run.Run.DescribeBoard();

        _run.Swipe(_run.Cell(0, 0), Direction.Right);

        Assert.Equal(["0,0 to 1,0"], _run.Requested);
        Assert.Empty(_run.Announced);
        Assert.Equal(board, _run.Run.DescribeBoard());
        Assert.False(wait.IsActionCompleted);
        Assert.True(_run.Stands());
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_glove_swap_of_the_two_cells_completes_the_wait_when_the_glove_starts_it()
    {
        var wait = Started(Clip((3, 4), (4, 4)));
        var glove = _run.Resolve<GloveSystem>();
        var board = _run.Run.DescribeBoard();
        var started = 0;
        glove.SwapStarted += (_, _, _, _) => started++;

        // The glove is called directly, without a touch, and from the target's side, so this
        // covers both another source of the swap and the reversed order.
        glove.SwapChips(_run.Cell(4, 4), Direction.Left);

        // The single start is checked before the board goes idle, together with the completion:
        // the wait does not hold out for the glove's swap to play through.
        Assert.Equal(1, started);
        Assert.True(wait.IsActionCompleted);
        _run.RunUntilIdle();
        // Only after the idle run is the board compared, which confirms that the glove really
        // moved chips.
        Assert.NotEqual(board, _run.Run.DescribeBoard());
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void With_the_highlight_on_the_hand_slides_the_pair_the_chip_hint_shows_it_and_the_listed_cells_are_cut_out()
    {
        Started(Clip((3, 4), (4, 4)));
        var hand = _run.Hand;
        var hint = _run.Resolve<AutoHintSystem>();
        var tint = _run.Resolve<TutorialBezelTintController>();

        Assert.True(hand.IsShowing);
        Assert.Equal(TutorialMovePointerPresenter.AnimationType.Swap, hand.CurrentAnimationType);
        var move = Assert.IsType<ChipSwapPlayerAction>(hand.PlayerAction);
        // The hand keeps the clip's own order of the pair: the first move cell is the source and
        // the second the target.
        Assert.Same(_run.Cell(3, 4), move.Source);
        Assert.Same(_run.Cell(4, 4), move.Target);

        // The hinted match is the listed cells' chips without the pair's own.
        Assert.Equal([_run.Cell(2, 4).Chip, _run.Cell(5, 4).Chip], move.SourceMatch);
        // All the hinted chips stand on the source's side, so none are left for the target.
        Assert.Empty(move.TargetMatch);
        Assert.NotNull(hint.CurrentHint);
        // Sorted by column because the order of the dictionary's keys is no part of the check. The
        // target (4,4) is absent: it was not listed, and the pair is not added by itself.
        Assert.Equal([new Vector2Int(2, 4), new Vector2Int(3, 4), new Vector2Int(5, 4)], tint.HighlightedCells.Keys.OrderBy(p => p.X));

        _run.Swipe(_run.Cell(3, 4), Direction.Right);
        // The hand goes with the swipe, while the cut-outs are checked only once the run is idle.
        Assert.False(hand.IsShowing);
        Assert.False(hand.Skeleton!.Transform.SceneObject.ActiveSelf);
        _run.RunUntilIdle();
        Assert.Empty(tint.HighlightedCells);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void With_the_highlight_off_there_is_no_hand_hint_or_cut_out_but_only_the_shown_swap_is_allowed()
    {
        // Clip still fills in the highlighted cells, so their absence below is due to the flag
        // alone. The limit on swaps does not depend on it, as the denied swipe shows.
        var wait = Started(Clip((3, 4), (4, 4), highlight: false));

        Assert.False(_run.Hand.IsShowing);
        Assert.Null(_run.Resolve<AutoHintSystem>().CurrentHint);
        Assert.Empty(_run.Resolve<TutorialBezelTintController>().HighlightedCells);
        _run.Swipe(_run.Cell(3, 4), Direction.Up);
        Assert.Equal(["denied 3,4 Up"], _run.Requested);
        Assert.False(wait.IsActionCompleted);

        _run.Swipe(_run.Cell(3, 4), Direction.Right);
        Assert.True(wait.IsActionCompleted);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_highlight_tag_adds_the_tagged_cells_of_the_zone_after_the_listed_ones_each_once()
    {
        var red = _run.World.Assets.Load<ChipTag>("match/tags/Red");
        var wait = Started(Clip((3, 4), (4, 4), tag: red));

        var cells = Assert.IsType<TutorialHighlightCellsPresenter>(wait.Presenters[0]).CellCoordinates;

        // Listed first; then the reds in the grid's order, (4,4) among them, and none twice.
        Assert.Equal([new Vector2Int(2, 4), new Vector2Int(5, 4), new Vector2Int(3, 4)], cells.Take(3));
        // Holds only while none of the three listed cells carries a red chip. A red one would be
        // expected here again, although the presenter shows each cell once.
        Assert.Equal(
            _run.Run.Grid.CellsInCurrentZone.Where(c => c.Chip!.ChipTagSet.Has(red)).Select(c => c.GridPosition),
            cells.Skip(3));
        // (4,4) is the swap's target and is not in the list, so it can only have come in through
        // the tag.
        Assert.Contains(new Vector2Int(4, 4), cells);
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }

    /// <summary>
    /// Coordinates come as a flat array because attribute arguments must be constants. The first
    /// row gives two cells, the second of them off the board; the second row gives just one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 4, 9, 9 }, "No cell at")]
    [InlineData(new[] { 3, 4 }, "names 1 cells, not two")]
    public void A_move_naming_a_missing_cell_is_logged_and_skipped_and_the_tutorial_plays_on(int[] coordinates, string logged)
    {
        var clip = DataAsset.Create<WaitForSwapMoveClipAsset>("WaitForSwap");
        // Takes the numbers in twos: for 3, 4, 9, 9 the index 0 gives (3,4) and 1 gives (9,9).
        clip.MoveCellsCoordinates = Enumerable.Range(0, coordinates.Length / 2).Select(i => new Vector2Int(coordinates[2 * i], coordinates[(2 * i) + 1])).ToArray();

        var wait = Started(clip);

        Assert.False(_run.Stands());
        Assert.False(_run.Hand.IsShowing);
        var error = Assert.Single(_run.Host.Errors);
        Assert.StartsWith("[WaitForSwapMoveBehaviour] ", error.Message);
        Assert.Contains(logged, error.Message);
        _run.RunUntilIdle();
        Assert.True(wait.IsFinished);
        Assert.False(_run.Locks.IsLocked);
        // Counted again after the whole clip has played, so an error repeated on later frames
        // would fail here.
        Assert.Single(_run.Host.Errors);
    }
}
