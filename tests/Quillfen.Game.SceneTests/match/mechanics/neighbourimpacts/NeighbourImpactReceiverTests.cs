/*
 * Checks how a chip answers hits on the cells beside it, with a moss in the middle of a 3x3 board.
 * An impact scheduled on a neighbour makes the receiver schedule an impact of its own on the
 * moss's cell, which then lands or is cancelled along with the neighbour's. The group receiver
 * makes one own impact for all cells scheduled in one call, while the simple receiver makes one
 * for each. Most tests look at receiver.ScheduledImpacts between scheduling and settling, since
 * that is where a forgotten own impact would show. Components added by a test are injected through
 * the board's Instantiator before the hits.
 */
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Match.Mechanics.Spreading;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.NeighbourImpacts;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Neighbourimpacts;

/// <summary>The moss's group receiver: the matches beside it hit it, once per group.</summary>
public sealed class NeighbourImpactReceiverTests
{
    /// <summary>
    /// The moss is at (1, 1), with red chips at (0, 1), (1, 2) and (2, 1) and a yellow one below it
    /// at (1, 0). Rows are drawn from the top, so y grows upwards.
    /// </summary>
    private const string Board =
        """
        B R B
        R M R
        B Y B
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_group_touching_three_neighbours_gives_one_own_impact(bool withViews)
    {
        using var board = new MossBoard(Board, withViews);
        var mossCell = board.Cell(1, 1);
        var scheduled = 0;
        mossCell.ImpactScheduled += (_, _) => scheduled++;

        // Three cells in one call form one group, which is why the count below is one and not
        // three.
        board.Hit((0, 1), (1, 2), (2, 1));

        Assert.Equal(1, scheduled);
        board.Watchdog.Settle();
        Assert.NotEqual('M', board.Text()[4]);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void An_empty_neighbour_or_a_type_not_listed_passes_nothing()
    {
        using var board = new MossBoard(
            """
            B . B
            R M R
            B Y B
            """);
        // The cell above the moss, (1, 2), is empty on this board and must be missing from the
        // cells found.
        var receiver = board.Cell(1, 1).Chip!.GetComponent<GroupNeighbourImpactReceiver>()!;
        var damage = board.Run.World.Assets.Load<ImpactType>("match/impacts/Damage");

        var cells = new List<Quillfen.Match.Board.Cells.CellComponent>();
        receiver.FillAffectingCells(cells, board.MatchImpact);
        // The pivot counts too: a hit on the moss itself reaches it.
        Assert.Equal(new[] { (0, 1), (2, 1), (1, 0), (1, 1) }.OrderBy(p => p), cells.Select(c => (c.GridPosition.X, c.GridPosition.Y)).OrderBy(p => p));

        // The list is reused, so it is emptied to keep the first answer from passing for the
        // second.
        cells.Clear();
        receiver.FillAffectingCells(cells, damage);
        Assert.Empty(cells);
    }

    [Fact]
    public void A_refused_group_spends_no_single_use_and_leaves_no_own_impact_behind()
    {
        using var board = new MossBoard(Board);
        var moss = board.Cell(1, 1).Chip!;
        var receiver = moss.GetComponent<GroupNeighbourImpactReceiver>()!;
        var health = moss.GetComponent<HealthController>()!;
        // Three points leave room to count: the second hit takes one, the third is spent for
        // nothing, and the hit after the settling takes another, giving 3, 2, 2, 1.
        health.MaxHealth = 3;
        health.Value = 3;
        var handler = moss.SceneObject.AddComponent<SingleUseByMoveImpactHandler>();
        handler.SingleImpactByMoveTypes.Add(board.MatchImpact);
        var instantiator = board.Run.Context.Container.Resolve<Instantiator>();
        // The handler was attached to a living chip, so it is injected by hand. The receiver is
        // injected again once the handler is in place.
        instantiator.Inject(handler);
        instantiator.Inject(receiver);

        // Only hits on a red neighbour count, judged by the chip left in the cell after the hit: a matched red is gone
        // by then, so the own impact scheduled for it is refused and must not stay waiting on the moss.
        receiver.AllowedChipTags.Add(board.Run.World.Assets.Load<ChipTag>("match/tags/Red"));
        board.Hit((0, 1));
        Assert.Empty(board.Cell(1, 1).ScheduledImpacts);
        Assert.Empty(receiver.ScheduledImpacts);
        Assert.False(handler.IsUsedOnCurrentMove);
        Assert.Equal(3, health.Value);

        // Without the filter the next group of the move is the first received one, and it uses the move up.
        receiver.AllowedChipTags.Clear();
        board.Hit((2, 1));
        Assert.Equal(2, health.Value);
        Assert.True(handler.IsUsedOnCurrentMove);
        // A third group in the same move: the single use is spent, so the health stays at 2, and
        // no own impact may be left waiting.
        board.Hit((1, 2));
        Assert.Equal(2, health.Value);
        Assert.Empty(board.Cell(1, 1).ScheduledImpacts);

        // The field is stable again: a new move, a new single use.
        board.Watchdog.Settle();
        Assert.False(handler.IsUsedOnCurrentMove);
        board.Hit((1, 0));
        Assert.Equal(1, health.Value);
        board.Watchdog.Settle();
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void Cancelling_one_of_two_neighbour_impacts_of_a_group_keeps_the_own_impact_and_the_last_cancels_it()
    {
        using var board = new MossBoard(Board);
        var receiver = board.Cell(1, 1).Chip!.GetComponent<GroupNeighbourImpactReceiver>()!;
        // One call for two cells makes one group, so the receiver holds a single own impact for
        // both.
        var impacts = board.Impacts.ScheduleImpact(new[] { board.Cell(0, 1), board.Cell(2, 1) }, -1, board.MatchImpact);
        var own = Assert.Single(receiver.ScheduledImpacts).Value;

        impacts[0].Cancel();
        // Undefined means neither performed nor cancelled here: the other neighbour's hit can
        // still bring the own impact about.
        Assert.Equal(Impact.ExecutionState.Undefined, own.State);

        impacts[1].Cancel();
        Assert.Equal(Impact.ExecutionState.Cancelled, own.State);
        Assert.Empty(receiver.ScheduledImpacts);
        board.Watchdog.Settle();
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_transform_table_picks_the_own_type_by_the_very_incoming_type_only()
    {
        // No hit is made: the receiver is asked directly what it would accept and which type it
        // would pass on.
        using var board = new MossBoard(Board);
        var receiver = board.Cell(1, 1).Chip!.GetComponent<GroupNeighbourImpactReceiver>()!;
        var assets = board.Run.World.Assets;
        var damage = assets.Load<ImpactType>("match/impacts/Damage");
        var neighbourHit = assets.Load<ImpactType>("match/impacts/NeighbourHit");
        receiver.AllowedImpactTypes.Add(damage);
        receiver.Transforms.Add(damage, assets.Load<ImpactType>("match/impacts/MantleClear"));

        // Match descends from Damage: it is received, but the Damage row is not its own, so the default type stays.
        Assert.Same(neighbourHit, receiver.GetSelfImpactType(board.MatchImpact));
        Assert.Same(assets.Load<ImpactType>("match/impacts/MantleClear"), receiver.GetSelfImpactType(damage));
        // Acceptance goes by descent, so listing Damage lets Match in, whereas the table above
        // needs the exact type.
        Assert.True(receiver.IsImpactAllowed(board.Cell(0, 1).Chip, board.MatchImpact));
    }

    [Fact]
    public void A_simple_receiver_answers_every_single_neighbour_impact_and_drops_the_one_whose_hit_is_cancelled()
    {
        using var board = new MossBoard(Board);
        var moss = board.Cell(1, 1).Chip!;
        var health = moss.GetComponent<HealthController>()!;
        health.MaxHealth = 5;
        health.Value = 5;
        var group = moss.GetComponent<GroupNeighbourImpactReceiver>()!;
        // The group receiver is turned off so that its own impact does not take a further point
        // from the moss and spoil the count.
        group.Enabled = false;
        var simple = moss.SceneObject.AddComponent<SimpleNeighbourImpactReceiver>();
        simple.ImpactType = group.ImpactType;
        simple.AllowedImpactTypes.Add(board.MatchImpact);
        board.Run.Context.Container.Resolve<Instantiator>().Inject(simple);

        // The same kind of call that gives the group receiver one own impact gives the simple one
        // three, one for each cell.
        var impacts = board.Impacts.ScheduleImpact(new[] { board.Cell(0, 1), board.Cell(1, 2), board.Cell(2, 1) }, -1, board.MatchImpact);
        Assert.Equal(3, simple.ScheduledImpacts.Count);

        impacts[1].Cancel();
        Assert.Equal(2, simple.ScheduledImpacts.Count);
        impacts[0].Perform();
        impacts[2].Perform();

        Assert.Empty(simple.ScheduledImpacts);
        // Five points less the two hits performed. The cancelled one cost nothing.
        Assert.Equal(3, health.Value);
        board.Watchdog.Settle();
        board.Host.AssertNoErrors();
    }
}
