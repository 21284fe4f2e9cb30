using Quillfen.Game.Tests.Match.Turn.Shuffle;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipSwap;

namespace Quillfen.Game.Tests.Match.Turn.Weights.Actions.Swap;

/// <summary>The swap moves the shuffle counts: found once per pair, with the matches each moving chip makes.</summary>
public sealed partial class ChipSwapPlayerActionProviderTests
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

    [Theory]
    [InlineData("R G R B Y\nG R G Y B\nB B R P P\nY P Y R O\nR R O R G")]
    [InlineData("R R G R R\nG G R G G\nB R B R B\nR B R B R\nY Y R Y Y")]
    public void Look_only_swaps_find_the_moves_and_matches_that_real_exchanges_find(string layout)
    {
        // The look-only search shares the cells' answers between swaps; the exchanging search asks afresh each time.
        var exchanged = Moves(layout, fakeSwaps: false);
        Assert.True(exchanged.Count >= 3, string.Join("\n", exchanged));
        Assert.Equal(exchanged, Moves(layout, fakeSwaps: true));
    }

    private static List<string> Moves(string layout, bool fakeSwaps)
    {
        using var board = new ShuffleBoard(layout);
        board.Provider.SetFakeSwapsOptimizationEnabled(fakeSwaps);
        var moves = new List<ChipSwapPlayerAction>();
        board.Collector.CollectPlayerActions(moves, false);
        return moves.ConvertAll(m => m.Source.GridPosition + ">" + m.Target.GridPosition + ": "
            + string.Join(",", m.SourceMatch.ConvertAll(c => c.Cell!.GridPosition.ToString())) + " / "
            + string.Join(",", m.TargetMatch.ConvertAll(c => c.Cell!.GridPosition.ToString())));
    }

    [Theory]
    [InlineData("R R G Y\nG B R B\nY P O G", 3)]
    [InlineData("R G B R G\nY P O Y P\nB R G B R\nO Y P O Y", 11)]
    public void After_each_change_of_the_board_the_quick_answer_is_the_answer_of_the_whole_search(string layout, int seed)
    {
        // The quick answer looks first at the move that answered last time; the chips are exchanged between asks so
        // that it stands at times and not at others.
        using var board = new ShuffleBoard(layout);
        board.Provider.SetFakeSwapsOptimizationEnabled(true);
        var random = new Random(seed);
        var cells = board.Board.Grid.Cells.ToList();
        var answers = new HashSet<bool>();
        for (var step = 0; step < 60; step++)
        {
            var moves = new List<ChipSwapPlayerAction>();
            board.Collector.CollectPlayerActions(moves, false);
            var any = board.Collector.CollectPlayerActions<BaseChipPlayerAction>(null, false);
            Assert.True(moves.Count > 0 == any, $"step {step}:\n{board.Board.Text()}");
            answers.Add(any);
            cells[random.Next(cells.Count)].SwapChipsSilently(cells[random.Next(cells.Count)]);
        }

        Assert.Equal(2, answers.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_that_lines_nothing_up_is_still_found_by_the_quick_answer(bool isPairCombined)
    {
        // No swap lines three up, so the swaps the entries point at are none; only combining P with O makes a move.
        using var board = new ShuffleBoard("R G B\nY P O\nR G B");
        board.Provider.SetFakeSwapsOptimizationEnabled(true);
        if (isPairCombined)
        {
            board.Match.Combination.AddController(new PairCombination("ChipP", "ChipO"));
        }

        var moves = new List<ChipSwapPlayerAction>();
        board.Collector.CollectPlayerActions(moves, false);

        Assert.Equal(isPairCombined, board.Collector.CollectPlayerActions<BaseChipPlayerAction>(null, false));
        Assert.Equal(isPairCombined ? 1 : 0, moves.Count);
        Assert.Equal(isPairCombined, board.Shuffle.Rules.IsShuffleNeeded(false) == false);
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
