/*
 * Runs the shuffle on boards drawn as text, with a ShuffleBoard supplying the swap moves, the
 * shuffle system and a record of its events. Some tests let the board settle, so that the shuffle
 * starts by itself when no move exists; others call TryShuffle or PrepareShuffle directly. A
 * silent shuffle is finished when the call returns and records no events, while one with
 * presentation needs the watchdog to settle first. The boards are chosen by their colour counts,
 * since a colour with fewer than three chips can never form a match of three.
 */
using Quillfen.Foundation.Random;
using Quillfen.Match.Shuffle;
using Quillfen.Match.Shuffle.Rules;

namespace Quillfen.Game.Tests.Match.Turn.Shuffle;

/// <summary>The shuffle on drawn boards: when it runs, what it keeps, what it leaves, and how it fails.</summary>
public sealed class ShuffleSystemTests
{
    // Each colour repeats along a diagonal that no single swap can complete.
    private const string Diagonal6x6 =
        "R G B Y P O\n" +
        "Y P O R G B\n" +
        "R G B Y P O\n" +
        "Y P O R G B\n" +
        "R G B Y P O\n" +
        "Y P O R G B";

    /// <summary>
    /// Each row holds the four colours once, so there are five chips of each: enough to arrange a
    /// move, though none exists at the start.
    /// </summary>
    private const string Diagonal4x5 =
        "R G B Y\n" +
        "B Y R G\n" +
        "R G B Y\n" +
        "B Y R G\n" +
        "R G B Y";

