/*
 * Starts a move suggestion by hand on a MoveWaitRun board and reads the two places where it can
 * appear, the scene's hand and the auto-hint system. Suggest creates and starts the presenter; the
 * swap test then ends it through completion and finish, while the tap test only looks at what is
 * shown.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.PlayerActions.ChipTap;
using Quillfen.Timeline.Tutorial.Match3;
using Xunit;
using AnimationType = Quillfen.Timeline.Tutorial.Match3.TutorialMovePointerPresenter.AnimationType;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>The move suggestion on the game's board: the scene's hand and the board's chip hint show the same move.</summary>
public sealed class TutorialMoveSuggestionPresenterTests : IDisposable
{
    private readonly MoveWaitRun _run = new();

    public void Dispose() => _run.Dispose();

    private AutoHintSystem Hints => _run.Resolve<AutoHintSystem>();

    /// <summary>
    /// The move is instantiated before the presenter that takes it, so both get their dependencies
    /// before OnStart uses them.
    /// </summary>
    private TutorialMoveSuggestionPresenter Suggest(BaseChipPlayerAction move, AnimationType type)
    {
        var instantiator = _run.Resolve<Instantiator>();
        var presenter = instantiator.InstantiateObject(new TutorialMoveSuggestionPresenter(instantiator.InstantiateObject(move), type));
        var completion = new DeferredInvocation(() => { });
        var handle = completion.Start();
        presenter.OnStart(handle);
        handle.Dispose();

        // It takes no hold: the wait's start is complete at once.
        Assert.False(completion.IsLocked);
        return presenter;
    }

    [Fact]
    public void A_swap_is_shown_by_the_hand_and_the_chip_hint_and_completion_then_finish_put_both_away_without_harm()
    {
        // The red chip of (4,4) moves to (3,4), between the reds at (3,5) and (3,3), which are
        // passed as its match; the other chip matches nothing, hence the empty list.
        var swap = new ChipSwapPlayerAction(_run.Cell(3, 4), [_run.Cell(3, 5).Chip!, _run.Cell(3, 3).Chip!], _run.Cell(4, 4), new List<ChipComponent>());
        var presenter = Suggest(swap, AnimationType.Swap);

        Assert.True(_run.Hand.IsShowing);
        Assert.Same(swap, _run.Hand.PlayerAction);
        Assert.NotNull(Hints.CurrentHint);

        presenter.OnActionCompleted();
        Assert.False(_run.Hand.IsShowing);
        Assert.Null(Hints.CurrentHint);
        // Completion has already put both away, so this finish must cope with finding nothing left
        // to hide.
        presenter.OnFinish();

        Assert.False(_run.Hand.IsShowing);
        Assert.Null(Hints.CurrentHint);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_single_tap_is_shown_by_the_hand_alone()
    {
        Suggest(new ChipTapPlayerAction(_run.Cell(2, 2), new List<CellComponent>()), AnimationType.SingleTap);

        Assert.True(_run.Hand.IsShowing);
        Assert.Equal(AnimationType.SingleTap, _run.Hand.CurrentAnimationType);
        // Unlike a swap, a tap leaves the board's chip hint unset.
        Assert.Null(Hints.CurrentHint);
        _run.Host.AssertNoErrors();
    }
}
