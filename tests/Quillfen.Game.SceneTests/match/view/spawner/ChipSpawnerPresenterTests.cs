/*
 * Both tests hit the spawner at the centre of a board that has no red chip, so the letters R in
 * the board's text count the chips it has spawned. One follows the counters and flights through a
 * single spawn, and the other compares the final boards with and without views.
 */
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Spawner;

namespace Quillfen.Game.SceneTests.Match.View.Spawner;

public sealed class ChipSpawnerPresenterTests
{
    private const string NoRed =
        """
        G B G B Y
        B G B G P
        G B S B G
        B G B G Y
        Y P Y P B
        """;

    [Fact]
    public void Spawned_chips_fly_in_order_the_field_waits_for_them_and_hits_meanwhile_do_not_count()
    {
        using var board = new CarSpawnBoard(NoRed, withViews: true).Start();
        var spawner = board.SpawnerAt(2, 2);
        var view = spawner.Chip!.Presenter!.GetComponent<ChipSpawnerPresenter>()!;
        var changes = new List<string>();
        // Destabilized fires on landings too while chips are still in the air, which gives the
        // falling +3, +2, +1; Stabilized fires when none is left.
        view.Destabilized += () => changes.Add("+" + view.FlyingChipsCount);
        view.Stabilized += () => changes.Add("0");
        var hit = board.Run.World.Assets.Load<ImpactType>("match/impacts/SpawnerHit");

        board.Impacts.ScheduleImpact(board.Cell(2, 2), -3, hit).Perform();
        board.Host.RunUntil(() => view.IsSpawnAnimating, 120);
        Assert.Equal(4, spawner.SpawningChipsCount);
        // The first hit brought the counter to 3 and began a spawn of four chips; this one arrives
        // during the animation, so the counter stays at 3.
        board.Impacts.ScheduleImpact(board.Cell(2, 2), -1, hit).Perform();
        Assert.Equal(3, spawner.ImpactCounter);

        // The spawn's count ends when the flights leave; the chips take their cells only as they land.
        board.Host.RunUntil(() => view.FlyingChipsCount > 0, 120);
        Assert.Equal(0, spawner.SpawningChipsCount);
        Assert.Equal(0, spawner.ImpactCounter);
        Assert.Equal(0, board.Text().Count(c => c == 'R'));

        board.Watchdog.Settle();
        Assert.Equal(["+1", "+2", "+3", "+4", "+3", "+2", "+1", "0"], changes);
        Assert.Equal(4, board.Text().Count(c => c == 'R'));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void With_views_a_spawn_ends_on_the_board_it_makes_without_them()
    {
        // Both boards use seed 5 and take the same hit, so a difference in the text can come only
        // from the views.
        string Played(bool withViews)
        {
            using var board = new CarSpawnBoard(NoRed, withViews: withViews, seed: 5).Start();
            board.Impacts.ScheduleImpact(board.Cell(2, 2), -3, board.Run.World.Assets.Load<ImpactType>("match/impacts/SpawnerHit")).Perform();
            board.Watchdog.Settle();
            board.Host.AssertNoErrors();
            return board.Text();
        }

        Assert.Equal(Played(false), Played(true));
    }
}