    [Theory]
    [InlineData(Diagonal6x6, 7)]
    [InlineData(Diagonal6x6, 12345)]
    [InlineData(Diagonal4x5, 3)]
    public void A_stable_board_without_a_move_is_shuffled_behind_the_presentation_into_one_with_a_move_and_the_same_chips(string text, int seed)
    {
        using var board = new ShuffleBoard(text, seed);
        var chips = board.Multiset();
        var before = board.Board.Text();
        // Precondition of the test: with a move on the board the shuffle would not start at all.
        Assert.False(board.HasMove());

        // Nothing calls the shuffle here; it is started by the board becoming stable without a
        // move.
        board.Watchdog.Settle();

        Assert.Equal(new[] { "started", "flying" }, board.Events);
        Assert.Equal(chips, board.Multiset());
        Assert.NotEqual(before, board.Board.Text());
        Assert.True(board.HasMove());
        Assert.False(board.Match.Match.HasMatches);
        Assert.True(board.Shuffle.IsStable);
        Assert.True(board.Flights > 0);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_board_with_a_move_is_left_as_it_is_at_every_stabilization()
    {
        using var board = new ShuffleBoard("R R G B\nY P R O\nG B Y P");
        var before = board.Board.Text();
        board.Watchdog.Settle();
        // True although nothing was shuffled: the board already has a move, for example the R at
        // (2,1) moved up completes the top row. The result means the board is playable, not that
        // it changed.
        Assert.True(board.Shuffle.TryShuffle(false, true));
        board.Watchdog.Settle();

        Assert.Empty(board.Events);
        Assert.Equal(before, board.Board.Text());
    }

    [Fact]
    public void The_silent_shuffle_applies_at_once_and_the_same_seed_gives_the_same_arrangement()
    {
        // Each call builds and disposes its own board, so the two runs share nothing but the seed.
        string Shuffled(int seed)
        {
            using var board = new ShuffleBoard(Diagonal6x6, seed);
            var before = board.Board.Text();
            Assert.True(board.Shuffle.TryShuffle(true, true));
            Assert.NotEqual(before, board.Board.Text());
            Assert.True(board.Shuffle.IsStable);
            Assert.True(board.HasMove());
            Assert.False(board.Match.Match.HasMatches);
            board.Host.AssertNoErrors();
            return board.Board.Text();
        }

        var first = Shuffled(21);
        Assert.Equal(first, Shuffled(21));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_board_that_cannot_be_rearranged_fails_and_is_left_unchanged(bool silently)
    {
        // No colour has three chips: no arrangement has a move.
        using var board = new ShuffleBoard("R G B Y\nP O R G\nB Y P O");
        var before = board.Board.Text();
        // The chips themselves are kept as well as the text, because two chips of one colour could
        // trade places without changing the letters.
        var chipsBefore = board.Board.Grid.Cells.Select(c => c.Chip).ToList();

        // Failure is returned at once in both modes; only the events of the presented shuffle wait
        // for the board to settle.
        Assert.False(board.Shuffle.TryShuffle(silently, true));
        if (silently)
        {
            Assert.True(board.Shuffle.IsStable);
            Assert.Empty(board.Events);
        }
        else
        {
            board.Watchdog.Settle();
            Assert.Equal(new[] { "started", "flying", "failed" }, board.Events);
        }

        Assert.Equal(before, board.Board.Text());
        Assert.Equal(chipsBefore, board.Board.Grid.Cells.Select(c => c.Chip).ToList());
        // The failure is logged as an error, so this test looks for the message where others
        // assert that there are none.
        Assert.Contains(board.Host.Errors, e => e.Message.StartsWith("Was not able to create additional move", StringComparison.Ordinal));
        Assert.Empty(board.Shuffle.CellsToSwap);
    }

    [Fact]
    public void A_failed_shuffle_is_not_retried_on_the_same_board()
    {
        using var board = new ShuffleBoard("R G B Y\nP O R G\nB Y P O");
        board.Watchdog.Settle();
        // Gives the system 120 more frames and another stabilization in which it could start
        // again; the single set of events shows that it did not.
        board.Host.Step(120);
        board.Watchdog.Settle();

        Assert.Equal(new[] { "started", "flying", "failed" }, board.Events);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, 0f)]
    public void A_move_range_below_one_move_still_asks_for_one(float start, float end)
    {
        // Both ranges lie below one, and taken literally would let the shuffle finish without
        // creating a move.
        using var board = new ShuffleBoard(Diagonal6x6, configure: s => s.MovesToCreate = new MinMaxRange(start, end));
        Assert.True(board.Shuffle.TryShuffle(true, true));

        Assert.True(board.HasMove());
        // The silent shuffle already left a move, so settling gives no reason for a second,
        // presented one.
        board.Watchdog.Settle();
        Assert.Empty(board.Events);
    }

    [Fact]
    public void Predefined_chips_keep_their_cells_and_a_zone_with_fewer_than_two_free_cells_never_shuffles()
    {
        using var board = new ShuffleBoard(Diagonal6x6, 5);
        var fixedCells = new[] { board.Board.Cell(0, 0), board.Board.Cell(3, 2), board.Board.Cell(5, 5) };
        // The flags are set after construction because the ShuffleBoard constructor clears them on
        // all cells.
        foreach (var cell in fixedCells)
        {
            cell.HasPredefinedChip = true;
        }

        var fixedChips = fixedCells.Select(c => c.Chip).ToList();
        Assert.True(board.Shuffle.TryShuffle(true, true));
        Assert.Equal(fixedChips, fixedCells.Select(c => c.Chip).ToList());
        // A fixed cell is still listed in the initial state, although its chip is not moved.
        Assert.Contains(board.Shuffle.InitialCellsState, p => p.Key == fixedCells[0]);

        using var tiny = new ShuffleBoard("R G\nB Y");
        tiny.Board.Cell(0, 0).HasPredefinedChip = true;
        tiny.Board.Cell(1, 0).HasPredefinedChip = true;
        // The third fixed cell leaves only (1,1) free, and a single cell has no partner to
        // exchange with.
        tiny.Board.Cell(0, 1).HasPredefinedChip = true;
        Assert.False(tiny.Shuffle.TryShuffle(true, true));
        Assert.Contains(tiny.Host.Errors, e => e.Message == "ShuffleSystem: Not enough cells to perform shuffling");
    }

    [Fact]
    public void No_recorded_swap_puts_a_chip_back_into_its_first_cell()
    {
        using var board = new ShuffleBoard(Diagonal6x6, 9);
        // Preparing only computes the result; the board changes in ApplyShuffle, so both states
        // can be compared with it in turn.
        Assert.True(board.Shuffle.PrepareShuffle(true, false, true));
        // Copied because applying the shuffle empties the list.
        var swaps = board.Shuffle.CellsToSwap.ToList();
        Assert.NotEmpty(swaps);
        var initial = board.Shuffle.InitialCellsState;
        var shuffled = board.Shuffle.ShuffledCellsState;

        // The board is still the first one until the result is applied, and the result is the one found.
        Assert.All(Enumerable.Range(0, initial.Count), i => Assert.Same(initial[i].Value, initial[i].Key.Chip));
        board.Shuffle.ApplyShuffle();
        Assert.All(Enumerable.Range(0, shuffled.Count), i => Assert.Same(shuffled[i].Value, shuffled[i].Key.Chip));
        Assert.Empty(board.Shuffle.CellsToSwap);
    }

    [Theory]
    [InlineData("R R R G\nG B Y P", false)]
    [InlineData("R R G Y\nG G R B", true)]
    [InlineData(Diagonal4x5, true)]
    public void With_the_groups_of_two_rules_a_shuffle_is_needed_exactly_when_the_zone_has_no_match(string text, bool isNeeded)
    {
        // The rules are replaced through the configure callback, which runs while the system is
        // being composed, before the board is used. The second board has pairs but no group of
        // three, so these rules want a shuffle, whereas the match-3 rules in the last test accept
        // the same board because of its move.
        using var board = new ShuffleBoard(text, configure: s => s.CurrentShuffleRules = Quillfen.Engine.Assets.DataAsset.Create<ShuffleMatch2Rules>());
        Assert.IsType<ShuffleMatch2Rules>(board.Shuffle.Rules);
        Assert.Equal(isNeeded, board.Shuffle.Rules.IsShuffleNeeded(true));
        Assert.False(board.Shuffle.Rules.NeedRemoveExistingMatches);
        Assert.False(board.Shuffle.Rules.NeedRemoveMovesFromNoMoveCells);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_board_with_a_move_and_no_ready_match_needs_no_shuffle_whether_the_moves_are_looked_at_or_exchanged(bool fakeSwaps, bool checkNoMoveCells)
    {
        // Exchanging (2,0) and (2,1) makes a row of three on both rows; the ready-match check that follows the move
        // search must see the board as it is again, not as it stood during an exchange.
        using var board = new ShuffleBoard("R R G Y\nG G R B");
        board.Provider.SetFakeSwapsOptimizationEnabled(fakeSwaps);
        board.Watchdog.Settle();
        var before = board.Board.Text();

        Assert.IsType<ShuffleMatch3Rules>(board.Shuffle.Rules);
        Assert.False(board.Shuffle.Rules.IsShuffleNeeded(checkNoMoveCells));
        // Asked twice on purpose: an exchange left behind by the first search could change the
        // second answer.
        Assert.False(board.Shuffle.Rules.IsShuffleNeeded(checkNoMoveCells));
        Assert.Equal(before, board.Board.Text());
    }
}
