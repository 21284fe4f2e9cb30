/*
 * Watch hangs a counting ping on the shutter's view, then each test taps through TouchRun and
 * compares what was heard at separate stages: RollerTapped on the touch controller, the pings, and
 * CellTapped on the cell's presenter. Locking PingControl silences only the ping, while breaking
 * the shutter destroys the touch controller and leaves the cell's presenter to answer alone. Watch
 * needs a cell that still has its shutter, so it comes before any impact.
 */
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.GameControls;
using Quillfen.Match.Input;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.RollerShutter;
using Quillfen.Match.View.Taps;

namespace Quillfen.Game.SceneTests.Match.View.Rollershutter;

/// <summary>Real fingers on the level of mantles and shutters, drawn: a shutter takes the taps on its cell, pings and hands them on.</summary>
public sealed class RollerShutterTouchTests : IDisposable
{
    private readonly TouchRun _t = new("MantlesAndShutters", withViews: true);

    public void Dispose() => _t.Dispose();

    private GameControl PingControl => _t.Run.Context.Container.Resolve<GameControl>(BasePingPresenter.ActivityControlId);

    private GameControlsSystem Controls => _t.Run.Context.Container.Resolve<GameControlsSystem>();

    [Fact]
    public void A_tap_on_a_shutter_pings_it_once_and_reaches_its_cell_once_while_a_tap_beside_it_does_not()
    {
        var cell = _t.Cell(4, 3);
        var (touch, ping) = Watch(cell);
        var tapped = 0;
        touch.RollerTapped += () => tapped++;
        var cellTaps = new List<CellComponent>();
        cell.Presenter!.CellTapped += cellTaps.Add;
        var pair = _t.Run.Context.Container.Resolve<BaseTapInput>();

        Assert.True(touch.IsSubscribed);
        _t.Tap(cell);
        Assert.Equal(1, tapped);
        Assert.Equal(new[] { cell }, ping.Pings);

        // Handed on exactly once: the board's inputs hear it, and the blocked chip under the shutter is not selected.
        Assert.Equal(new[] { cell }, cellTaps);
        Assert.Null(pair.SelectedCell);

        // The neighbour at (5, 3) has to leave both counts at 1, which shows that the shutter
        // answers for its own cell only.
        _t.Tap(_t.Cell(5, 3));
        Assert.Equal(1, tapped);
        Assert.Single(ping.Pings);
        _t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void With_the_ping_control_locked_a_tap_is_still_announced_but_gives_no_ping()
    {
        var cell = _t.Cell(4, 3);
        var (touch, ping) = Watch(cell);
        var tapped = 0;
        touch.RollerTapped += () => tapped++;

        using (Controls.EnableMode(GameControlsMode.Create("NoPing", (PingControl, GameControl.State.Locked))))
        {
            _t.Tap(cell);
        }

        // The control gates the ping and not the announcement, so this count still goes from 0 to
        // 1 while the list of pings stays empty.
        Assert.Equal(1, tapped);
        Assert.Empty(ping.Pings);
        _t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void Once_the_shutter_is_broken_its_cell_takes_its_own_taps_again()
    {
        var cell = _t.Cell(2, 5);
        var (touch, ping) = Watch(cell);
        var impacts = _t.Run.Context.Container.Resolve<ImpactSystem>();
        impacts.ScheduleImpact(cell, -1, _t.World.Assets.Load<ImpactType>("match/impacts/Match")).Perform();
        _t.Watchdog.Settle();
        Assert.Null(cell.RollerShutter);
        Assert.True(touch.IsDestroyed);

        // The listener is attached after the break, so the list holds nothing but the tap that
        // follows.
        var cellTaps = new List<CellComponent>();
        cell.Presenter!.CellTapped += cellTaps.Add;
        _t.Tap(cell);

        Assert.Equal(new[] { cell }, cellTaps);
        Assert.Empty(ping.Pings);
        _t.Run.Host.AssertNoErrors();
    }

    // The shutter's view as the template made it, with a counting ping beside the template's own.
    private (RollerShutterTouchController Touch, CountingShutterPingPresenter Ping) Watch(CellComponent cell)
    {
        var view = cell.RollerShutter!.SceneObject.GetComponentInChildren<RollerShutterPresenter>()!.SceneObject;
        var touch = view.GetComponent<RollerShutterTouchController>()!;
        // The template's own ping and the cell must share this one controller; otherwise the
        // counting ping would listen to something other than what the real ping hears.
        Assert.Same(cell.RollerShutter, touch.Roller);
        Assert.Same(touch, view.GetComponent<RollerShutterPingPresenter>()!.Roller);
        var ping = new SceneObject("CountingPing", view.Transform);
        // The object stays inactive until Roller and the dependencies are set, so that the
        // presenter is activated with both in place.
        ping.SetActive(false);
        var counting = ping.AddComponent<CountingShutterPingPresenter>();
        counting.Roller = touch;
        counting.InjectDependencies(_t.Run.Context.Container);
        ping.SetActive(true);
        return (touch, counting);
    }
}
