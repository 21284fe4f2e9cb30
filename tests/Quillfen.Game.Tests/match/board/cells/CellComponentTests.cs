/*
 * Checks a single board cell: its running processes, links to neighbours, locks, saved layout,
 * chip changes and movement handlers. Most tests build a small board from text, act on one cell
 * and compare what its events or handlers wrote to a list. Process counts decide whether a cell is
 * stable, and handlers are kept in lists by key, so the tests look mainly at counts and at order.
 */
using Quillfen.Core.Nodes;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.View.Chips;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Match.Board.Cells;

public sealed class CellComponentTests
{
    private const string Holed = """
        . . .
        . . #
        . . .
        """;

    [Fact]
    public void A_process_begun_twice_needs_two_ends_and_each_change_of_busyness_is_announced_once()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var events = new List<string>();
        cell.Destabilized += () => events.Add("busy");
        cell.Stabilized += () => events.Add("stable");

        cell.BeginProcess(CellProcessType.Swapping);
        // Processes of one type are counted: the count goes 1, 2, 1, 0 here, and only the steps
        // from 0 to 1 and from 1 to 0 raise an event.
        cell.BeginProcess(CellProcessType.Swapping);
        cell.EndProcess(CellProcessType.Swapping);
        Assert.False(cell.IsStable);
        Assert.True(cell.IsProcessOngoing(CellProcessType.Swapping));
        cell.EndProcess(CellProcessType.Swapping);

