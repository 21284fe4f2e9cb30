/*
 * Builds small conveyor loops with views and checks the arrow paths, teleport marks and slot views
 * made from their blocks. Arrows come in pairs, two for each block in loop order, so index 2 × n
 * is the first arrow of block n and the index after it is the one that starts halfway. A path ends
 * where the round closes or where a teleport breaks it.
 */
using Quillfen.Game.SceneTests.Match.Mechanics.Conveyors;
using Quillfen.Match;
using Quillfen.Match.View.Conveyors;
using static Quillfen.Game.SceneTests.Match.Mechanics.Conveyors.ConveyorBoard;

namespace Quillfen.Game.SceneTests.Match.View.Conveyors;

/// <summary>The arrows that circle a conveyor loop once the board has appeared, and the marks of its blocks.</summary>
public sealed class ConveyorArrowPresenterTests
{
    private const string Board = """
        R G B O P Y
        Y P O G Y B
        B O Y P R G
        G Y P B O Y
        O B R Y Y G
        """;

    [Fact]
    public void A_loop_without_teleports_gets_two_arrows_a_block_the_second_starting_halfway_through_it()
    {
        // A block gives its cell, its direction and the cell it hands on to: (1, 0), (1, 1), (2,
        // 1), (2, 0) and back to (1, 0), with neighbours throughout, so no step is a teleport.
        Block[] square = [new(1, 0, Direction.Up, 1, 1), new(1, 1, Direction.Right, 2, 1), new(2, 1, Direction.Down, 2, 0), new(2, 0, Direction.Left, 1, 0)];
        using var board = new ConveyorBoard(Board, square, withViews: true).Start();
        var speed = board.Conveyors.ArrowSpeed;
        var arrows = board.Conveyors.ConveyorLines.Single().Arrows;

        Assert.Equal(8, arrows.Count);
        for (var i = 0; i < arrows.Count; i += 2)
        {
            var whole = arrows[i];
            var halved = arrows[i + 1];
            // ArrowSpeed acts as the time spent on one block, so a round of four takes 4 × speed.
            // The halved arrow covers the same round as 3.5 + 0.5, its second path being the half
            // block it skipped at the start.
            Assert.Equal(4 * speed, Assert.Single(whole.Paths).Time, 3);
            Assert.Equal(2, halved.Paths.Count);
            Assert.Equal(3.5f * speed, halved.Paths[0].Time, 3);
            Assert.Equal(0.5f * speed, halved.Paths[1].Time, 3);
            Assert.Same(whole.GetStartBlock(), halved.GetStartBlock());
            Assert.True(whole.IsMoving);
        }

        // Each arrow starts at the edge where the belt enters its block, and the corner paths end where they began.
        var first = arrows[0].Paths[0].Points;
        Assert.Equal(first[0], first[^1]);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_teleport_step_ends_each_stretch_and_only_its_two_blocks_show_marks()
    {
        // The third block hands on to (0, 4), two cells back, which makes that step the teleport.
        Block[] row = [new(0, 4, Direction.Right, 1, 4), new(1, 4, Direction.Right, 2, 4), new(2, 4, Direction.Right, 0, 4)];
        using var board = new ConveyorBoard(Board, row, withViews: true).Start();
        var arrows = board.Conveyors.ConveyorLines.Single().Arrows;

        Assert.Equal(6, arrows.Count);

        // From the first block the round is one stretch up to the teleport; from the second, two stretches.
        Assert.Single(arrows[0].Paths);
        // Arrow 2 starts at the second block: it passes (1, 4) and (2, 4), jumps, and finishes on
        // (0, 4), hence stretches of two blocks and one.
        Assert.Equal(2, arrows[2].Paths.Count);
        Assert.Equal(2, arrows[2].Paths[0].Blocks.Count);
        Assert.Single(arrows[2].Paths[1].Blocks);

        Assert.Equal(1, MarkCount(board, 0, 4));
        Assert.Equal(0, MarkCount(board, 1, 4));
        Assert.Equal(1, MarkCount(board, 2, 4));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_block_without_a_slot_gets_no_slot_view()
    {
        Block[] row = [new(0, 4, Direction.Right, 1, 4), new(1, 4, Direction.Left, 0, 4, HasChipSlot: false)];
        using var board = new ConveyorBoard(Board, row, withViews: true).Start();

        // Inactive objects are searched as well, so the null below means that the slot view does
        // not exist, not that it is hidden.
        Assert.NotNull(board.BlockAt(0, 4).SceneObject.GetComponentInChildren<ConveyorBlockChipSlot>(includeInactive: true));
        Assert.Null(board.BlockAt(1, 4).SceneObject.GetComponentInChildren<ConveyorBlockChipSlot>(includeInactive: true));
    }

    /// <summary>
    /// Marks are told by their name prefix among the direct children of the block view, so renaming
    /// those objects would drop the counts to zero.
    /// </summary>
    private static int MarkCount(ConveyorBoard board, int x, int y) =>
        board.BlockAt(x, y).SceneObject.GetComponentInChildren<ConveyorBlockView>(includeInactive: true)!.Transform.Children
            .Count(c => c.SceneObject.Name.StartsWith("ConveyorTeleport", StringComparison.Ordinal));
}
