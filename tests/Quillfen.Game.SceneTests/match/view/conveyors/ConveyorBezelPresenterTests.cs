/*
 * Uses a three-block belt in the top row, closed by a teleport, to check two things its views do.
 * The first test counts the tiles the blocks paint into the tile map registered for their brush.
 * The second makes a match elsewhere on the board to move the belt, records the animator states
 * the carried chip enters, and checks the marks at both ends of the teleport.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Game.SceneTests.Match.Mechanics.Conveyors;
using Quillfen.Match;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Conveyors;
using Quillfen.Match.View.Teleports;
using static Quillfen.Game.SceneTests.Match.Mechanics.Conveyors.ConveyorBoard;

namespace Quillfen.Game.SceneTests.Match.View.Conveyors;

/// <summary>The bed a conveyor's blocks paint into the board's frame, and the passage of a chip over a teleport step.</summary>
public sealed class ConveyorBezelPresenterTests
{
    private const string Board = """
        R G B O P Y
        Y P O G Y B
        B O Y P R G
        G Y P B O Y
        O B R Y Y G
        """;

    // Along the top row to the right; the third block hands its chip back to the first by teleport.
    private static readonly Block[] s_row = [new(0, 4, Direction.Right, 1, 4), new(1, 4, Direction.Right, 2, 4), new(2, 4, Direction.Right, 0, 4)];

    [Fact]
    public void Every_block_paints_its_cell_into_the_bed_and_nothing_beyond_the_loop()
    {
        using var board = new ConveyorBoard(Board, s_row, withViews: true).Start();
        var presenters = s_row.Select(b => board.BlockAt(b.X, b.Y).SceneObject.GetComponentInChildren<ConveyorBezelPresenter>(includeInactive: true)!).ToList();
        Assert.All(presenters, p => Assert.True(p.IsPainted));

        var bezel = board.Run.World.FindObjectsOfType<BezelSystem>(includeInactive: true).Single();
        // The bed is found through the brush, so it is the very map that the presenters paint with
        // that brush.
        var bed = bezel.GetTilemap(presenters[0].Brush!)!;

        // Three cells in a row touch 4 × 2 corner points; the rest of the board's points stay empty.
        var painted = 0;
        for (var column = 0; column < bed.Map.Columns; column++)
        {
            for (var row = 0; row < bed.Map.Rows; row++)
            {
                // The whole map is scanned, so a stray tile anywhere breaks the total. Three cells
                // have 12 corners, and the two borders between them share two points each, which
                // leaves 12 - 4 = 8.
                painted += bed.Map.GetTile(column, row) is null ? 0 : 1;
            }
        }

        Assert.Equal(8, painted);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_chip_handed_over_by_teleport_sinks_into_the_belt_and_both_marks_flare_once()
    {
        using var board = new ConveyorBoard(Board, s_row, withViews: true).Start();
        var entrance = Mark(board, 2, 4);
        var exit = Mark(board, 0, 4);
        // The two marks differ in this flag: the one on the receiving block reacts to the chip
        // coming out. Both refer to the sending block (2, 4) as their teleport.
        Assert.False(entrance.IsReactingOnTeleportationOut);
        Assert.True(exit.IsReactingOnTeleportationOut);
        Assert.Same(board.BlockAt(2, 4), entrance.Teleport);
        Assert.Same(board.BlockAt(2, 4), exit.Teleport);

        var blue = board.Cell(2, 4).Chip!;
        // States are collected as they are entered, because the chip has already arrived when Swap
        // returns and the animator no longer shows them.
        var states = new List<int>();
        blue.Presenter!.GetComponent<Animator>()!.StateEntered += (_, info, _) => states.Add(info.ShortNameHash);

        // The Y from (5, 1) drops beside the Ys at (3, 0) and (4, 0) and completes a row of three,
        // well away from the belt.
        board.Swap(5, 1, Direction.Down);

        Assert.Same(blue, board.Cell(0, 4).Chip);
        Assert.Equal((1, 1), (entrance.FlaresPlayed, exit.FlaresPlayed));
        Assert.Contains(Animator.StringToHash("ConveyorTeleportIn"), states);
        Assert.Contains(Animator.StringToHash("ConveyorTeleportExit"), states);
        // The passage over the belt has animator states of its own, so the plain TeleportIn must
        // not appear.
        Assert.DoesNotContain(Animator.StringToHash("TeleportIn"), states);
        Assert.False(entrance.IsHoldingChip);
        var passage = blue.Presenter.GetComponent<ChipTeleportationPresenter>()!;
        Assert.False(passage.IsTeleporting);
        // Once the passage is over, no offset may remain between the view and its chip.
        Assert.Equal(blue.Transform.Position, blue.Presenter.Transform.Position);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Single throws unless the block carries exactly one mark, so a missing or doubled mark fails
    /// here.
    /// </summary>
    private static TeleportPresenter Mark(ConveyorBoard board, int x, int y) =>
        board.BlockAt(x, y).SceneObject.GetComponentInChildren<ConveyorBlockView>(includeInactive: true)!.SceneObject
            .GetComponentsInChildren<TeleportPresenter>(includeInactive: true).Single();
}
