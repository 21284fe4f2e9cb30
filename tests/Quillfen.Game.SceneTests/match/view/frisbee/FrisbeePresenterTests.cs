/*
 * Covers the flight of a frisbee chip's view, which outlives the chip and pays out two moves at
 * its end. The hit starts the animation while the view still holds the chip's cell; the cell is
 * released partway through, and the moves are added when the flight is over. The tests run this to
 * its end, cut it short by deactivating the view, and repeat it without the optional visual parts.
 */
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.View.Frisbee;

namespace Quillfen.Game.SceneTests.Match.View.Frisbee;

public sealed class FrisbeePresenterTests
{
    /// <summary>
    /// D at (0, 0) is the frisbee. Once it has gone, the R above falls into its cell, which gives
    /// the final text ". G\nR B".
    /// </summary>
    private const string Board =
        """
        R G
        D B
        """;

    private static FrisbeePresenter ViewAt(WayoutBoard board, int x, int y) =>
        board.Cell(x, y).Chip!.Presenter!.GetComponent<FrisbeePresenter>()!;

    [Fact]
    public void The_cell_is_freed_while_the_frisbee_flies_and_the_moves_come_when_it_lands_just_after_the_field_is_stable()
    {
        using var board = new WayoutBoard(Board, withViews: true).Start();
        var view = ViewAt(board, 0, 0);
        var chip = board.Cell(0, 0).Chip!;
        var order = new List<string>();
        view.Stabilized += () => order.Add("stable");
        board.MovesItem.CountChanged += (_, _) => order.Add("moves");

        board.Hit((0, 0));
        Assert.True(view.IsAnimationOngoing);
        Assert.True(view.IsHoldingCell);
        Assert.Equal(0, board.MovesItem.Count);

        // Half a second after take-off the chip has gone and its cell is free, with the frisbee still in the air.
        var frames = board.Host.RunUntil(() => chip == null, 60);
        Assert.InRange(frames, 25, 40);
        Assert.True(view.IsAnimationOngoing);
        Assert.Equal(0, board.MovesItem.Count);

        board.Watchdog.Settle();
        Assert.Equal(2, board.MovesItem.Count);
        // The list records both events in the order they were raised, so it proves that Stabilized
        // comes before the moves.
        Assert.Equal(["stable", "moves"], order);
        Assert.True(view == null);
        Assert.Equal(". G\nR B", board.Text());
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_view_put_away_during_the_take_off_delay_frees_the_cell_at_once_and_still_gives_the_moves()
    {
        using var board = new WayoutBoard(Board, withViews: true).Start();
        var view = ViewAt(board, 0, 0);
        var chip = board.Cell(0, 0).Chip!;

        board.Hit((0, 0));
        board.Host.Step(3);
        Assert.True(view.IsHoldingCell);

        // No frame is stepped between this and the checks below, so deactivation itself must
        // release the cell, end the animation and grant the moves.
        view.SceneObject.SetActive(false);

        Assert.False(view.IsHoldingCell);
        Assert.False(view.IsAnimationOngoing);
        Assert.Equal(2, board.MovesItem.Count);
        board.Watchdog.Settle();
        Assert.True(chip == null);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_frisbee_without_trail_or_idle_handler_flies_all_the_same()
    {
        using var board = new WayoutBoard(Board, withViews: true).Start();
        var view = ViewAt(board, 0, 0);
        // Both parts are cleared before the hit, because the flight starts with it.
        view.FlightParticleSystem = null;
        view.IdleAnimationHandler = null;

        board.Hit((0, 0));
        board.Watchdog.Settle();

        Assert.Equal(2, board.MovesItem.Count);
        Assert.True(view == null);
        board.Host.AssertNoErrors();
    }
}
