/*
 * Checks how chips fall into emptied cells, on small boards written as text. The usual path is to
 * build a GravityBoard, adjust it, call Start, empty the marked cells with HitMarked, and run the
 * pass through Watchdog.Settle or a counted number of Host.Step calls. The tests then compare the
 * board text, the recorded random draws, the movement events or the stability flags. Setup must
 * come before Start and HitMarked after it, except where a test is about gravity not yet running.
 * Each test builds and disposes its own board, so the tests share no state.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.View.Chips;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Turn.Gravity;

/// <summary>Chips fall into the holes impacts leave: the board afterwards, and the level random's draws.</summary>
public sealed class GravitySystemTests
{
    /// <summary>
    /// A row holds a name, the board before, an optional gravity map, setup steps, the board after
    /// and the number of draws. The first text line is the highest row, so the A of a two-line
    /// board stands at (0,1). HitMarked empties the lowercase letters; '.' is an empty cell, '#' no
    /// cell, and X the chip that cannot fall. The number counts one-cell falls, not chips: in the
    /// column with two holes A and B fall two cells each, which makes 4.
    /// </summary>
    public static TheoryData<string, string, string?, string, string, int> Falls => new()
    {
        {
            "straight: the chip above falls in, the top stays empty",
            """
            R G B
            Y r P
            B G Y
            """,
            null, "",
            """
            R . B
            Y G P
            B G Y
            """,
            1
        },
        {
            "a column with two holes moves down one cell a pass",
            """
            A
            B
            c
            d
            E
            """,
            null, "",
            """
            .
            .
            A
            B
            E
            """,
            4
        },
        {
            "diagonal: a hole under a chip that cannot fall takes the chip beside the barrier",
            """
            A X
            B c
            """,
            null, "",
            """
            . X
            B A
            """,
            1
        },
        {
            "blocked upstream: a hole a chip further up will fill takes no diagonal chip",
            """
            A B
            C d
            E f
            G H
            """,
            null, "",
            """
            . .
            C A
            E B
            G H
            """,
            3
        },
        {
            "holes: nothing falls through a missing cell, the chip beside it falls diagonally",
            """
            A B
            # C
            d E
            """,
            null, "",
            """
            A .
            # B
            C E
            """,
            2
        },
        {
            "side falling off: the hole under the barrier stays empty",
            """
            A X
            B c
            """,
            null, "nosides",
            """
            A X
            B .
            """,
            0
        },
        {
            "a teleport is its target's only straight source; the chip above the target stays",
            """
            A B
            c D
            """,
            null, "teleport 1,0 0,0",
            """
            A .
            D B
            """,
            2
        },
        {
            "a chip that has fallen onto the source goes on through the teleport and never falls back sideways into the source",
            """
            r B
            G c
            """,
            null, "teleport 1,0 0,1",
            """
            B .
            G .
            """,
            2
        },
        {
            "two gravities: each column falls its own way, and chips never cross between them",
            """
            A B
            c d
            E F
            """,
            """
            v ^
            v ^
            v ^
            """,
            "",
            """
            . B
            A F
            E .
            """,
            2
        },
        {
            "opposite gravities never exchange diagonally",
            """
            A b
            C D
            """,
            """
            v ^
            v ^
            """,
            "",
            """
            A D
            C .
            """,
            1
        },
        {
            "one wall on one path of a corner does not stop a diagonal fall",
            """
            A X
            B c
            """,
            null, "wall 0,1 0,0",
            """
            . X
            B A
            """,
            1
        },
        {
            "walls on both paths of a corner stop a diagonal fall",
            """
            A X
            B c
            """,
            null, "wall 0,1 0,0;wall 0,1 1,1",
            """
            A X
            B .
            """,
            0
        },
    };

    /// <summary>
    /// The draw count checks the path as well as the result. In the blocked upstream case B falls
    /// two cells down the right column, and only then does A step diagonally into (1,2), so 3 draws
    /// are expected; a diagonal step taken too early would end in another board.
    /// </summary>
    [Theory]
    [MemberData(nameof(Falls))]
    public void Holes_left_by_impacts_are_filled_by_falling(string name, string before, string? gravity, string setup, string after, int draws)
    {
        // A null gravity map leaves the columns falling towards lower y, as the straight case
        // shows; a map gives each cell its own direction.
        using var board = new GravityBoard(before, gravity);
        Setup(board, setup);
        board.Start();

        board.HitMarked();
        board.Watchdog.Settle();

        // The expected text is parsed and written out again, so both sides are compared in the
        // form BoardText prints. Assert.True is used for its message, which shows the case name
        // and both boards when a row fails.
        Assert.True(BoardText.Parse(after).ToString() == board.Text(), name + "\nexpected:\n" + BoardText.Parse(after) + "\nactual:\n" + board.Text());

        // One draw per fall, even when a single chip could fall.
        Assert.Equal(draws, board.Random.Draws.Count);
        // A recorded draw is the number of sources it chose from, so 1 means the source was
        // already decided. A cell with two straight sources records 2, as the right angle boards
        // do. In the cases with 0 draws this line checks nothing and the count above does the
        // work.
        Assert.All(board.Random.Draws, d => Assert.Equal(1, d));

        // The turn clock looks at the end of the frame.
        board.Host.Step();
        Assert.True(board.Stabilization.IsFieldStable);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Each row holds a name, the board, its gravity map and the two boards a draw may lead to. In
    /// the first, the hole at (1,0) can be filled by B from above or by A from the left, and the
    /// chip not drawn must stay where it is.
    /// </summary>
    public static TheoryData<string, string, string, string, string> RightAngles => new()
    {
        {
            "right into down, the diagonal leading up-right",
            """
            # B
            A c
            """,
            """
            # v
            > v
            """,
            """
            # .
            A B
            """,
            """
            # B
            . A
            """
        },
        {
            "left into down, the diagonal leading up-left",
            """
            B #
            c A
            """,
            """
            v #
            v <
            """,
            """
            . #
            B A
            """,
            """
            B #
            A .
            """
        },
        {
            "right into up, the diagonal leading down-right",
            """
            A c
            # B
            """,
            """
            > ^
            # ^
            """,
            """
            A B
            # .
            """,
            """
            . A
            # B
            """
        },
    };

    // Two cells whose gravities meet at a right angle each lie on the other's diagonal: the chip that does not fall
    // straight must stay, not bounce between them. Seeds draw either straight source.
    [Theory]
    [MemberData(nameof(RightAngles))]
    public void A_chip_beside_a_cell_at_right_angles_falls_at_most_once_and_the_board_settles(string name, string before, string gravity, string oneDraw, string otherDraw)
    {
        // A set, because the eight seeds repeat the same two results; what matters is which boards
        // occur, not how often.
        var boards = new HashSet<string>();
        foreach (var seed in new[] { 1, 2, 3, 4, 5, 6, 7, 8 })
        {
            using var board = new GravityBoard(before, gravity, seed);
            board.Start();

            board.HitMarked();
            board.Watchdog.Settle();

            boards.Add(board.Text());
            // Exactly one draw between two sources. If the chip left behind fell afterwards, or
            // the two cells passed a chip back and forth, further draws would follow the 2.
            Assert.Equal(new[] { 2 }, board.Random.Draws);
            board.Host.AssertNoErrors();
        }

        var expected = new[] { BoardText.Parse(oneDraw).ToString(), BoardText.Parse(otherDraw).ToString() };
        // Both boards must turn up among the seeds, so this also fails when the draw always picks
        // the same source. Sorting both sides makes the order of the seeds irrelevant.
        Assert.True(expected.Order().SequenceEqual(boards.Order()), name + ": " + string.Join(" | ", boards));
    }

    /// <summary>
    /// A falls from (0,4) to (0,1) in three one-cell falls, which listeners must see as a single
    /// movement.
    /// </summary>
    [Fact]
    public void A_chip_falling_several_cells_ends_its_movement_once_after_it_has_come_to_rest()
    {
        using var board = new GravityBoard("""
            A
            b
            c
            d
            E
            """);
        board.Start();
        var chip = board.Cell(0, 4).Chip!;
        var movements = new List<ChipMovementType>();
        var starts = 0;
        chip.Moved += (_, type, isSuperseded) =>
        {
            // Ends flagged as superseded are left out, so the three falls must leave one end in
            // the list, that of the last fall.
            if (!isSuperseded)
            {
                movements.Add(type);
            }
        };
        chip.MovingStarted += (_, _) => starts++;
        var finished = 0;
        // (0,1) is the cell where A comes to rest, so its event must come once, after the last of
        // the three falls.
        board.Cell(0, 1).ChipMovingFinished += _ => finished++;

        board.HitMarked();
        board.Watchdog.Settle();

        Assert.Equal(". . . A E", board.Text().Replace("\n", " "));
        Assert.Equal(new[] { ChipMovementType.Falling }, movements);
        Assert.Equal(1, starts);
        Assert.Equal(1, finished);
        // A chip left in this collection after landing would still count as falling.
        Assert.Empty(board.System.FallingChips);
    }

    [Fact]
    public void The_field_is_not_stable_while_a_chip_waits_to_fall()
    {
        using var board = new GravityBoard("""
            A
            b
            C
            """);
        board.Start();
        // Stability is checked before the hit as well, so the false values below can only come
        // from the hole and the fall.
        Assert.True(board.Stabilization.IsFieldStable);

        board.HitMarked();

        // The pass has not run yet: the hole waits, and the turn clock knows.
        Assert.False(board.System.IsStable);
        Assert.False(board.Stabilization.IsFieldStable);
        board.Host.Step();
        Assert.Equal(". A C", board.Text().Replace("\n", " "));
        // The text already shows the final board after one frame, yet the field is still unstable.
        // Board text alone is therefore no sign that a fall has ended.
        Assert.False(board.Stabilization.IsFieldStable);

        board.Watchdog.Settle();
        // The turn clock looks at the end of a frame, so one more step is needed after settling
        // before IsFieldStable can be read as true.
        board.Host.Step();
        Assert.True(board.System.IsStable);
        Assert.True(board.Stabilization.IsFieldStable);
    }

    [Fact]
    public void A_view_that_animates_the_fall_keeps_the_chip_moving_and_the_fall_is_still_one_movement()
    {
        using var board = new GravityBoard("""
            A
            b
            c
            D
            """);
        board.Start();
        var chip = board.Cell(0, 3).Chip!;
        var journal = new List<string>();
        var animation = Quillfen.Game.Tests.Match.Board.Chips.FrameAnimation.Create(journal);
        // The animation takes the movement's handle and so holds the movement open. It writes to
        // the journal when it lands, once for each one-cell fall.
        chip.Moving += (type, handle, _) => animation.Play(handle, 3, "landed " + type);
        var ends = 0;
        chip.Moved += (_, _, isSuperseded) => ends += isSuperseded ? 0 : 1;

        board.HitMarked();
        // Four frames are more than one animation of 3 but less than the two that A needs for its
        // two cells, so the chip is caught in the middle of its way down.
        board.Host.Step(4);
        Assert.True(chip.IsMoving);
        Assert.Single(board.System.FallingChips);
        Assert.False(board.Stabilization.IsFieldStable);

        board.Watchdog.Settle();

        Assert.Equal(". . A D", board.Text().Replace("\n", " "));
        // Two landings in the journal against one end that is not superseded: the view animates
        // each cell, while the chip reports one movement.
        Assert.Equal(new[] { "landed Falling", "landed Falling" }, journal);
        Assert.Equal(1, ends);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_straight_sources_are_drawn_from_uniformly_and_one_seed_gives_one_board()
    {
        const string Before = "A b B";
        const string Gravity = "> v <";
        var boards = new List<string>();
        // Seed 1 stands first and last, so the first and last boards must be equal. The seeds
        // between them give the draw the chance to pick either side.
        foreach (var seed in new[] { 1, 2, 3, 4, 5, 6, 7, 8, 1 })
        {
            using var board = new GravityBoard(Before, Gravity, seed);
            board.Start();
            board.HitMarked();
            board.Watchdog.Settle();
            Assert.Equal(new[] { 2 }, board.Random.Draws);
            boards.Add(board.Text());
        }

        Assert.Equal(boards[0], boards[^1]);
        // Either A moves right or B moves left into the middle cell. Both results must appear, so
        // a draw that favours one side every time fails here.
        Assert.Equal(new[] { ". A B", "A B ." }, boards.Distinct().Order());
    }

    [Fact]
    public void A_teleported_chip_moves_with_the_teleportation_type_and_the_enumerations_follow_the_teleport()
    {
        using var board = new GravityBoard("""
            A B
            c D
            """);
        // The teleport is added before Start, and the system must list it afterwards.
        var teleport = board.AddTeleport(new Vector2Int(1, 0), new Vector2Int(0, 0));
        board.Start();
        Assert.Same(teleport, Assert.Single(board.System.Teleports));
        // The handler hangs on D alone, the chip standing on the teleport's source. B's ordinary
        // fall into (1,0) afterwards is not recorded.
        var chip = board.Cell(1, 0).Chip!;
        var types = new List<ChipMovementType>();
        chip.Moving += (type, _, _) => types.Add(type);

        board.HitMarked();
        board.Watchdog.Settle();

        Assert.Equal(new[] { ChipMovementType.Teleportation }, types);
        Assert.Same(teleport, board.System.FindTeleportBetween(board.Cell(1, 0), board.Cell(0, 0)));
        Assert.Same(board.Cell(0, 0), board.System.FindTeleportExit(board.Cell(1, 0)));
        // Upstream of the target comes the teleport's source and then the cell above that source.
        // A's cell at (0,1) is missing, because the teleport replaces the straight source from
        // above.
        Assert.Equal(new[] { board.Cell(1, 0), board.Cell(1, 1) }, board.System.EnumerateUpstream(board.Cell(0, 0), false, null, false, false));
        Assert.Equal(new[] { board.Cell(0, 0) }, board.System.EnumerateDownstream(board.Cell(1, 0), false, true, false, false));
        // The second teleport would lead into (0,0), which the first one already targets. Both
        // calls stand inside the lambda, so the exception may come from either of them.
        Assert.Throws<ArgumentException>(() => board.System.RegisterTeleport(board.AddTeleport(new Vector2Int(1, 1), new Vector2Int(0, 0))));
    }

    [Fact]
    public void Falling_down_yields_the_straight_cell_and_the_diagonals_only_with_side_falling_on()
    {
        using var board = new GravityBoard("""
            A B C
            D E F
            """);
        board.Start();
        var from = board.Cell(1, 1);

        // The order is part of the check: the straight cell first, then the diagonal at lower x,
        // then the one at higher x.
        Assert.Equal(new[] { board.Cell(1, 0), board.Cell(0, 0), board.Cell(2, 0) }, board.System.EnumerateFallingDown(from, true, false, false));
        // The switch is flipped after Start and must take effect on the next enumeration, without
        // a restart.
        board.System.EnableSideFalling = false;
        Assert.Equal(new[] { board.Cell(1, 0) }, board.System.EnumerateFallingDown(from, true, false, false));
    }

    [Fact]
    public void A_chip_that_falls_ahead_is_found_from_the_cell_it_left()
    {
        using var board = new GravityBoard("""
            A
            B
            c
            D
            """);
        board.Start();
        var upper = board.Cell(0, 3).Chip!;
        var lower = board.Cell(0, 2).Chip!;
        var animation = Quillfen.Game.Tests.Match.Board.Chips.FrameAnimation.Create(new List<string>());
        // Only the lower chip is animated. That keeps it under way while the upper one moves in
        // behind it; without the animation it might have landed before the lookup.
        lower.Moving += (_, handle, _) => animation.Play(handle, 5, "lower");

        board.HitMarked();
        board.Host.Step();
        board.Host.Step();

        // The upper chip follows into the cell the lower one left.
        Assert.Same(board.Cell(0, 2), upper.Cell);
        // The lookup leads from a falling chip to the one that fell ahead of it. B has no chip
        // falling in front of it, so its result is null.
        Assert.Same(lower, board.System.FindPreviousFallingChip(upper));
        Assert.Null(board.System.FindPreviousFallingChip(lower));
        board.Watchdog.Settle();
    }

    [Fact]
    public void Nothing_falls_before_the_activator_switches_gravity_on()
    {
        using var board = new GravityBoard("""
            A
            b
            """);
        // Start is left out on purpose: frames pass and a hole opens, but A must stay in place
        // until the activator executes.
        board.Host.Step();
        board.HitMarked();
        board.Host.Step(3);
        Assert.Equal("A\n.", board.Text());
        Assert.True(board.Activator.CanExecute);
        Assert.False(board.Activator.IsExecuting);
        Assert.Null(board.Activator.Preload());

        board.Activator.Execute();
        board.Watchdog.Settle();
        Assert.Equal(".\nA", board.Text());
    }

    [Fact]
    public void Gravity_turning_in_a_ring_moves_the_hole_round_without_hanging_the_pass()
    {
        // Every cell's down neighbour is the next cell of the ring, so the walk to the lowest cell would never end.
        using var board = new GravityBoard(
            """
            A B
            c D
            """,
            """
            > v
            ^ <
            """);
        board.Start();

        board.HitMarked();
        // The hole never comes to rest here, so a fixed number of frames is run in place of
        // Settle. D moves left into (0,0), B down into (1,0), A right into (1,1), and then the
        // round begins again.
        board.Host.Step(6);

        Assert.Equal(3, board.Board.Grid.Cells.Count(c => !c.IsEmpty));
        // Six frames must bring at least six falls. Fewer would mean that the pass had stalled,
        // even with all three chips still present.
        Assert.True(board.Random.Draws.Count >= 6, board.Random.Draws.Count + " draws");
        board.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("swapped with the cell beside it", 1, 1)]
    [InlineData("moved off the grid", 7, 7)]
    public void A_cell_keeps_the_sources_it_was_found_with_when_its_grid_position_changes_later(string name, int x, int y)
    {
        using var board = new GravityBoard("""
            A B
            C D
            E F
            """);
        board.Start();
        var bottom = board.Cell(0, 0);
        var middle = board.Cell(0, 1);
        var beside = board.Cell(1, 1);
        var top = board.Cell(0, 2);
        // Copied into a list before any position changes, so that it can be compared with a later
        // enumeration. The second argument puts the start cell itself into the result, which is
        // why bottom comes first.
        var before = board.System.EnumerateUpstream(bottom, true, null, true, true).ToList();
        // (1,1) is the place of beside, so the two cells trade positions. (7,7) lies outside the
        // grid of 2 by 3 cells, so there only middle changes.
        var moved = new Vector2Int(x, y);
        try
        {
            // The cell that stood at the new place (if any) takes the old one, as in an exchange.
            if (ReferenceEquals(board.Board.Grid.GetCell(moved, false), beside))
            {
                beside.GridPosition = middle.GridPosition;
            }

            middle.GridPosition = moved;

            Assert.Equal(new[] { bottom, middle, top }, before.Take(3));
            Assert.True(before.SequenceEqual(board.System.EnumerateUpstream(bottom, true, null, true, true)), name);
            // Middle still has top as its source, although its own position now says (1,1) or
            // (7,7). Sources looked up from the current position would give another result.
            Assert.Equal(new[] { top }, board.System.EnumerateUpstream(middle, false, null, true, false));
        }
        finally
        {
            // Both positions are restored even when an assertion fails, so the board is settled or
            // disposed with the grid it was built with.
            beside.GridPosition = new Vector2Int(1, 1);
            middle.GridPosition = new Vector2Int(0, 1);
        }

        board.Watchdog.Settle();
    }

    [Fact]
    public void Switched_off_gravity_lets_nothing_fall_and_leaves_the_turn_clock()
    {
        using var board = new GravityBoard("""
            A
            b
            """);
        board.Start();
        // Checked while gravity is on, so that its absence further down is due to switching it
        // off.
        Assert.Contains(board.System, board.Stabilization.Destabilizers);

        board.System.Enabled = false;
        board.HitMarked();
        board.Host.Step(3);

        Assert.Equal("A\n.", board.Text());
        Assert.DoesNotContain(board.System, board.Stabilization.Destabilizers);
        // No draw at all means that no fall was even chosen, not merely that none is visible in
        // the text.
        Assert.Empty(board.Random.Draws);
    }

    /// <summary>
    /// Steps are separated by ';' and their words by spaces: "wall 0,1 0,0;wall 0,1 1,1" adds two
    /// walls. An empty string gives no steps and leaves the board as it is.
    /// </summary>
    private static void Setup(GravityBoard board, string setup)
    {
        foreach (var step in setup.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "nosides":
                    board.System.EnableSideFalling = false;
                    break;
                case "teleport":
                    board.AddTeleport(Position(words[1]), Position(words[2]));
                    break;
                case "wall":
                    board.AddWall(Position(words[1]), Position(words[2]));
                    break;
                // A misspelt step must fail the row, or the case would run on an unchanged board
                // and test something else.
                default:
                    throw new ArgumentException("Unknown setup step '" + step + "'.", nameof(setup));
            }
        }
    }

    /// <summary>
    /// Reads "1,0" as x 1 and y 0. The invariant culture keeps the result independent of the
    /// machine's settings.
    /// </summary>
    private static Vector2Int Position(string text)
    {
        var parts = text.Split(',');
        return new Vector2Int(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
