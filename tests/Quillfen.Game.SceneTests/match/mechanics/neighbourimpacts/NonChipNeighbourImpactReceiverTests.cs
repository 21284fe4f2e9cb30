/*
 * Checks a neighbour receiver that hangs under a cell instead of sitting on a chip, so its own
 * impacts go to whatever chip the cell holds. PlaceReceiver builds it under the middle cell and
 * Toughen gives the chip there enough health to survive and be counted. The tests then schedule
 * groups of hits on the surrounding cells and perform or cancel them, or turn the receiver off
 * while they are pending. In each case no own impact may be left waiting on the cell, as the board
 * has to settle at the end.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Match.Mechanics.Spreading;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.NeighbourImpacts;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Neighbourimpacts;

/// <summary>A receiver that sits under a cell, not on a chip: the cell's chip takes its own impacts.</summary>
public sealed class NonChipNeighbourImpactReceiverTests
{
    /// <summary>
    /// The middle chip is a plain green one at (1, 1), with nothing on it that answers its
    /// neighbours, so any own impact comes from the receiver the test adds.
    /// </summary>
    private const string Board =
        """
        B R B
        R G R
        B Y B
        """;

    private static NonChipNeighbourImpactReceiver PlaceReceiver(MossBoard board, CellComponent cell)
    {
        var holder = new SceneObject(board.Run.World, "Receiver");
        // Kept inactive while it is put together, so the receiver starts only when it has its
        // parent, its types and its dependencies.
        holder.SetActive(false);
        // The parent is the only link to the cell: nothing else tells the receiver which cell it
        // belongs to.
        holder.Transform.SetParent(cell.Transform, worldPositionStays: false);
        var receiver = holder.AddComponent<NonChipNeighbourImpactReceiver>();
        receiver.ImpactType = board.MatchImpact;
        receiver.AllowedImpactTypes.Add(board.MatchImpact);
        board.Run.Context.Container.Resolve<Instantiator>().Inject(receiver);
        holder.SetActive(true);
        return receiver;
    }

    /// <summary>
    /// Gives the chip several points, so that each own impact shows as a loss of one and the chip
    /// stays in place for the next step.
    /// </summary>
    private static HealthController Toughen(ChipComponent chip, int health)
    {
        var controller = chip.GetComponent<HealthController>()!;
        controller.MaxHealth = health;
        controller.Value = health;
        return controller;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_group_around_the_cell_hits_its_chip_once_and_a_group_cancelled_everywhere_around_it_not_at_all(bool withViews)
    {
        using var board = new MossBoard(Board, withViews);
        var pivot = board.Cell(1, 1);
        var health = Toughen(pivot.Chip!, 3);
        var receiver = PlaceReceiver(board, pivot);
        Assert.Same(pivot, receiver.Cell);
        // The cells left, right, above and below. The corners are not listened to.
        Assert.Equal(4, receiver.SubscribedNeighbourCells.Count);
        var scheduled = 0;
        pivot.ImpactScheduled += (_, _) => scheduled++;

        // Three neighbours of one group: one own impact.
        board.Hit((0, 1), (1, 2), (2, 1));
        Assert.Equal(1, scheduled);
        // Three neighbours were hit, yet the chip lost one point: 3 to 2.
        Assert.Equal(2, health.Value);
        Assert.Empty(receiver.ScheduledImpacts);

        // A group of two: cancelling one keeps the own impact, cancelling the other takes it back.
        var impacts = board.Impacts.ScheduleImpact(new[] { board.Cell(1, 0), board.Cell(0, 1) }, -1, board.MatchImpact);
        var own = Assert.Single(receiver.ScheduledImpacts).Value;
        impacts[0].Cancel();
        Assert.Equal(Impact.ExecutionState.Undefined, own.State);
        impacts[1].Cancel();
        Assert.Equal(Impact.ExecutionState.Cancelled, own.State);
        Assert.Empty(receiver.ScheduledImpacts);

        // A type it does not take passes nothing.
        board.Impacts.ScheduleImpact(new[] { board.Cell(1, 0) }, -1, board.Run.World.Assets.Load<ImpactType>("match/impacts/Damage"))[0].Cancel();
        // Still two, one from the group that landed and one from the group that was cancelled. The
        // Damage impact added none.
        Assert.Equal(2, scheduled);

        board.Watchdog.Settle();
        Assert.Equal(2, health.Value);
        Assert.Empty(pivot.ScheduledImpacts);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_receiver_turned_off_while_a_group_waits_around_it_takes_its_own_impact_back_so_the_board_settles()
    {
        using var board = new MossBoard(Board);
        var pivot = board.Cell(1, 1);
        var health = Toughen(pivot.Chip!, 3);
        var receiver = PlaceReceiver(board, pivot);
        var impacts = board.Impacts.ScheduleImpact(new[] { board.Cell(0, 1), board.Cell(2, 1) }, -1, board.MatchImpact);
        var own = Assert.Single(receiver.ScheduledImpacts).Value;

        receiver.Enabled = false;

        // No longer listening, it would never be told of the hits: the own impact must not wait for them.
        Assert.Equal(Impact.ExecutionState.Cancelled, own.State);
        Assert.Empty(receiver.ScheduledImpacts);
        Assert.Empty(receiver.SubscribedNeighbourCells);
        // The neighbours' hits are still valid and land now, after the receiver stopped listening.
        // The chip has to keep its three points all the same.
        foreach (var impact in impacts)
        {
            impact.Perform();
        }

        board.Watchdog.Settle();
        Assert.Equal(3, health.Value);
        Assert.Empty(pivot.ScheduledImpacts);
        board.Host.AssertNoErrors();
    }
}
