/*
 * Checks that fish resting in water cells leave the board, and that water shows a view only where
 * views exist. Boards are drawn as text with the top row first, while coordinates count rows from
 * the bottom, so (0, 0) is the lower left cell. A test hits cells, lets the watchdog settle the
 * board and then compares the drawn result. The last test compares two whole games with each other
 * instead of with a fixed picture.
 */
using Quillfen.Match.SpecialChips.Water;
using Quillfen.Match.View.Wayouts;

namespace Quillfen.Game.SceneTests.Match.Chips.Water;

public sealed class WaterWayoutTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fish_that_comes_to_rest_in_water_leaves_the_board_and_the_goal_counts_it(bool withViews)
    {
        using var board = new WayoutBoard(
            """
            F R F
            G B Y
            """,
            water: [(0, 0), (1, 0)],
            withViews: withViews).Start();

        // The fish falls into the water and leaves; nothing refills, so the red slides down into its place.
        board.Hit((0, 0));
        board.Watchdog.Settle();

        Assert.Equal(
            """
            . . F
            R B Y
            """,
            board.Text());
        // One of the two fish has left. The other rests on Y in column 2, which has no water.
        Assert.Equal(1, board.FishLeft);
        Assert.IsType<WaterWayout>(board.WayoutAt(0, 0));
        board.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Water_makes_its_own_view_under_itself_only_on_a_board_with_views(bool withViews)
    {
        using var board = new WayoutBoard(
            """
            R G
            B Y
            """,
            water: [(1, 0)],
            withViews: withViews).Start();
        var water = (WaterWayout)board.WayoutAt(1, 0);

        if (!withViews)
        {
            Assert.Null(water.Presenter);
            // Inactive objects are searched too, so a view that was made but hidden would also
            // fail.
            Assert.Null(water.SceneObject.GetComponentInChildren<ChipWayoutPresenter>(includeInactive: true));
            return;
        }

        var view = Assert.IsType<WaterPresenter>(water.Presenter);
        // The view is a direct child of the water's object, so it moves and goes away together
        // with it.
        Assert.Same(water.SceneObject, view.SceneObject.Transform.Parent!.SceneObject);
        Assert.Same(water, view.ChipWayout);
        Assert.Equal(water.Cell!.Transform.Position, view.Transform.Position);
        Assert.True(view.IsRegisteredToGridAnimator);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_board_with_water_views_ends_the_same_as_one_without()
    {
        // Plays the same hits with views off or on and sums up the end in one string: the board,
        // the fish left and the moves left. A view that changed the rules or the order of events
        // would make the two strings differ.
        string Play(bool withViews)
        {
            using var board = new WayoutBoard(
                """
                F R F
                G B Y
                P D O
                """,
                [(2, 0)],
                withViews,
                water: [(0, 0), (1, 0)]).Start();
            board.Hit((0, 0), (1, 0));
            // The board must rest before the next hit, because (2, 1) has to mean the same chip in
            // both games.
            board.Watchdog.Settle();
            board.Hit((2, 1));
            board.Watchdog.Settle();
            board.Host.AssertNoErrors();
            return board.Text() + " fish " + board.FishLeft + " moves " + board.MovesItem.Count;
        }

        Assert.Equal(Play(false), Play(true));
    }
}
