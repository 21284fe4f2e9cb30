/*
 * Drives a chip view's tap animation through real board cells and reads back the name of the
 * animation that is playing. Each test adds a SpineChipPingPresenter to the view of the chip on
 * one cell, taps cells through their presenters, steps some frames and then compares the name. The
 * presenter listens to the cell its chip stands on, so the tests move the chip, or bind the view
 * to another chip, and tap both the old cell and the new one.
 */
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Taps;
using static Quillfen.Game.SceneTests.Match.View.Taps.PingBoard;

namespace Quillfen.Game.SceneTests.Match.View.Taps;

/// <summary>Skeletal tap feedback on a chip's view: which taps reach it, where it follows its chip, and what it never interrupts.</summary>
public sealed class SpineChipPingPresenterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no control mode, fallen chip or
    /// rebound view carries over.
    /// </summary>
    private readonly PingBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void A_tap_on_the_chips_cell_pings_once_and_returns_to_idle_and_a_locked_control_silences_it()
    {
        var ping = _b.AddPing<SpineChipPingPresenter>(2, 2);
        Assert.True(ping.CanPlayAnimation);

        _b.Cell(2, 2).Presenter!.TapOnCell();
        _b.Step();
        Assert.Equal("ping", Playing(ping));
        _b.Step(30);
        Assert.Equal("idle", Playing(ping));

        // The lock ends with this block, so the neighbour's tap further down runs with the control
        // released and its idle result comes from the cell alone.
        using (_b.Controls.EnableMode(GameControlsMode.Create("NoPing", (_b.PingControl, GameControl.State.Locked))))
        {
            Assert.False(ping.CanPlayAnimation);
            _b.Cell(2, 2).Presenter!.TapOnCell();
            _b.Step(2);
            Assert.Equal("idle", Playing(ping));
        }

        // A neighbour's cell is not followed.
        _b.Cell(3, 2).Presenter!.TapOnCell();
        _b.Step(2);
        Assert.Equal("idle", Playing(ping));
        _b.Board.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_chip_that_falls_takes_its_tap_handler_to_its_new_cell()
    {
        var chip = _b.Cell(4, 5).Chip!;
        var ping = _b.AddPing<SpineChipPingPresenter>(4, 5);
        // Removing the chip at (4, 1) lets those above drop by one, so the chip from (4, 5) ends
        // on (4, 4) once the board has settled.
        _b.Cell(4, 1).Chip!.ScheduleConsumption(_b.Board.Match).Perform();
        _b.Board.Watchdog.Settle();
        Assert.Same(chip, _b.Cell(4, 4).Chip);
        Assert.True(ping.CanPlayAnimation);

        _b.Cell(4, 5).Presenter!.TapOnCell();
        _b.Step(2);
        Assert.Equal("idle", Playing(ping));

        // Away first: a tap next to the selected cell would start a swap, which leaves the stable mode and its pings.
        _b.Cell(1, 1).Presenter!.TapOnCell();
        _b.Cell(4, 4).Presenter!.TapOnCell();
        _b.Step();
        Assert.Equal("ping", Playing(ping));
    }

    [Fact]
    public void Rebinding_the_view_moves_the_presenter_to_the_new_chips_cell()
    {
        var view = _b.Cell(2, 2).Chip!.Presenter!;
        var ping = _b.AddPing<SpineChipPingPresenter>(2, 2);

        view.Chip = _b.Cell(5, 5).Chip;
        _b.Cell(2, 2).Presenter!.TapOnCell();
        _b.Step(2);
        Assert.Equal("idle", Playing(ping));
        Assert.Equal(new ChipComponent?[] { _b.Cell(5, 5).Chip }, ping.Chips);

        _b.Cell(5, 5).Presenter!.TapOnCell();
        _b.Step();
        Assert.Equal("ping", Playing(ping));
    }

    [Fact]
    public void A_delayed_ping_that_ends_its_wait_during_another_animation_gives_up()
    {
        var ping = _b.AddPing<SpineChipPingPresenter>(2, 2, delay: 0.2f);
        var state = ping.SceneObject.GetComponent<Quillfen.Engine.Skeletons.SkeletonRenderer>()!.AnimationState!;

        _b.Cell(2, 2).Presenter!.TapOnCell();
        // The other animation takes the track inside the 0.2 second wait, so the ping has to find
        // it there and drop out instead of cutting it off.
        state.SetAnimation(0, "change", loop: false);
        _b.Step(30);
        Assert.Equal("change", Playing(ping));

        // Once the change is over and the idle is back, a tap pings again.
        _b.Step(40);
        state.SetAnimation(0, "idle", loop: true);
        _b.Cell(2, 2).Presenter!.TapOnCell();
        _b.Step(20);
        Assert.Equal("ping", Playing(ping));
    }

    [Fact]
    public void Following_a_missing_list_of_chips_is_refused()
    {
        var ping = _b.AddPing<SpineChipPingPresenter>(2, 2);
        var error = Assert.Throws<ArgumentNullException>(() => ping.SetChips(null!));
        Assert.Equal("chips", error.ParamName);
        // The refused call must leave the earlier list in place, still with its one chip.
        Assert.Single(ping.Chips);
    }
}
