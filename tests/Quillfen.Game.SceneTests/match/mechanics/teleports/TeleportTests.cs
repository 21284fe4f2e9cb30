/*
 * Exercises teleports on small boards drawn as text, where the bottom row is y = 0 and x counts
 * from the left. A test hands the teleport pieces over as roots, starts the board, and then reads
 * the outcome from the board's text, the linked teleports, the gravity system's list and the
 * host's error log. A teleport is described by its source cell first and its target second; the
 * target may also hold an exit piece, which gets linked to the teleport. A description that cannot
 * be linked must end in a logged error, not in an exception.
 */
using Quillfen.Match.Mechanics.Teleports;
using Quillfen.Match.View.Teleports;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Teleports;

public sealed class TeleportTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Chips_leaving_the_source_come_out_at_the_target_and_fall_on_there(bool withViews)
    {
        // Column 1 drains from the bottom, so R goes through first and lands at (0, 0), then B at
        // (0, 1) and G at (0, 2): the chips keep their order on the other side.
        using var board = new MechanicsBoard(
            """
            . G
            . B
            . R
            """,
            withViews,
            [MechanicsBoard.TeleportOut((0, 2)), MechanicsBoard.Teleport((1, 0), (0, 2))]).Start();

        Assert.Equal(
            """
            G .
            B .
            R .
            """,
            board.Text());
        var teleport = Assert.Single(board.Teleports);
        Assert.True(teleport.IsRegistered);
        Assert.Equal(3, teleport.TeleportedChipsCount);
        Assert.NotNull(teleport.Out);
        Assert.Same(teleport, teleport.Out!.TeleportIn);
        Assert.Same(board.Cell(1, 0).Transform, teleport.Transform.Parent);
        Assert.Same(board.Cell(0, 2).Transform, teleport.Out.Transform.Parent);
        if (withViews)
        {
            // The exit flared for every chip carried through; the entrance follows chips only once the board shows
            // it, and the first chip sinks into it before that.
            var views = teleport.Presenters;
            // Entrance and exit have a presenter each, told apart by IsReactingOnTeleportationOut.
            Assert.Equal(2, views.Count);
            Assert.Equal(3, Assert.Single(views, v => v.IsReactingOnTeleportationOut).FlaresPlayed);
            Assert.InRange(Assert.Single(views, v => !v.IsReactingOnTeleportationOut).FlaresPlayed, 2, 3);
        }

        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_target_takes_no_chip_straight_from_the_cell_above_it()
    {
        using var board = new MechanicsBoard(
            """
            Y #
            . #
            . .
            . R
            """,
            roots: [MechanicsBoard.Teleport((1, 0), (0, 2))]).Start();

        // The red comes through and falls to the bottom; the yellow above the target has no way down.
        Assert.Equal(
            """
            Y #
            . #
            . .
            R .
            """,
            board.Text());
        // No exit piece is laid here, so the teleport carries the chip with Out left null.
        Assert.Null(Assert.Single(board.Teleports).Out);
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// The grid is 2×2: the first case names a missing target, (5, 5), the second a missing source,
    /// (7, 0).
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1, 0)]
    [InlineData(0, 1, 7, 0)]
    public void A_teleport_naming_a_cell_the_grid_lacks_is_logged_and_skipped_and_the_board_still_settles(int targetX, int targetY, int sourceX, int sourceY)
    {
        using var board = new MechanicsBoard(
            """
            . .
            . R
            """,
            roots: [MechanicsBoard.Teleport((sourceX, sourceY), (targetX, targetY))]).Start();

        Assert.Equal(
            """
            . .
            . R
            """,
            board.Text());
        // The skipped component still exists under the grid, so it is looked up through the scene
        // objects, inactive ones included; the gravity system must not hold it.
        Assert.False(Assert.Single(board.Run.Grid.SceneObject.GetComponentsInChildren<Teleport>(includeInactive: true)).IsRegistered);
        Assert.Empty(board.Run.Context.Container.Resolve<Quillfen.Match.Gravity.GravitySystem>().Teleports);
        board.Host.AssertError("[Teleport] No cell at");
    }

    [Fact]
    public void A_second_teleport_into_a_taken_target_is_logged_and_skipped()
    {
        // Both teleports lead into (0, 1), one from (1, 0) and one from (1, 1); a target accepts a
        // single source, so one link remains.
        using var board = new MechanicsBoard(
            """
            . G
            . R
            """,
            roots: [MechanicsBoard.Teleport((1, 0), (0, 1)), MechanicsBoard.Teleport((1, 1), (0, 1))]).Start();

        Assert.Single(board.Run.Context.Container.Resolve<Quillfen.Match.Gravity.GravitySystem>().Teleports);
        board.Host.AssertError("[Teleport] A teleport already leads into");
    }

    [Fact]
    public void A_written_layout_stores_the_cells_the_teleport_links_now()
    {
        using var board = new MechanicsBoard(
            """
            . G
            . R
            """,
            roots: [MechanicsBoard.TeleportOut((0, 1)), MechanicsBoard.Teleport((1, 0), (0, 1))]).Start();
        var teleport = Assert.Single(board.Teleports);
        // SetCells takes the source first, then the target. The link moves from (1, 0) → (0, 1) to
        // (1, 1) → (0, 0), so a writer that repeated the loaded values would fail below.
        teleport.SetCells(board.Cell(1, 1), board.Cell(0, 0));

        var layout = board.Run.Context.Container.Resolve<Quillfen.Match.Levels.Building.LevelBuilder>().WriteLayout(board.Level);

        Assert.Contains("\"targetCellGridPos\":{\"x\":0,\"y\":0},\"sourceCellGridPos\":{\"x\":1,\"y\":1}", layout, StringComparison.Ordinal);
        // Relinking leaves the exit piece where it was laid, at (0, 1).
        Assert.Contains("\"TeleportOut_0\":{\"gridPosition\":{\"x\":0,\"y\":1}}", layout, StringComparison.Ordinal);
    }
}
