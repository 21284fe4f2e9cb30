using Quillfen.Game.Tests.Match.Turn.Shuffle;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipSwap;

namespace Quillfen.Game.Tests.Match.Turn.Weights.Actions.Swap;

/// <summary>The swap moves the shuffle counts: found once per pair, with the matches each moving chip makes.</summary>
public sealed class ChipSwapPlayerActionProviderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swap_that_matches_on_both_sides_is_one_move_with_both_matches_and_the_board_is_left_as_it_was(bool fakeSwaps)
    {
        // Swapping (2,1) and (2,0) completes R R _ on the top row and G G _ on the bottom row.
        using var board = new ShuffleBoard("R R G Y\nG G R B");
        board.Provider.SetFakeSwapsOptimizationEnabled(fakeSwaps);
        var before = board.Board.Text();

        var moves = new List<ChipSwapPlayerAction>();
        Assert.True(board.Collector.CollectPlayerActions(moves, false));
        Assert.True(board.Collector.CollectPlayerActions<BaseChipPlayerAction>(null, false));

        var move = Assert.Single(moves);
        Assert.Equal((2, 1), (move.Source.GridPosition.X, move.Source.GridPosition.Y));
        Assert.Equal((2, 0), (move.Target.GridPosition.X, move.Target.GridPosition.Y));
        Assert.Equal(3, move.SourceMatch.Count);
        Assert.Equal(3, move.TargetMatch.Count);
        // Each list holds the moving chip at its new place: the source's chip in the source's match.
        Assert.Contains(board.Board.Cell(2, 1).Chip, move.SourceMatch);
        Assert.Contains(board.Board.Cell(2, 0).Chip, move.TargetMatch);
        Assert.Equal(before, board.Board.Text());
    }

    [Fact]
    public void A_board_without_a_move_has_none_and_a_collector_without_providers_finds_none()
    {
        using var board = new ShuffleBoard("R G B\nY P O\nR G B");
        var moves = new List<BaseChipPlayerAction>();
        Assert.False(board.Collector.CollectPlayerActions(moves, false));
        Assert.Empty(moves);
        Assert.False(new PlayerActionCollector().CollectPlayerActions<BasePlayerAction>(null, false));
    }
}
