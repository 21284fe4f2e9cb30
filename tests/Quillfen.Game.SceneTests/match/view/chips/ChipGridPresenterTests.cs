/*
 * Drives the grid-animation part of a chip's view, the piece the board's animator calls to show or
 * hide each cell's chip. Two of the tests call PlayGridAnimation directly and count its start and
 * finish callbacks, while the others look at registration and at a hide of the whole board.
 * ViewBoard supplies a board already shown and settled, so no grid animation is running when a
 * test begins.
 */
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>A chip view's part in the board's show and hide.</summary>
public sealed class ChipGridPresenterTests : IDisposable
{
    private readonly ViewBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void Every_chip_view_registers_at_its_cell_and_moves_with_its_chip()
    {
        var cell = _b.Cell(3, 5);
        var grid = cell.Chip!.Presenter!.GetComponent<ChipGridPresenter>()!;

        Assert.True(grid.IsRegistered);
        Assert.Equal(cell.GridPosition, grid.RegisteredGridPosition);
        Assert.Contains(grid, _b.Animator.GetAnimatees(cell.GridPosition));
    }

    [Fact]
    public void The_finish_of_a_grid_animation_is_told_once_though_the_view_enters_its_state_again_later()
    {
        var view = _b.Cell(3, 5).Chip!.Presenter!;
        var grid = view.GetComponent<ChipGridPresenter>()!;
        var (starts, finishes) = (0, 0);

        grid.PlayGridAnimation(SimpleAnimationType.Show, _b.Cell(3, 5), () => starts++, () => finishes++);
        Assert.True(grid.IsAnimationPlaying);
        _b.Run.Host.RunUntil(() => finishes > 0, 60);

        // A later appearance passes through the same state: the board's show is over and counts no more.
        view.Appear(false);
        // Forty further frames give the second appearance time to reach the state again, so a
        // finish callback still attached would raise the count to 2.
        _b.Run.Host.Step(40);

        Assert.Equal((1, 1), (starts, finishes));
        Assert.False(grid.IsAnimationPlaying);
    }

    [Fact]
    public void A_second_grid_animation_while_one_plays_is_refused_without_its_callbacks()
    {
        var grid = _b.Cell(3, 5).Chip!.Presenter!.GetComponent<ChipGridPresenter>()!;
        var calls = 0;
        // No frame is stepped after this call, so the hide is still playing when the show is asked
        // for.
        grid.PlayGridAnimation(SimpleAnimationType.Hide, _b.Cell(3, 5), null, null);

        grid.PlayGridAnimation(SimpleAnimationType.Show, _b.Cell(3, 5), () => calls++, () => calls++);

        Assert.Equal(0, calls);
        _b.Run.Host.AssertLogged(LogType.Warning, "Starting 'Show' animation while previous animation is not finished");
    }

    [Fact]
    public void A_hide_of_the_board_leaves_it_hidden_and_the_field_unstable()
    {
        _b.Animator.PlayAnimation(SimpleAnimationType.Hide);
        // The start is awaited first: the second wait asks for no animation, which would hold at
        // once if the hide had not begun yet.
        _b.Run.Host.RunUntil(() => _b.Animator.IsAnimating, 5);
        _b.Run.Host.RunUntil(() => !_b.Animator.IsAnimating, 60);

        Assert.False(_b.Animator.IsStable);
        Assert.False(_b.Cell(0, 0).Presenter!.ViewRoot!.ActiveSelf);
        Assert.Equal("Hidden", _b.Cell(0, 0).Chip!.Presenter!.ChipAnimatorController!.Animator!.GetCurrentStateInfo(0).ShortName);
    }
}
