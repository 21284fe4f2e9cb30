/*
 * Covers the views of the golf mechanic. One test checks the plain function that picks the side
 * the flag falls to; the other plays a whole board with views, in which a first hit shortens the
 * road behind the ball and a second sends the ball into the hole. The presenters are fetched
 * before the first hit, so that they can still be asked once their chips are gone.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Game.Tests.Match.Chips.Golf;
using Quillfen.Match;
using Quillfen.Match.View.Golf;

namespace Quillfen.Game.Tests.Match.View.Golf;

public sealed class GolfViewsTests
{
    /// <summary>
    /// The four straight directions give their opposite: a road to the left of the hole makes the
    /// flag fall right. A diagonal or no direction gives None.
    /// </summary>
    [Theory]
    [InlineData(Direction.Left, Direction.Right)]
    [InlineData(Direction.Right, Direction.Left)]
    [InlineData(Direction.Up, Direction.Down)]
    [InlineData(Direction.Down, Direction.Up)]
    [InlineData(Direction.UpLeft, Direction.None)]
    [InlineData(Direction.None, Direction.None)]
    public void The_flag_falls_away_from_the_side_the_road_arrives_from(Direction fromHoleToRoad, Direction side) =>
        Assert.Equal(side, GolfHoleChipPresenter.ChooseConsumptionSide(fromHoleToRoad));

    [Fact]
    public void The_road_fades_behind_the_ball_and_the_ball_view_is_gone_once_it_has_dropped_in()
    {
        // The first drawing has the chips, with '@' as the ball and 'H' as the hole; the second
        // marks the road's cells with '+'.
        using var board = new GolfBoard(
            """
            G Y G P
            @ R B H
            Y G Y P
            """,
            """
            . . . .
            + + + +
            . . . .
            """,
            withViews: true).Start();
        var road = board.Run.Grid.SceneObject.GetComponentInChildren<GolfRoadPresenter>(includeInactive: true)!;
        var hole = board.Cell(3, 1).Chip!.Presenter!.GetComponent<GolfHoleChipPresenter>()!;
        var ballView = board.Ball!.Chip!.Presenter!.GetComponent<GolfBallChipPresenter>()!;
        Assert.Equal(4, road.ShownCells.Count());
        // The road reaches this hole from the left, hence the right side.
        Assert.Equal(Direction.Right, hole.FlagConsumptionSide);

        board.Hit((0, 2));
        board.Watchdog.Settle();
        board.Host.Step(60);
        // One cell of the four is gone, the one the ball started on at (0, 1).
        Assert.Equal([new Vector2Int(1, 1), new Vector2Int(2, 1), new Vector2Int(3, 1)], road.ShownCells.OrderBy(c => c.X));

        board.Hit(board.Impact("Damage"), (1, 1));

        // The consumed hole hides its flag; the view, disposed for reuse afterwards, shows it again.
        board.Host.RunUntil(() => !hole.Flag!.SceneObject.ActiveSelf, 600);
        board.Watchdog.Settle();
        board.Host.Step(60);

        Assert.Empty(road.ShownCells);
        // Either end will do: the view is destroyed, or it is kept but inactive, as a view waiting
        // for reuse is.
        Assert.True(ballView == null || !ballView.SceneObject.ActiveInHierarchy);
        Assert.All(board.Run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
        board.Host.AssertNoErrors();
    }
}
