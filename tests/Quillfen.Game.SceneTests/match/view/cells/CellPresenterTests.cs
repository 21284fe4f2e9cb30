/*
 * Exercises a cell's presenter directly, without playing a level's own show or hide. The tests
 * start a grid animation or a tap on the cell at (2, 2), step the host and read the view object's
 * active flag, its scale, the callbacks and the animator states. xUnit builds the class anew for
 * each test, so they share no board.
 */
using Quillfen.Game.SceneTests.Match.View.Chips;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Game.SceneTests.Match.View.Cells;

/// <summary>A cell view's part in the board's show and hide: its view object, its clips and its callbacks.</summary>
public sealed class CellPresenterTests : IDisposable
{
    private readonly ViewBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void A_hide_ends_with_the_view_switched_off_and_a_show_switches_it_on_before_playing()
    {
        var presenter = _b.Cell(2, 2).Presenter!;
        var finishes = 0;

        presenter.PlayGridAnimation(SimpleAnimationType.Hide, presenter.Cell, null, () => finishes++);
        // The view must stay on while the hide plays, and goes off only by the time the finish
        // callback has run.
        Assert.True(presenter.ViewRoot!.ActiveSelf);
        _b.Run.Host.RunUntil(() => finishes == 1, 60);
        Assert.False(presenter.ViewRoot.ActiveSelf);

        presenter.PlayGridAnimation(SimpleAnimationType.Show, presenter.Cell, null, () => finishes++);
        Assert.True(presenter.ViewRoot.ActiveSelf);
        // Checked before a frame is stepped: the view starts from scale 0 in the same call that
        // switches it on, or it would flash at full size.
        Assert.Equal(0f, presenter.ViewRoot.Transform.LocalScale.X, 3);
        _b.Run.Host.RunUntil(() => finishes == 2, 60);
        Assert.Equal(1f, presenter.ViewRoot.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_stopped_grid_animation_calls_no_finish()
    {
        var presenter = _b.Cell(2, 2).Presenter!;
        var (starts, finishes) = (0, 0);
        presenter.PlayGridAnimation(SimpleAnimationType.Hide, presenter.Cell, () => starts++, () => finishes++);

        // Stopped before a frame is stepped, yet the start callback has counted once. Only the
        // finish is withheld, so code that waits for it must handle a stop by itself.
        presenter.StopAllAnimations();
        _b.Run.Host.Step(40);

        Assert.Equal((1, 0), (starts, finishes));
    }

    [Fact]
    public void Only_a_show_or_a_hide_is_played()
    {
        var presenter = _b.Cell(2, 2).Presenter!;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => presenter.PlayGridAnimation(SimpleAnimationType.Idle, presenter.Cell, null, null));
        Assert.Equal("animationType", error.ParamName);
    }

    [Fact]
    public void A_tap_dips_the_cell_and_pings_its_chip_without_any_handler()
    {
        var cell = _b.Cell(2, 2);
        var cellAnimator = cell.Presenter!.ViewRoot!.GetComponent<Quillfen.Engine.Animation.Animator>()!;
        var chipAnimator = cell.Chip!.Presenter!.ChipAnimatorController!.Animator!;

        cell.Presenter.TapOnCell();
        // The animators change state when they are updated, so one frame has to pass before the
        // states are read.
        _b.Run.Host.Step();

        Assert.Equal(("Ping", "Ping"), (cellAnimator.GetCurrentStateInfo(0).ShortName, chipAnimator.GetCurrentStateInfo(0).ShortName));
        _b.Run.Host.RunUntil(() => cellAnimator.GetCurrentStateInfo(0).ShortName == "Idle", 30);
    }
}
