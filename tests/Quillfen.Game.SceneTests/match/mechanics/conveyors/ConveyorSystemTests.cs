using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Conveyors;
using static Quillfen.Game.SceneTests.Match.Mechanics.Conveyors.ConveyorBoard;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Conveyors;

/// <summary>Conveyor loops on real boards: one block forward per player's move, gaps, fillers, teleport steps, broken chains.</summary>
public sealed class ConveyorSystemTests
{
    // Swapping (5, 3) up makes three reds in the top row; the square loop in the bottom left holds B G B Y.
    private const string SquareBoard = """
        G P Y R R B
        B O R G P R
        Y R G B O Y
        P G B O Y G
        O B Y P G O
        """;

    // Swapping (5, 1) down makes three yellows in the bottom row; the top row's loop of three closes by a teleport.
    private const string TopRowBoard = """
        R G B O P Y
        Y P O G Y B
        B O Y P R G
        G Y P B O Y
        O B R Y Y G
        """;

    /// <summary>
    /// Clockwise from the lower left; each block names the next one's cell, and the last points
    /// back to (1, 0), which closes the loop.
    /// </summary>
    private static readonly Block[] s_square =
    [
        new(1, 0, Direction.Up, 1, 1),
        new(1, 1, Direction.Right, 2, 1),
        new(2, 1, Direction.Down, 2, 0),
        new(2, 0, Direction.Left, 1, 0),
    ];