        Assert.True(cell.IsStable);
        Assert.Equal(new[] { "busy", "stable" }, events);
    }

    [Fact]
    public void Ending_a_process_that_is_not_running_is_logged_and_changes_nothing()
    {
        using var board = new Board(". .");
        var cell = board.Cell(1, 0);
        // Lock begins a process and ends it when disposed. Having another process running shows
        // that the mistaken EndProcess does not take that one away instead.
        using (cell.Lock(CellProcessType.ExplosionLock))
        {
            cell.EndProcess(CellProcessType.Swapping);
            Assert.Equal(1, cell.ProcessesCount);
        }

        Assert.True(cell.IsStable);
        // The error is asserted after the block, when the lock has also been released.
        var error = board.Scope.Host.AssertError("Trying to end process ");
        Assert.Contains("At position: (1, 0) Process type is Swapping", error.Message);
    }

    [Fact]
    public void The_debug_state_lists_the_running_processes_in_order()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        Assert.Equal(string.Empty, cell.GetDebugStateDescription());
        cell.BeginProcess(CellProcessType.ImpactBegin);
        cell.BeginProcess(CellProcessType.LightningLock);
        // An idle cell gives an empty string; otherwise the text starts with a line break and a
        // tab, so it can be appended straight after other text.
        Assert.Equal("\n\t(2 active processes):\n\tImpactBegin\n\tLightningLock", cell.GetDebugStateDescription());
    }

    [Fact]
    public void Neighbours_are_linked_over_the_grid_and_holes_and_edges_leave_them_out()
    {
        using var board = new Board(Holed);
        var centre = board.Cell(1, 1);

        Assert.Null(centre.RightCell);
        Assert.Same(board.Cell(2, 2), centre.UpRightCell);
        // An inner cell has eight neighbours, and the hole at (2, 1) takes one away. Missing
        // neighbours are left out of the array and not kept as null.
        Assert.Equal(7, centre.CellsNearby.Length);
        Assert.Equal(centre.CellsNearby, centre.GetNearbyCellsWithOffset(1));
        // With an offset of 2 the cell looks two steps away in each direction: down, down left and
        // left lie on the board, the other five fall outside.
        Assert.Equal(new[] { board.Cell(2, 0), board.Cell(0, 0), board.Cell(0, 2) }, board.Cell(2, 2).GetNearbyCellsWithOffset(2));
        Assert.Equal(3, board.Cell(0, 0).CellsNearby.Length);
        // This walk takes the sides only, so of the seven neighbours just up, down and left
        // remain, the right side being the hole.
        Assert.Equal(new[] { board.Cell(1, 2), board.Cell(1, 0), board.Cell(0, 1) }, centre.IterateCellsAround());
    }

    [Fact]
    public void Asking_for_the_neighbour_in_no_direction_is_logged_and_an_unknown_direction_fails()
    {
        using var board = new Board(". .");
        var cell = board.Cell(0, 0);
        Assert.Same(board.Cell(1, 0), cell.GetCellNearby(Direction.Right));
        // None is answered with null and a logged error, while a value outside the enum throws;
        // the logged error has to be claimed by the next line.
        Assert.Null(cell.GetCellNearby(Direction.None));
        board.Scope.Host.AssertError("Passed None direction to GetNearCell(.)");
        Assert.Equal("direction", Assert.Throws<ArgumentOutOfRangeException>(() => cell.GetCellNearby((Direction)12)).ParamName);
    }

    [Fact]
    public void Booster_generation_locks_are_counted_and_a_spare_release_does_nothing()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        // This release comes with no lock held. If it counted as -1, the two locks and one release
        // that follow would end at 0 and the cell would read as unlocked too early.
        cell.IsLockBoosterGeneration = false;
        cell.IsLockBoosterGeneration = true;
        cell.IsLockBoosterGeneration = true;
        cell.IsLockBoosterGeneration = false;
        Assert.True(cell.IsLockBoosterGeneration);
        cell.IsLockBoosterGeneration = false;
        Assert.False(cell.IsLockBoosterGeneration);
    }

    [Fact]
    public void The_layout_keys_read_back_and_defaults_are_left_out()
    {
        using var board = new Board(". .");
        var cell = board.Cell(1, 0);
        var saving = new SerializationState();
        // Sync works both ways, depending on the state it is given: here it writes, further down
        // the same call reads. A cell with default settings writes its position alone.
        cell.Sync(saving);
        Assert.Equal(new[] { "gridPosition" }, saving.Root.CopyKeys());

        var layout = new DictionaryNode();
        var position = new DictionaryNode();
        position.SetInt("x", 0);
        position.SetInt("y", 1);
        layout.SetNode("gridPosition", position);
        layout.SetInt("gravityDir", (int)Direction.Left);
        layout.SetBool("hasGenChip", false);
        layout.SetBool("isMoveGenEnabled", false);
        layout.SetBool("allowBoosterChipGen", false);
        // The values differ from what the cell had, so a key that was not read would show up in
        // the checks below.
        cell.Sync(new DeserializationState(layout));

        Assert.Equal(new Vector2Int(0, 1), cell.GridPosition);
        Assert.Equal(Direction.Left, cell.Gravity);
        Assert.False(cell.IsChipGenerationEnabled);
        Assert.False(cell.IsMoveGenerationEnabled);
        Assert.False(cell.AllowBoosterChipGeneration);
        // Chip generation was switched off by the layout, and the start of the level switches it
        // on.
        board.LevelStart.NotifyLevelStarted();
        Assert.True(cell.IsChipGenerationEnabled);
    }

    [Fact]
    public void An_announced_chip_change_clears_the_predefined_flag_and_a_silent_one_keeps_it()
    {
        using var board = new Board("R G");
        var left = board.Cell(0, 0);
        var right = board.Cell(1, 0);
        Assert.True(left.HasPredefinedChip);
        var silent = new List<string>();
        left.ChipChangedSilently += (cell, previous) => silent.Add(previous!.Name);

        // The left cell gives up ChipR and takes ChipG. The event carries the chip that was there
        // before, hence "ChipR".
        left.SwapChipsSilently(right);
        Assert.True(left.HasPredefinedChip);
        Assert.Equal(new[] { "ChipR" }, silent);

        var announced = new List<string?>();
        left.ChipChanged += (cell, previous) => announced.Add(previous?.Name);
        // Swaps back, so the previous chip is now ChipG and the board reads "R G" again. The flag
        // stays cleared although the first chip has returned.
        left.SwapChips(right, ChipMovementType.Swapping);
        Assert.False(left.HasPredefinedChip);
        Assert.Equal(new[] { "ChipG" }, announced);
        Assert.Equal("R G", board.Text());
    }

    [Fact]
    public void Movement_handlers_run_by_key_in_first_registration_order_then_the_finish_event()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var calls = new List<string>();
        cell.AddMovementFinishHandler(CellComponent.MovementHandlerType.Swapping, (_, t) => calls.Add("swap1 " + t));
        cell.AddMovementFinishHandler(CellComponent.MovementHandlerType.ConveyorBlock, (_, _) => calls.Add("conveyor"));
        cell.AddMovementFinishHandler(CellComponent.MovementHandlerType.Swapping, (_, _) => calls.Add("swap2"));
        cell.AddMovementStopHandler(CellComponent.MovementHandlerType.Falling, (_, _) => calls.Add("stop"));
        cell.ChipMovingFinished += _ => calls.Add("finished");

        var chip = board.Chip('R');
        // Stop handlers run before finish handlers. The key sets the order and does not filter: a
        // Falling move still runs the handlers kept under Swapping. "swap2" runs before
        // "conveyor", though added after it, because its key was registered first.
        cell.ChangeChip(chip, ChipMovementType.Falling);

        Assert.Equal(new[] { "stop", "swap1 Falling", "swap2", "conveyor", "finished" }, calls);
        Assert.True(cell.Contains(chip));
        Assert.False(cell.IsEmpty);
    }
    [Fact]
    public void A_handler_run_walks_its_own_copies_while_handlers_change_the_lists_and_runs_nest_or_throw()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var calls = new List<string>();
        const CellComponent.MovementHandlerType Falling = CellComponent.MovementHandlerType.Falling;
        const CellComponent.MovementHandlerType Swapping = CellComponent.MovementHandlerType.Swapping;
        Action<CellComponent, ChipMovementType>? once = null;
        // Declared as null first so that the lambda can name itself when it removes itself.
        once = (c, _) =>
        {
            calls.Add("once");
            c.RemoveMovementStopHandler(Falling, once!);
            c.AddMovementStopHandler(Falling, (_, _) => calls.Add("added to the running list"));
            c.AddMovementStopHandler(Swapping, (_, _) => calls.Add("added to a later list"));
        };
        cell.AddMovementStopHandler(Falling, once);
        // Starts a second run inside the first. The nested run passes Swapping, so the condition
        // is false there and the nesting ends after one level.
        cell.AddMovementStopHandler(Falling, (c, t) =>
        {
            calls.Add("nesting " + t);
            if (t == ChipMovementType.Falling)
            {
                c.OnChipMovingStopped(ChipMovementType.Swapping);
            }
        });

        // More handlers than the cell's first copy holds, so a nested run grows it under the outer one.
        for (var i = 0; i < 12; i++)
        {
            var number = i;
            cell.AddMovementStopHandler(Swapping, (_, t) => calls.Add("swap" + number + " " + t));
        }

        // By the time of the nested run, "once" has left the Falling list and one handler has
        // joined each list, so the nested run sees both new handlers.
        cell.OnChipMovingStopped(ChipMovementType.Falling);

        var swaps = Enumerable.Range(0, 12).Select(i => "swap" + i + " Swapping").ToList();
        // The nested run copies the lists as they stand then; the outer one goes on with its own copies.
        var expected = new List<string> { "once", "nesting Falling", "nesting Swapping", "added to the running list" };
        expected.AddRange(swaps);
        // This handler appears in both runs because the outer run copies each list when it reaches
        // it, and Swapping was still to come. The one added to the Falling list appears once,
        // since the outer run was already walking its copy of that list.
        expected.Add("added to a later list");
        expected.AddRange(swaps.Select(s => s.Replace(" Swapping", " Falling", StringComparison.Ordinal)));
        expected.Add("added to a later list");
        Assert.Equal(expected, calls);

        // A throwing handler ends that run only; the next run sees every handler again.
        calls.Clear();
        var throwing = true;
        // The new key is registered last, so the handlers of the other two keys have all run when
        // this one throws. It writes nothing itself.
        cell.AddMovementStopHandler(CellComponent.MovementHandlerType.ConveyorBlock, (_, _) =>
        {
            if (throwing)
            {
                throw new InvalidOperationException("handler failed");
            }
        });
        Assert.Throws<InvalidOperationException>(() => cell.OnChipMovingStopped(ChipMovementType.Swapping));
        throwing = false;
        var beforeThrow = calls.Count;
        cell.OnChipMovingStopped(ChipMovementType.Swapping);
        // Each of the two runs must give the same 15 entries: the nesting handler, the one added
        // to the running list, twelve swaps and the one added to a later list.
        Assert.Equal(calls.Take(beforeThrow), calls.Skip(beforeThrow));
    }
}
