/*
 * Exercises chip containers on a small board: filling and emptying a chain of nested chips, moving
 * chips between cells, and swaps that only change what a cell shows. A test builds a Board from a
 * text with one letter per chip and a dot for an empty cell, acts through a cell or its
 * ChipContainer, and compares the chips, their Cell and the recorded events. A chip made with a
 * container can hold another one, so a cell can carry a chain, and inserting adds to its inner
 * end. Handlers are attached after the setup, so the recorded events come from the tested action
 * alone.
 */
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.Tests.Match.Board.Chips;

public sealed class ChipContainerComponentTests
{
    /// <summary>
    /// The cell itself is not full in a simple sense: B goes into the cell, R goes into B's own
    /// container, and R has no container to offer. The refusal must also leave the third chip
    /// untouched, so its Cell stays null and the count stays at 2.
    /// </summary>
    [Fact]
    public void A_chain_ending_in_a_chip_without_container_takes_no_more_chips()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        Assert.True(cell.InsertChip(board.Chip('B', withContainer: true), GenerationSystem.GenerationSource.Instantiation));
        Assert.True(cell.InsertChip(board.Chip('R'), GenerationSystem.GenerationSource.Instantiation));
        var extra = board.Chip('G');

        Assert.False(cell.CanInsertChip());
        Assert.False(cell.InsertChip(extra, GenerationSystem.GenerationSource.Instantiation));
        Assert.Null(extra.Cell);
        Assert.Equal(2, cell.ChipContainer.Count());
    }

    /// <summary>
    /// ContainsChipOnGeneration is not a general lock. It turns away the two sources that produce
    /// chips by themselves and lets through the two that put a given chip in place, so the same
    /// empty cell answers differently by source alone.
    /// </summary>
    [Theory]
    [InlineData(GenerationSystem.GenerationSource.Generators, false)]
    [InlineData(GenerationSystem.GenerationSource.FieldInitialization, false)]
    [InlineData(GenerationSystem.GenerationSource.Instantiation, true)]
    [InlineData(GenerationSystem.GenerationSource.PredefinedFieldInitialization, true)]
    public void A_container_closed_to_generation_takes_only_chips_the_level_places(GenerationSystem.GenerationSource source, bool expected)
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        cell.ChipContainer.ContainsChipOnGeneration = false;
        Assert.Equal(expected, cell.InsertChip(board.Chip('R'), source));
        Assert.Equal(expected, !cell.IsEmpty);
    }

    /// <summary>
    /// Popping works from the inside out, so the first pop leaves cell.Chip as it was, and only the
    /// outer chip can report the change through ChildChanged. The second pop takes the outer chip,
    /// and a pop on the then empty container returns null instead of throwing.
    /// </summary>
    [Fact]
    public void Popping_takes_out_the_innermost_chip_and_the_outer_chip_announces_its_child()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var outer = board.Chip('B', withContainer: true);
        var inner = board.Chip('R');
        cell.InsertChip(outer, GenerationSystem.GenerationSource.Instantiation);
        cell.InsertChip(inner, GenerationSystem.GenerationSource.Instantiation);
        var children = new List<(ChipComponent, ChipComponent?, ChipComponent?)>();
        outer.ChildChanged += (chip, previous, now) => children.Add((chip, previous, now));

        Assert.Same(inner, cell.ChipContainer.PopChip());

        Assert.Same(outer, cell.Chip);
        Assert.Null(inner.Cell);
        Assert.Equal(new[] { (outer, (ChipComponent?)inner, (ChipComponent?)null) }, children);
        Assert.Same(outer, cell.ChipContainer.PopChip());
        Assert.Null(cell.ChipContainer.PopChip());
    }

    /// <summary>
    /// The last chip wraps round to the first container: X Y Z becomes Z X Y. The movement types
    /// are matched by the container a chip leaves, so X, which starts at index 0, moves by Falling
    /// although it lands in container 1.
    /// </summary>
    [Fact]
    public void Rotating_moves_each_chip_one_container_forward()
    {
        using var board = new Board("X Y Z");
        var containers = new[] { board.Cell(0, 0).ChipContainer, board.Cell(1, 0).ChipContainer, board.Cell(2, 0).ChipContainer };
        var first = new List<(string?, string?)>();
        containers[0].ChipChanged += (previous, now) => first.Add((previous?.Name, now?.Name));
        var types = new List<ChipMovementType>();
        board.Cell(0, 0).Chip!.Moving += (type, _, _) => types.Add(type);

        ChipContainerComponent.RotateChips(containers, new[] { ChipMovementType.Falling, ChipMovementType.Swapping, ChipMovementType.Teleportation });

        Assert.Equal("Z X Y", board.Text());
        // One event from X straight to Z: the container must not announce an empty state between
        // the two.
        Assert.Equal(new (string?, string?)[] { ("ChipX", "ChipZ") }, first);
        Assert.Equal(new[] { ChipMovementType.Falling }, types);
        Assert.Same(board.Cell(1, 0), board.Cell(1, 0).Chip!.Cell);
        Assert.Same(board.Cell(0, 0), board.Cell(0, 0).Chip!.ContainerCell);
    }

    /// <summary>
    /// A fake swap also changes the Cell of the chips, so code that starts from the chip sees the
    /// same picture as code that starts from the cell. The using block ends it, and both directions
    /// must then be restored.
    /// </summary>
    [Fact]
    public void A_fake_swap_shows_each_chip_in_the_other_cell_until_disposed()
    {
        using var board = new Board("P Q");
        var p = board.Cell(0, 0);
        var q = board.Cell(1, 0);
        var chipP = p.Chip!;
        var chipQ = q.Chip!;

        using (p.FakeChipsSwap(q))
        {
            Assert.Same(chipQ, p.Chip);
            Assert.Same(chipP, q.Chip);
            Assert.Same(p, chipQ.Cell);
            Assert.True(p.ChipContainer.IsFaking);
        }

        Assert.Same(chipP, p.Chip);
        Assert.Same(q, chipQ.Cell);
        Assert.False(q.ChipContainer.IsFaking);
    }

    [Fact]
    public void A_chip_put_in_while_the_held_one_is_taken_out_is_let_go_instead_of_left_under_the_cell()
    {
        // As a generator does when the cell it fills is emptied: the taken-out chip leaving the cell wakes it.
        using var board = new Board("R");
        var cell = board.Cell(0, 0);
        var held = cell.Chip!;
        var refill = board.Chip('G');
        var refills = 0;
        held.CellChanged += (_, _) =>
        {
            // The counter lets only the first event insert the refill, so a further CellChanged
            // could not put the same chip in twice; the later check for 1 shows that none came.
            if (refills++ == 0)
            {
                Assert.True(cell.InsertChip(refill, GenerationSystem.GenerationSource.Generators));
            }
        };

        // The refill is accepted in the middle of this call, yet the caller asked for an empty
        // container, and that request wins. The refill ends up without a Cell and inactive.
        cell.ChipContainer.SetChipSilently(null);

        Assert.Equal(1, refills);
        Assert.Null(cell.Chip);
        // Looking at cell.Chip alone would miss a chip that is still parented below the cell, so
        // the scene tree is searched too.
        Assert.Empty(cell.SceneObject.GetComponentsInChildren<ChipComponent>());
        Assert.Null(refill.Cell);
        Assert.False(refill.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Handles outlive the looks they belong to, and the undo object behind them is used again. An
    /// ended handle must therefore be recognised as ended, or disposing it would undo whatever look
    /// now uses that object.
    /// </summary>
    [Fact]
    public void A_look_only_swap_ends_once_and_an_old_handle_leaves_the_container_s_next_look_standing()
    {
        using var board = new Board("P Q R");
        var p = board.Cell(0, 0);
        var q = board.Cell(1, 0);
        var r = board.Cell(2, 0);
        var chipP = p.Chip!;
        var chipQ = q.Chip!;
        var chipR = r.Chip!;

        var first = p.ChipContainer.LookAtSwap(q.ChipContainer);
        var copy = first;
        Assert.Same(chipQ, p.Chip);
        first.Dispose();
        Assert.Equal([chipP, chipQ, chipR], new[] { p.Chip, q.Chip, r.Chip });

        // The next look of the same container takes the ended look's undo object again.
        var next = p.ChipContainer.LookAtSwap(r.ChipContainer);
        // Both handles belong to the look that has already ended, so p must go on showing R and r
        // must go on showing P.
        copy.Dispose();
        first.Dispose();
        Assert.Same(chipR, p.Chip);
        Assert.Same(chipP, r.Chip);
        Assert.Same(p, chipR.Cell);

        // A look within that look, from the same container, stands on its own and may end last.
        var inner = p.ChipContainer.LookAtSwap(q.ChipContainer);
        Assert.Same(chipQ, p.Chip);
        // The older look ends first. Only r returns to its own chip, because p and q are by now
        // covered by the inner look, which must not be disturbed.
        next.Dispose();
        Assert.Same(chipQ, p.Chip);
        Assert.Same(chipP, q.Chip);
        Assert.Same(chipR, r.Chip);
        Assert.Same(p, chipQ.Cell);

        inner.Dispose();
        inner.Dispose();
        Assert.Equal([chipP, chipQ, chipR], new[] { p.Chip, q.Chip, r.Chip });
        Assert.Equal([p, q, r], new[] { chipP.Cell, chipQ.Cell, chipR.Cell });
        Assert.False(p.ChipContainer.IsFaking || q.ChipContainer.IsFaking || r.ChipContainer.IsFaking);
    }

    /// <summary>
    /// The two looks share q: first covers p and q, second covers q and r. Each handle may undo
    /// only its own look, whichever is disposed first, and q stays in the faking state until both
    /// have ended.
    /// </summary>
    [Fact]
    public void Overlapping_fake_swaps_end_by_their_own_handles_in_any_order_and_a_second_dispose_ends_nothing()
    {
        using var board = new Board("P Q R");
        var p = board.Cell(0, 0);
        var q = board.Cell(1, 0);
        var r = board.Cell(2, 0);
        var chipP = p.Chip!;
        var chipQ = q.Chip!;
        var chipR = r.Chip!;

        var first = p.FakeChipsSwap(q);
        var second = q.FakeChipsSwap(r);

        // The later look shows through where both stand: a container shows the other's own chip.
        Assert.Same(chipQ, p.Chip);
        Assert.Same(chipR, q.Chip);
        Assert.Same(chipQ, r.Chip);
        Assert.Same(q, chipR.Cell);
        // Chip and Cell need not mirror each other while looks overlap. No container shows chipP
        // at this point, yet its Cell is r, because the second look moved on what q was showing.
        Assert.Same(r, chipP.Cell);

        first.Dispose();
        first.Dispose();
        Assert.Same(chipP, p.Chip);
        Assert.Same(chipR, q.Chip);
        Assert.Same(chipQ, r.Chip);
        Assert.Same(q, chipR.Cell);
        // Ending the first look gives p its own chip back, but the Cell of chipP is still under
        // the second look and returns to p only when that one ends.
        Assert.Same(r, chipP.Cell);
        Assert.Same(q, chipQ.Cell);
        Assert.True(q.ChipContainer.IsFaking);

        second.Dispose();
        Assert.Equal([chipP, chipQ, chipR], new[] { p.Chip, q.Chip, r.Chip });
        Assert.Equal([p, q, r], new[] { chipP.Cell, chipQ.Cell, chipR.Cell });
        Assert.False(p.ChipContainer.IsFaking || q.ChipContainer.IsFaking || r.ChipContainer.IsFaking);
    }

    /// <summary>
    /// The silent swap leaves nothing to wait for: no Moving event, both chips stable, and the chip
    /// already at the position of its new cell.
    /// </summary>
    [Fact]
    public void A_silent_swap_moves_nothing_and_a_swap_announces_both_sides()
    {
        using var board = new Board("A B");
        var a = board.Cell(0, 0).Chip!;
        var b = board.Cell(1, 0).Chip!;
        var moving = 0;
        a.Moving += (_, _, _) => moving++;
        b.Moving += (_, _, _) => moving++;

        board.Cell(0, 0).SwapChipsSilently(board.Cell(1, 0));
        Assert.Equal("B A", board.Text());
        Assert.Equal(0, moving);
        Assert.True(a.IsStable && b.IsStable);
        Assert.Equal(b.Transform.Position, board.Cell(0, 0).Transform.Position);

        // The chip leaving the first container is the swapped one; the other comes in first.
        var swapped = new List<(string, bool)>();
        a.Moving += (_, _, isSwapped) => swapped.Add(("A", isSwapped));
        b.Moving += (_, _, isSwapped) => swapped.Add(("B", isSwapped));
        // After the silent swap the first cell holds B, so here B is the chip that leaves and is
        // marked as swapped, while A is announced before it with false.
        board.Cell(0, 0).SwapChips(board.Cell(1, 0), ChipMovementType.Swapping);
        Assert.Equal("A B", board.Text());
        Assert.Equal(new[] { ("A", false), ("B", true) }, swapped);
    }

    [Fact]
    public void Setting_the_chip_already_held_announces_nothing_and_moving_a_chip_empties_its_old_cell()
    {
        using var board = new Board("R .");
        var from = board.Cell(0, 0);
        var to = board.Cell(1, 0);
        var chip = from.Chip!;
        var events = new List<string>();
        from.ChipChanged += (_, previous) => events.Add("from " + previous?.Name);
        to.ChipChanged += (_, previous) => events.Add("to " + previous?.Name);

        from.Chip = chip;
        Assert.Empty(events);

        // Assigning a chip that another cell holds is a move. The old cell reports losing ChipR
        // before the new one reports, and the new one has no previous chip, hence the bare "to ".
        to.Chip = chip;
        Assert.Equal(new[] { "from ChipR", "to " }, events);
        Assert.Equal(". R", board.Text());
        Assert.Same(to, chip.ContainerCell);
    }

    [Fact]
    public void Destroying_a_chip_takes_it_out_of_its_cell()
    {
        using var board = new Board("R");
        var chip = board.Cell(0, 0).Chip!;
        chip.DestroyChip(isSilently: false);
        // The result is read after one step of the host, so the test does not settle whether the
        // cell is emptied during the call or during the step.
        board.Scope.Host.Step();

        Assert.True(board.Cell(0, 0).IsEmpty);
        Assert.True(chip.IsDestroyed);
    }
}
