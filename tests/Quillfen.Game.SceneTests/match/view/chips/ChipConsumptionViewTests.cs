using Quillfen.Match.View.Chips;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>A consumed chip's view: it lets the cell go mid-animation and disposes itself only after its pop has played.</summary>
public sealed class ChipConsumptionViewTests : IDisposable
{
    private readonly ViewBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void A_lethal_hit_holds_the_cell_until_the_view_releases_it_and_the_detached_view_plays_on_until_consuming_ends()
    {
        var cell = _b.Cell(4, 4);
        var chip = cell.Chip!;
        var view = chip.Presenter!;
        var states = new List<string>();
        view.ChipAnimatorController!.Animator!.StateEntered += (_, info, _) => states.Add(info.ShortName);

        chip.ScheduleConsumption(_b.Match).Perform();

        // The hit is held by the view; the chip stays in its cell until the pop's release event.
        Assert.True(view.IsHoldingImpact);
        Assert.Same(chip, cell.Chip);
        _b.Run.Host.RunUntil(() => chip.Presenter is null, 30);
        Assert.False(view.IsHoldingImpact);
        Assert.Null(view.Transform.Parent);
        Assert.True(view.SceneObject.ActiveInHierarchy);

        // The lethal hit goes straight into the pop, never through the impact state.
        Assert.Equal("Consuming", states[0]);

        _b.Run.Host.RunUntil(() => view.IsDestroyed, 60);
        _b.Watchdog.Settle();
        Assert.NotSame(chip, cell.Chip);
        Assert.NotNull(cell.Chip!.Presenter);
        _b.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_view_disposed_mid_pop_lets_go_of_its_locks_and_the_board_settles()
    {
        var chip = _b.Cell(4, 4).Chip!;
        var view = chip.Presenter!;
        chip.ScheduleConsumption(_b.Match).Perform();
        Assert.True(view.IsHoldingImpact);

        view.Dispose();

        Assert.False(view.IsHoldingImpact);
        _b.Watchdog.Settle();
        _b.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_ping_plays_on_the_tapped_chip_and_leaves_it_idle()
    {
        var cell = _b.Cell(2, 3);
        var animator = cell.Chip!.Presenter!.ChipAnimatorController!.Animator!;

        cell.Presenter!.TapOnCell();
        _b.Run.Host.Step();
        Assert.Equal("Ping", animator.GetCurrentStateInfo(0).ShortName);
        _b.Run.Host.RunUntil(() => animator.GetCurrentStateInfo(0).ShortName == "Idle", 30);
    }
}
