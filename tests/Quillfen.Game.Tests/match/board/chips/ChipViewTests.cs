/*
 * Follows a chip's view through its life: made when the chip is enabled, handed to a caller by
 * detaching, let go when disposed elsewhere, cloned, and destroyed with the chip. ChipWithView
 * supplies a dummy chip wired to a view template and already switched on. The tests then drive
 * Enabled, DetachView, CloneView and Dispose, and watch Presenter for the result.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Views;

namespace Quillfen.Game.Tests.Match.Board.Chips;

public sealed class ChipViewTests
{
    [Fact]
    public void A_chip_switched_on_makes_its_view_below_it_and_binds_it()
    {
        using var board = new Board(".");
        var chip = ChipWithView(board);

        var view = chip.Presenter!;
        Assert.Same(chip, view.Chip);
        Assert.Same(chip.Transform, view.Transform.Parent);

        chip.Enabled = false;
        chip.Enabled = true;
        Assert.Same(view, chip.Presenter);
        // Enabling again must reuse the view; the count also catches a second one left in the
        // hierarchy.
        Assert.Single(chip.SceneObject.GetComponentsInChildren<ChipPresenter>());
    }

    [Fact]
    public void A_detached_view_belongs_to_the_caller_and_a_second_detach_is_a_warning()
    {
        using var board = new Board(".");
        var chip = ChipWithView(board);
        // Puts the chip in a cell so that the warning expected below can name Cell_0x0.
        board.Cell(0, 0).ChipContainer.SetChip(chip);
        var detached = new List<ChipPresenter>();
        chip.ViewDetached += (_, view) => detached.Add(view);

        var view = chip.DetachView();

        Assert.NotNull(view);
        Assert.Null(view!.Transform.Parent);
        Assert.Null(chip.Presenter);
        Assert.Equal(new[] { view }, detached);
        Assert.Null(chip.DetachView());
        board.Scope.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, "Detaching view that was already detached from Dummy in Cell_0x0");
    }

    [Fact]
    public void A_view_disposed_elsewhere_is_let_go_and_disposing_the_chip_destroys_its_view()
    {
        using var board = new Board(".");
        var chip = ChipWithView(board);
        var first = chip.Presenter!;
        // Disposing the view through its notifier clears Presenter, so the next enabling makes a
        // fresh view instead of reusing the old one.
        first.DisposeNotifier!.Dispose();
        Assert.Null(chip.Presenter);

        chip.Enabled = false;
        chip.Enabled = true;
        var second = chip.Presenter!;
        Assert.NotSame(first, second);
        var clone = chip.CloneView();
        Assert.NotNull(clone);
        Assert.NotSame(second, clone);
        Assert.True(clone!.SceneObject.ActiveSelf);

        chip.Dispose();
        // A frame is stepped before the check, so destruction need not be immediate.
        board.Scope.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Null(chip.Presenter);
    }

    [Fact]
    public void A_dummy_chip_without_a_template_cannot_make_its_view()
    {
        using var board = new Board(".");
        var chipObject = new SceneObject("Dummy");
        // Kept inactive so that adding the component does not enable the chip and make a view
        // before CreatePresenter is called directly.
        chipObject.SetActive(false);
        var chip = chipObject.AddComponent<DummyChipComponent>();
        Assert.Throws<ArgumentNullException>(chip.CreatePresenter);
        Assert.Null(chip.CloneView());
    }

    private static DummyChipComponent ChipWithView(Board board)
    {
        var template = SceneObject.CreateTemplate(board.World, "View");
        template.AddComponent<DisposeNotifier>();
        var viewTemplate = template.AddComponent<ChipPresenter>();
        var chipObject = new SceneObject("Dummy");
        // Activation enables the chip, which makes its view at once, so the object stays inactive
        // until ViewTemplate is set.
        chipObject.SetActive(false);
        chipObject.AddComponent<ChipTagsComponent>();
        var chip = chipObject.AddComponent<DummyChipComponent>();
        chip.ViewTemplate = viewTemplate;
        chipObject.SetActive(true);
        return chip;
    }
}
