using Quillfen.Engine;
using Quillfen.GameControls;

namespace Quillfen.Game.SceneTests.Match.View.Taps;

/// <summary>A presenter inside a cell's view pings once a tap, keeps to its cell as chips come and go, and keeps quiet while locked.</summary>
public sealed class BasePingPresenterTests : IDisposable
{
    private readonly PingBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void It_pings_once_a_tap_on_its_own_cell_after_the_chips_in_it_changed_and_never_while_locked()
    {
        var cell = _b.Cell(4, 2);
        var obstacle = new SceneObject("Obstacle", cell.Transform);
        obstacle.SetActive(false);
        var ping = obstacle.AddComponent<CountingPingPresenter>();
        ping.InjectDependencies(_b.Board.Run.Context.Container);
        obstacle.SetActive(true);

        // The chips above fall through the cell: every change of its chip re-follows it, never twice.
        _b.Cell(4, 1).Chip!.ScheduleConsumption(_b.Board.Match).Perform();
        _b.Board.Watchdog.Settle();
        cell.Presenter!.TapOnCell();
        Assert.Equal(new[] { cell }, ping.Pings);

        using (_b.Controls.EnableMode(GameControlsMode.Create("NoPing", (_b.PingControl, GameControl.State.Locked))))
        {
            cell.Presenter.TapOnCell();
        }

        obstacle.SetActive(false);
        cell.Presenter.TapOnCell();
        Assert.Single(ping.Pings);
        _b.Board.Run.Host.AssertNoErrors();
    }
}
