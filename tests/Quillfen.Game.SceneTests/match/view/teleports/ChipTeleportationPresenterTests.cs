/*
 * Follows a chip's view through a teleport, from sinking at the entrance to coming out on the
 * exit's cell, and checks that the passage leaves nothing behind. The model moves the chip at once
 * while the view lags, so the tests step frames to catch the time in between and then run the
 * board to its end. They compare the final layout with a board that has no views, and also switch
 * the passage off halfway. AssertNothingHeld is the shared check of the resting state.
 */
using System.Numerics;
using Quillfen.Game.SceneTests.Match.Mechanics;
using Quillfen.Match.View.Teleports;

namespace Quillfen.Game.SceneTests.Match.View.Teleports;

public sealed class ChipTeleportationPresenterTests
{
    // After the start the yellow waits on the source, the exit's column being full; a hit at its bottom frees the exit.
    private const string Board =
        """
        . Y
        . R
        B G
        """;

    [Fact]
    public void A_chip_sinks_at_the_entrance_is_held_while_inside_and_comes_out_on_its_new_cell()
    {
        // The start sends the green and then the red through, so the left column reads blue,
        // green, red from the bottom and the yellow drops to (1, 0). Hitting the blue at (0, 0)
        // moves the other two down and frees (0, 2) for the yellow.
        using var board = new MechanicsBoard(Board, withViews: true, roots: [MechanicsBoard.TeleportOut((0, 2)), MechanicsBoard.Teleport((1, 0), (0, 2))]).Start();
        var teleport = Assert.Single(board.Teleports);
        var entrance = Assert.Single(teleport.Presenters, p => !p.IsReactingOnTeleportationOut);
        var exit = Assert.Single(teleport.Presenters, p => p.IsReactingOnTeleportationOut);
        var yellow = board.Cell(1, 0).Chip!;
        var passage = yellow.Presenter!.GetComponent<ChipTeleportationPresenter>()!;
        // Two chips have already passed during the start, so flares are compared with the counts
        // taken here and not with zero.
        var entranceFlares = entrance.FlaresPlayed;
        var exitFlares = exit.FlaresPlayed;
        var wentIn = 0;
        var cameOut = 0;
        var viewAtEntranceWhenIn = false;
        passage.TeleportingIn += (p, _) =>
        {
            wentIn++;
            // The position has to be taken inside the event, since the view is somewhere else by
            // the time the test asserts.
            viewAtEntranceWhenIn = Vector2.Distance(p.Transform.Position, board.Cell(1, 0).Transform.Position) < 0.01f;
        };
        passage.TeleportingOut += _ => cameOut++;

        board.Hit((0, 0));

        // The model put the yellow in the exit's cell at once; its view is still inside, and the move is held.
        var sawHeld = false;
        // The held state exists only between going in and coming out, so each frame is looked at;
        // the limit of 120 ends the loop if the chip never emerges.
        for (var frame = 0; frame < 120 && cameOut == 0; frame++)
        {
            board.Host.Step();
            if (wentIn == 1 && cameOut == 0)
            {
                sawHeld |= passage.IsTeleporting && yellow.IsMoving && entrance.IsHoldingChip;
            }
        }

        Assert.True(sawHeld, "the entrance never held the yellow inside");
        board.Start();

        Assert.Equal(
            """
            Y .
            R .
            G .
            """,
            board.Text());
        Assert.Equal((1, 1), (wentIn, cameOut));
        Assert.True(viewAtEntranceWhenIn, "the view did not sink where it was drawn");
        Assert.Equal(entranceFlares + 1, entrance.FlaresPlayed);
        Assert.Equal(exitFlares + 1, exit.FlaresPlayed);
        AssertNothingHeld(board, teleport.Presenters);
        board.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void However_long_the_entrance_holds_the_board_ends_the_same_as_without_views(float holdTime)
    {
        using var plain = new MechanicsBoard(Board, roots: [MechanicsBoard.TeleportOut((0, 2)), MechanicsBoard.Teleport((1, 0), (0, 2))]).Start();
        plain.Hit((0, 0));
        plain.Start();

        using var viewed = new MechanicsBoard(Board, withViews: true, roots: [MechanicsBoard.TeleportOut((0, 2)), MechanicsBoard.Teleport((1, 0), (0, 2))]).Start();
        foreach (var view in Assert.Single(viewed.Teleports).Presenters)
        {
            // The hold time is set after the start, so it applies to the yellow's passage and not
            // to the two chips that went through earlier.
            view.TeleportationHoldTime = holdTime;
        }

        viewed.Hit((0, 0));
        viewed.Start();

        Assert.Equal(plain.Text(), viewed.Text());
        AssertNothingHeld(viewed, Assert.Single(viewed.Teleports).Presenters);
        viewed.Host.AssertNoErrors();
    }

    [Fact]
    public void A_view_switched_off_mid_passage_comes_out_and_lets_the_move_end()
    {
        using var board = new MechanicsBoard(Board, withViews: true, roots: [MechanicsBoard.TeleportOut((0, 2)), MechanicsBoard.Teleport((1, 0), (0, 2))]).Start();
        var yellow = board.Cell(1, 0).Chip!;
        var passage = yellow.Presenter!.GetComponent<ChipTeleportationPresenter>()!;
        board.Hit((0, 0));
        for (var frame = 0; frame < 120 && !passage.IsTeleporting; frame++)
        {
            board.Host.Step();
        }

        Assert.True(passage.IsTeleporting);
        // The checks right below run without another frame, so disabling must itself end the
        // passage and put the view on its chip. The board then runs on to show that the move is no
        // longer held up.
        passage.Enabled = false;

        Assert.False(passage.IsTeleporting);
        Assert.Equal(yellow.Transform.Position, passage.Transform.Position);
        board.Start();
        Assert.Same(yellow, board.Cell(0, 2).Chip);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Asserts that no teleport mark holds a chip and that each chip with a view rests: its passage
    /// is over and stable, the view lies within 0.01 of its cell, and its horizontal scale is
    /// within 0.01 of 1. A view left shrunken or displaced by a passage fails here, with the cell
    /// named in the message.
    /// </summary>
    private static void AssertNothingHeld(MechanicsBoard board, IReadOnlyList<TeleportPresenter> marks)
    {
        Assert.All(marks, m => Assert.False(m.IsHoldingChip));
        foreach (var cell in board.Run.Grid.Cells.Where(c => c.Chip?.Presenter is not null))
        {
            var view = cell.Chip!.Presenter!;
            var passage = view.GetComponent<ChipTeleportationPresenter>()!;
            Assert.False(passage.IsTeleporting, "a passage still runs on " + cell.GridPosition);
            Assert.True(passage.IsStable);
            Assert.True(Vector2.Distance(view.Transform.Position, cell.Transform.Position) < 0.01f, "the view of " + cell.GridPosition + " is off its cell");
            Assert.True(MathF.Abs(view.Transform.LocalScale.X - 1f) < 0.01f, "the view of " + cell.GridPosition + " is not at its full size");
        }
    }
}
