/*
 * Checks the views of a board's exits: they are registered with the GridAnimator at their cell,
 * appear and vanish without any animation time, and do not change how a game ends. The second test
 * plays the same hits with and without views and compares the outcomes as text.
 */
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.Grid;
using Quillfen.Match.View.Wayouts;

namespace Quillfen.Game.SceneTests.Match.View.Wayouts;

public sealed class ChipWayoutPresenterTests
{
    [Fact]
    public void Every_exit_view_comes_and_goes_with_the_board_at_once_registered_at_its_cell()
    {
        using var board = new WayoutBoard(
            """
            F R G
            G B Y
            """,
            [(0, 0), (2, 0)],
            withViews: true).Start();
        var views = new[] { board.WayoutAt(0, 0), board.WayoutAt(2, 0) }.Select(w => w.SceneObject.GetComponentInChildren<ChipWayoutPresenter>(includeInactive: true)!).ToList();
        var animator = board.Run.Context.Container.Resolve<GridAnimator>();
        Assert.All(views, v => Assert.True(v.SceneObject.ActiveSelf));
        Assert.All(views, v => Assert.Contains(v, animator.GetAnimatees(v.ChipWayout!.Cell!.GridPosition)));
        Assert.All(views, v => Assert.Equal(v.ChipWayout!.Cell!.Transform.Position, v.Transform.Position));

        var started = 0;
        var finished = 0;
        // No frame is stepped before the asserts, so the object must be inactive and both
        // callbacks must have run by the time this call returns, in keeping with the duration of
        // 0.
        views[0].PlayGridAnimation(SimpleAnimationType.Hide, null, () => started++, () => finished++);
        Assert.False(views[0].SceneObject.ActiveSelf);
        Assert.Equal((1, 1), (started, finished));
        Assert.Equal(0f, views[0].GetAnimationDuration(SimpleAnimationType.Hide));

        // Null callbacks are accepted, and Show makes the hidden object active again.
        views[0].PlayGridAnimation(SimpleAnimationType.Show, null, null, null);
        Assert.True(views[0].SceneObject.ActiveSelf);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_board_with_exit_views_ends_the_same_as_one_without()
    {
        // Plays one fixed sequence and returns the layout, the fish left and the moves count in a
        // single string, so a difference in any of them shows in the failed comparison.
        string Play(bool withViews)
        {
            using var board = new WayoutBoard(
                """
                F R F
                G B Y
                P D O
                """,
                [(0, 0), (2, 0)],
                withViews).Start();
            board.Hit((0, 0), (1, 0));
            // The board settles before the next hit, so (2, 1) is struck on a resting board in
            // both runs.
            board.Watchdog.Settle();
            board.Hit((2, 1));
            board.Watchdog.Settle();
            board.Host.AssertNoErrors();
            return board.Text() + " fish " + board.FishLeft + " moves " + board.MovesItem.Count;
        }

        Assert.Equal(Play(false), Play(true));
    }
}