    /// <summary>
    /// The last block carries right but names (0, 4) as its next cell, two columns back, so that
    /// step cannot be a slide.
    /// </summary>
    private static Block[] TopRow(bool middleHasSlot = true) =>
    [
        new(0, 4, Direction.Right, 1, 4),
        new(1, 4, Direction.Right, 2, 4, middleHasSlot),
        new(2, 4, Direction.Right, 0, 4),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_succeeded_swap_carries_every_chip_of_the_loop_one_block_forward(bool withViews)
    {
        using var board = new ConveyorBoard(SquareBoard, s_square, withViews).Start();
        Assert.True(board.Conveyors.HasAnyLine);
        // The line lists its blocks in carrying order, starting here from the first one given.
        Assert.Equal([board.BlockAt(1, 0), board.BlockAt(1, 1), board.BlockAt(2, 1), board.BlockAt(2, 0)], board.Conveyors.ConveyorLines.Single().Blocks);

        board.Swap(5, 3, Direction.Up);

        // The reds at (3, 4) to (5, 4) are gone and the swapped B stays at (5, 3). On the loop B,
        // G, B, Y at (1, 0), (1, 1), (2, 1), (2, 0) became Y, B, G, B. Line endings are normalised
        // because `Text` is split by a bare newline.
        Assert.Equal(
            """
            G P Y . . .
            B O R G P B
            Y R G B O Y
            P B G O Y G
            O Y B P G O
            """.ReplaceLineEndings("\n"),
            board.Text());
        Assert.False(board.Conveyors.IsBusy);
        Assert.DoesNotContain(board.Conveyors.ConveyorLines.Single().Blocks, b => b.IsTransportationActive);
        board.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_step_that_closes_the_loop_far_away_teleports_and_the_others_slide(bool withViews)
    {
        using var board = new ConveyorBoard(TopRowBoard, TopRow(), withViews).Start();
        var line = board.Conveyors.ConveyorLines.Single();
        // One type per step, in block order: 0 to 1 and 1 to 2 slide, 2 to 0 teleports.
        Assert.Equal([ChipMovementType.ConveyorTransportation, ChipMovementType.ConveyorTransportation, ChipMovementType.Teleportation], line.MovingTypes);
        var moves = new List<(char Chip, ChipMovementType Type)>();
        foreach (var x in new[] { 0, 1, 2 })
        {
            // Declared inside the loop, so each handler reports its own chip, wherever that chip
            // has moved to.
            var chip = board.Cell(x, 4).Chip!;
            chip.Moving += (type, _, _) => moves.Add((chip.Tags.GetFirst(false, true)!.Name[0], type));
        }

        board.Swap(5, 1, Direction.Down);

        Assert.Equal("BRG", string.Concat(board.Text().Split('\n')[0].Where(c => c != ' ').Take(3)));
        Assert.Contains(('B', ChipMovementType.Teleportation), moves);
        Assert.Contains(('R', ChipMovementType.ConveyorTransportation), moves);
        Assert.Contains(('G', ChipMovementType.ConveyorTransportation), moves);
        Assert.False(board.Conveyors.IsBusy);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// The gap starts at (1, 4). With a slot it is a real empty cell, and R . B turns into B R .
    /// with no filler left over. Without a slot a filler fills it from the start, so R C B turns
    /// into B R C and that one filler stays on the board.
    /// </summary>
    [Theory]
    [InlineData(true, "B R .")]
    [InlineData(false, "B R C")]
    public void A_gap_travels_one_block_while_a_block_without_a_slot_keeps_its_filler_for_good(bool middleHasSlot, string topRow)
    {
        var text = TopRowBoard.Replace("R G B O P Y", "R . B O P Y", StringComparison.Ordinal);
        using var board = new ConveyorBoard(text, TopRow(middleHasSlot)).Start();
        // Cells are parted by spaces, so column x stands at index 2x: index 2 is column 1.
        Assert.Equal(middleHasSlot ? '.' : 'C', board.Text()[2]);

        board.Swap(5, 1, Direction.Down);

        Assert.StartsWith(topRow, board.Text(), StringComparison.Ordinal);
        Assert.All(board.Conveyors.ConveyorLines.Single().Blocks, b => Assert.Null(b.TemporaryDummyChip));
        var fillers = board.Run.World.FindObjectsOfType<ChipComponent>(includeInactive: true).Count(c => c.SceneObject.Name.StartsWith("ConveyorFiller", StringComparison.Ordinal));
        Assert.Equal(middleHasSlot ? 0 : 1, fillers);
        Assert.False(board.Conveyors.IsBusy);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_gap_with_no_filler_to_carry_it_still_ends_the_transport()
    {
        var text = TopRowBoard.Replace("R G B O P Y", "R . B O P Y", StringComparison.Ordinal);
        using var board = new ConveyorBoard(text, TopRow()).Start();
        // With the fillers taken away nothing stands in for the gap, yet the transport must still
        // finish and the gap still move on to (2, 4).
        foreach (var block in board.Conveyors.ConveyorLines.Single().Blocks)
        {
            block.DummyChip = null;
        }

        board.Swap(5, 1, Direction.Down);

        Assert.StartsWith("B R .", board.Text(), StringComparison.Ordinal);
        Assert.False(board.Conveyors.IsBusy);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_board_s_moves_stay_locked_while_the_chips_slide_and_are_given_back_after()
    {
        using var board = new ConveyorBoard(SquareBoard, s_square, withViews: true).Start();
        var controls = board.Run.Context.Container.Resolve<Quillfen.GameControls.GameControlsSystem>();
        var moves = board.Run.World.Assets.Load<Quillfen.GameControls.GameControl>("match/controls/BoardMoves");
        var lockedWhileSliding = false;
        // Samples the control as the block's transport begins. The flag starts false, so the later
        // assert also fails if the event never comes.
        board.BlockAt(1, 1).TransportationBegun += () => lockedWhileSliding = controls.IsControlInState(moves, Quillfen.GameControls.GameControl.State.Locked);

        board.Swap(5, 3, Direction.Up);

        Assert.True(lockedWhileSliding);
        Assert.False(controls.IsModeEnabled(board.Conveyors.MainControlsMode!));
        Assert.False(controls.IsModeEnabled(board.Conveyors.TransportationControlsMode!));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_booster_strike_leaves_the_belt_alone_and_the_next_swap_moves_it_once()
    {
        using var board = new ConveyorBoard(SquareBoard, s_square).Start();
        var before = board.Text();

        board.Strike((0, 4));

        // The strike hits the top left chip, the first character; cutting two characters leaves
        // that chip and its space out of the comparison.
        Assert.Equal(before[2..], board.Text()[2..]);
        Assert.False(board.Conveyors.IsBusy);

        board.Swap(5, 3, Direction.Up);

        // One step gives P B G here; a second step, owed from the strike, would give P Y B.
        Assert.Equal("P B G O Y G", board.Text().Split('\n')[3]);
        Assert.Equal("O Y B P G O", board.Text().Split('\n')[4]);
    }

    [Fact]
    public void A_board_without_conveyors_holds_no_controls_after_a_move()
    {
        using var board = new ConveyorBoard(SquareBoard, []).Start();

        // Swapped directly rather than by `board.Swap`, so `IsBusy` is read before the board
        // settles.
        board.Swaps.SwapChips(board.Cell(5, 3), Direction.Up);
        Assert.False(board.Conveyors.IsBusy);
        board.Watchdog.Settle();

        Assert.False(board.Conveyors.HasAnyLine);
        Assert.Equal("P G B O Y G", board.Text().Split('\n')[3]);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_chain_that_never_closes_is_logged_as_the_level_s_error_and_turns_nothing()
    {
        // The last block points at a cell without a block: no loop, and no half loop either.
        Block[] broken = [new(0, 4, Direction.Right, 1, 4), new(1, 4, Direction.Right, 2, 4)];
        using var board = new ConveyorBoard(TopRowBoard, broken).Start();

        board.Host.AssertError("Invalid conveyor configuration at cell (1, 4)");
        Assert.False(board.Conveyors.HasAnyLine);

        board.Swap(5, 1, Direction.Down);

        Assert.StartsWith("R G B", board.Text(), StringComparison.Ordinal);
        Assert.False(board.Conveyors.IsBusy);
    }

    [Fact]
    public void A_tail_that_runs_into_its_loop_is_refused_and_the_loop_itself_still_turns()
    {
        // Block (1, 4) is the next of both (0, 4) and (2, 4). The loop is just (1, 4) and (2, 4),
        // so the swap turns R G B into R B G: the tail's R stays where it is.
        Block[] tailed = [new(0, 4, Direction.Right, 1, 4), new(1, 4, Direction.Right, 2, 4), new(2, 4, Direction.Left, 1, 4)];
        using var board = new ConveyorBoard(TopRowBoard, tailed).Start();

        board.Host.AssertError("Invalid conveyor configuration at cell (1, 4)");
        var line = board.Conveyors.ConveyorLines.Single();
        Assert.Equal([board.BlockAt(1, 4), board.BlockAt(2, 4)], line.Blocks);

        board.Swap(5, 1, Direction.Down);

        Assert.StartsWith("R B G", board.Text(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_chip_idles_as_on_a_belt_only_while_its_cell_carries_a_block()
    {
        using var board = new ConveyorBoard(SquareBoard, s_square, withViews: true).Start();
        var onBelt = board.Cell(1, 0).Chip!;
        var offBelt = board.Cell(0, 0).Chip!;
        Assert.True(Marker(onBelt).IsOnConveyor);
        Assert.False(Marker(offBelt).IsOnConveyor);

        // The cells trade chips without the swap system; the marks must follow the cell a chip
        // stands in, not the chip that began on the belt.
        board.Cell(1, 0).SwapChips(board.Cell(0, 0), ChipMovementType.Swapping);
        board.Watchdog.Settle();

        Assert.False(Marker(onBelt).IsOnConveyor);
        Assert.True(Marker(offBelt).IsOnConveyor);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Needs a board made with views; a chip without a presenter ends in the exception.
    /// </summary>
    private static ChipOnConveyorPresenter Marker(ChipComponent chip) =>
        chip.Presenter?.GetComponent<ChipOnConveyorPresenter>() ?? throw new InvalidOperationException("The chip has no view.");
}
