using Quillfen.Match.View.Firework;

namespace Quillfen.Game.SceneTests.Match.Chips;

/// <summary>
/// Fireworks on boards with fewer suitable cells than missiles: a missile goes only to a cell it can hit, never to an
/// empty, busy or skipped one (the firework's own cell is busy with its burst), so such a firework sends fewer.
/// </summary>
public sealed class FireworkSmallBoardTests
{
    [Theory]
    [InlineData("F R R G", 0f, "(3,0)")]
    [InlineData("F R R G", 1f, "(1,0) (2,0) (3,0)")]
    [InlineData("F R G", 1f, "(1,0) (2,0)")]
    [InlineData("F . G", 0f, "(2,0)")]
    [InlineData(". #\nF G", 0f, "(1,0)")]
    [InlineData("F", 0f, "")]
    public void A_firework_sends_missiles_only_to_cells_it_can_hit(string board, float goalChance, string expected)
    {
        using var fireworks = new FireworkBoard(board);
        fireworks.SetGoalChance(goalChance);

        fireworks.Activate();
        fireworks.Watchdog.Settle();

        Assert.Equal(expected, string.Join(" ", fireworks.LaunchedText.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order()));
        Assert.True(fireworks.Chip.IsDestroyed || fireworks.Chip.Cell is null, "the firework is still on the board");
        fireworks.Host.AssertNoErrors();
    }

    // The view flies one missile per target; the missiles without one stay on the body. The field is unsettled once,
    // from the first missile's flight to the last one's landing, however the flights overlap.
    [Theory]
    [InlineData("F R G", 1f, 2)]
    [InlineData("F R R G", 0f, 1)]
    [InlineData("F R R G", 1f, 3)]
    public void The_firework_view_flies_one_missile_per_target_and_unsettles_the_field_once(string board, float goalChance, int targets)
    {
        using var fireworks = new FireworkBoard(board, withViews: true);
        fireworks.SetGoalChance(goalChance);
        var view = fireworks.Chip.Presenter!.GetComponent<FireworkChipPresenter>()!;
        var changes = new List<string>();
        view.Destabilized += () => changes.Add("destabilized");
        view.Stabilized += () => changes.Add("stabilized");
        fireworks.Activate();
        fireworks.Watchdog.Settle();
        fireworks.Host.Step(60);

        Assert.Equal(targets, fireworks.Launched.Distinct().Count());
        var flown = view.Missiles.Select((m, i) => (m, i)).Where(e => e.m.MissileState != FireworkChipPresenter.FireworkMissileInfo.State.NotLaunched).Select(e => e.i);
        Assert.Equal(Enumerable.Range(0, targets), flown);
        Assert.Equal(new[] { "destabilized", "stabilized" }, changes);
        Assert.True(view.IsDestroyed);
        fireworks.Host.AssertNoErrors();
    }
}
