/*
 * Tests walls, which stand on the edge between two cells, against a loaded and settled level. Each
 * test opens its own WallsAndUnderlaysBoard. The impact tests schedule hits on the cells beside a
 * wall, perform or cancel them by hand, and then ask the wall system whether the wall still
 * stands. Scheduling an accepted hit adds to the wall's pending list and performing a hit empties
 * that list, so the order of Schedule, Perform and Cancel is what these cases turn on.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Walls;

namespace Quillfen.Game.SceneTests.Match.Mechanics.Walls;

/// <summary>Walls on a real board: read from the layout, refusing swaps, and breaking only when both sides are hit at once.</summary>
public sealed class WallTests
{
    [Fact]
    public void The_layout_places_each_wall_on_its_edge_and_no_swap_crosses_one_either_way()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var walls = board.Walls;
        var swaps = board.Run.Context.Container.Resolve<SwapSystem>();

        Assert.Equal(11, walls.Walls.Count);
        // The cells are named as (4, 5) then (3, 5), the reverse of the other tests, so the lookup
        // has to treat an edge as the same from either end.
        var wall = board.WallAt(4, 5, 3, 5);
        Assert.Equal((board.Cell(3, 5).Transform.Position + board.Cell(4, 5).Transform.Position) * 0.5f, wall.Transform.Position);
        Assert.False(swaps.CanBeSwapped(board.Cell(3, 5), board.Cell(4, 5)));
        Assert.False(swaps.CanBeSwapped(board.Cell(4, 5), board.Cell(3, 5)));
        // The control case: the same two columns at row 7, where no wall stands, may swap, so the
        // refusals above come from the wall.
        Assert.True(swaps.CanBeSwapped(board.Cell(3, 7), board.Cell(4, 7)));
        Assert.Equal(WallTemplatesWeight, wall.CalculateWeight());
        board.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void Walls_around_a_cell_are_found_upper_first_then_clockwise()
    {
        using var board = WallsAndUnderlaysBoard.Open();

        // (4, 4) has walls on its left and right; (1, 4) only above.
        Assert.Equal([board.WallAt(4, 4, 5, 4), board.WallAt(3, 4, 4, 4)], board.Walls.FindAssociated(new Vector2Int(4, 4)));
        Assert.Equal([board.WallAt(1, 4, 1, 5)], board.Walls.FindAssociated(new Vector2Int(1, 4)));
        // A cell without walls gives an empty result, not null.
        Assert.Empty(board.Walls.FindAssociated(new Vector2Int(6, 8)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Impacts_pending_on_both_sides_break_the_wall_at_the_first_and_the_second_still_lands(bool withViews)
    {
        using var board = WallsAndUnderlaysBoard.Open(withViews);
        var wall = board.WallAt(3, 5, 4, 5);
        var broke = 0;
        wall.Impacting += () => broke++;
        var left = board.Cell(3, 5);
        var right = board.Cell(4, 5);
        // Taken before any impact lands, because the chip itself is asked later whether the second
        // impact consumed it.
        var rightChip = right.Chip!;

        var first = board.Schedule(left, board.Match);
        var second = board.Schedule(right, board.Match);
        // One pending impact on each side is enough for the wall to foretell its end, before
        // either is performed.
        Assert.True(wall.WillBeDestroyed());
        first.Perform();

        Assert.Equal(1, broke);
        Assert.False(board.Walls.HasWall(wall.Position));
        // The wall went with the first impact, so this one has no wall left to break, yet it must
        // still consume the chip on its own cell.
        second.Perform();
        Assert.True(rightChip.IsConsumed);
        // Looked up before the board settles, since the breaking view is destroyed by the end of
        // settling. SingleOrDefault also fails the test if two views are breaking at once.
        var view = withViews ? board.Run.World.FindObjectsOfType<WallPresenter>().SingleOrDefault(p => p.IsBreaking) : null;
        board.Watchdog.Settle();

        Assert.True(wall.SceneObject.IsDestroyed);
        Assert.Equal(withViews, view is not null);
        Assert.True(view is null || view.SceneObject.IsDestroyed, "the break view stays after its animation");
        Assert.True(board.Run.Context.Container.Resolve<SwapSystem>().CanBeSwapped(left, right));
        board.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_hit_on_one_side_alone_empties_the_pending_list_and_breaks_nothing()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var wall = board.WallAt(3, 5, 4, 5);
        var left = board.Cell(3, 5);

        var once = board.Schedule(left, board.Match);
        // Both impacts hit the same side. The list then holds two entries, yet the wall isn't due
        // to break: what counts is the sides hit, not the number of hits.
        var twice = board.Schedule(left, board.Match);
        Assert.Equal(2, wall.ImpactScheduledCells.Count);
        Assert.False(wall.WillBeDestroyed());
        // Performing one impact clears the whole list, the entry of the other pending impact
        // included.
        once.Perform();

        Assert.Empty(wall.ImpactScheduledCells);
        twice.Perform();
        // By now both sides have been hit, but they were never pending together, so the wall must
        // stand.
        board.Schedule(board.Cell(4, 5), board.Match).Perform();

        // Before the board settles: the refill may well match across the wall afterwards.
        Assert.True(board.Walls.HasWall(wall.Position));
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_cancelled_pending_impact_no_longer_counts()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var wall = board.WallAt(3, 5, 4, 5);

        var cancelled = board.Schedule(board.Cell(3, 5), board.Match);
        var kept = board.Schedule(board.Cell(4, 5), board.Match);
        // Cancelling takes away the left side's entry, so the kept hit on the right is alone when
        // it is performed.
        cancelled.Cancel();
        Assert.False(wall.WillBeDestroyed());
        kept.Perform();

        Assert.True(board.Walls.HasWall(wall.Position));
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_type_the_wall_does_not_take_leaves_it_standing_but_still_empties_its_list()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var wall = board.WallAt(3, 5, 4, 5);

        var accepted = board.Schedule(board.Cell(3, 5), board.Match);
        // Nothing is added to the wall's list for this type, so the single entry counted next is
        // the accepted hit on the left.
        var untaken = board.Schedule(board.Cell(4, 5), board.Untaken, 0);
        Assert.Single(wall.ImpactScheduledCells);
        // Performing the untaken hit clears the list all the same, and the accepted hit then finds
        // no partner on the other side.
        untaken.Perform();
        Assert.Empty(wall.ImpactScheduledCells);
        accepted.Perform();

        Assert.True(board.Walls.HasWall(wall.Position));
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_wall_on_the_board_edge_breaks_from_a_hit_on_its_only_cell()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        // Only (8, 0) is a cell of the board; (9, 0) just names the far side of the edge. With no
        // second cell to wait for, one hit must do.
        var wall = board.WallAt(8, 0, 9, 0);

        board.Schedule(board.Cell(8, 0), board.Match).Perform();
        board.Watchdog.Settle();

        Assert.False(board.Walls.HasWall(wall.Position));
        board.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_wall_on_a_taken_edge_is_refused_and_going_leaves_the_first_registered()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var first = board.WallAt(3, 5, 4, 5);
        var second = board.Run.Context.Container.Resolve<Quillfen.Frame.Injection.Instantiator>().InstantiateComponentOnNewGameObject<Wall>();
        // The same edge as the first wall with its cells reversed, so Register has to see through
        // the order to refuse it.
        second.Position = new WallSystem.Position(new Vector2Int(4, 5), new Vector2Int(3, 5));

        Assert.False(second.Register());
        // Both walls carry the same edge, so destroying the refused one must not take the first
        // out of the system. DestroyImmediate makes the effect visible to the check that follows.
        Quillfen.Engine.EngineObject.DestroyImmediate(second.SceneObject);

        Assert.Same(first, board.WallAt(3, 5, 4, 5));
        // Removing from an edge that has no wall returns null and does not throw.
        Assert.Null(board.Walls.RemoveWall(new WallSystem.Position(new Vector2Int(0, 0), new Vector2Int(0, 1))));
    }

    [Fact]
    public void A_move_that_would_break_a_wall_weighs_the_wall_s_destruction_weight_more()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var weights = board.Run.Context.Container.Resolve<Quillfen.Match.PlayerActions.Weight.ImpactWeightSystem>();
        var criterion = board.Run.Context.Container.Resolve<Quillfen.Match.PlayerActions.Weight.WallsImpactWeightCriterion>();
        // Makes sure the criterion under test is the one the weight system really uses.
        Assert.Contains(criterion, weights.Criteria);

        var left = board.Schedule(board.Cell(3, 5), board.Match);
        // One side pending weighs 0, both sides weigh the wall's destruction weight, and
        // cancelling both brings the result back to 0. Nothing is performed, so the wall outlives
        // the whole calculation.
        Assert.Equal(0f, criterion.CalculateImpactWeight());
        var right = board.Schedule(board.Cell(4, 5), board.Match);
        Assert.Equal(WallTemplatesWeight, criterion.CalculateImpactWeight());
        left.Cancel();
        right.Cancel();

        Assert.Equal(0f, criterion.CalculateImpactWeight());
        Assert.True(board.Walls.HasWall(board.WallAt(3, 5, 4, 5).Position));
        board.Watchdog.Settle();
    }

    [Fact]
    public void Disposing_the_wall_system_disposes_every_wall_and_forgets_them()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        // Copied to a list before the system is disposed, because the system holds no walls
        // afterwards.
        var walls = board.Walls.Walls.Select(w => w.Value).ToList();
        var visited = new List<Wall>();
        board.Walls.ForEachWall(visited.Add);
        Assert.Equal(walls, visited);

        board.Walls.Dispose();
        board.Run.Host.Step();

        Assert.False(board.Walls.HasAnyWall());
        Assert.All(walls, w => Assert.True(w.SceneObject.IsDestroyed));
    }

    /// <summary>
    /// Read from the composition's templates, so a change of the weight there carries over to these
    /// tests.
    /// </summary>
    private const float WallTemplatesWeight = Quillfen.Composition.WallTemplates.WallDestructionWeight;
}
