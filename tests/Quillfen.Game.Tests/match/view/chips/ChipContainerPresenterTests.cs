/*
 * Tests when the view of a chip held inside another becomes visible. Inserting a chip into a cell
 * that already has a container makes it the container's child, and the container's presenter then
 * decides whether to show the child's view. A shown child waits until the locks taken by
 * ChildAttaching listeners are released; a hidden one waits until the container is consumed.
 * ViewOf must link the container to its view before the child is inserted, because the presenter
 * reacts to that insertion.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.Tests.Match.View.Chips;

/// <summary>The view of a chip that holds another: when the held chip's view is shown, and how it is revealed.</summary>
public sealed class ChipContainerPresenterTests : IDisposable
{
    private readonly Board.Board _board = new(". .");

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// Builds a view on an inactive object and activates it only when its components are in place,
    /// so that they can find one another as they wake. Chip and view are then linked in both
    /// directions. The animator is needed just where a test reads animation parameters.
    /// </summary>
    private ChipPresenter ViewOf(ChipComponent chip, bool isContainer, bool withAnimator = false)
    {
        var obj = new SceneObject(_board.World, chip.Name + "View");
        obj.SetActive(false);
        if (withAnimator)
        {
            obj.AddComponent<Animator>().Controller = _board.World.Assets.Load<AnimatorGraph>("match/views/ChipAnimator").Controller;
            obj.AddComponent<ChipAnimatorController>();
        }

        var view = obj.AddComponent<ChipPresenter>();
        if (isContainer)
        {
            obj.AddComponent<ChipContainerPresenter>();
        }

        obj.SetActive(true);
        chip.Presenter = view;
        view.Chip = chip;
        return view;
    }

    [Fact]
    public void A_new_child_is_shown_only_once_every_listener_has_let_the_attachment_go()
    {
        var box = _board.Chip('B', withContainer: true);
        _board.Cell(0, 0).InsertChip(box, GenerationSystem.GenerationSource.Instantiation);
        var boxView = ViewOf(box, isContainer: true);
        IDeferredInvocationHandle? held = null;
        // The listener takes a lock and keeps its handle, which holds the attachment open until
        // the test unlocks it.
        boxView.GetComponent<ChipContainerPresenter>()!.ChildAttaching += h => held = h.Lock();

        // The box shows chips tagged like itself: a second 'B' inside it is seen.
        var inside = _board.Chip('B');
        var insideView = ViewOf(inside, isContainer: false);
        // Hidden by hand first, so that being active later proves the presenter showed it.
        insideView.SceneObject.SetActive(false);
        _board.Cell(0, 0).InsertChip(inside, GenerationSystem.GenerationSource.Instantiation);

        Assert.Same(inside, box.Child);
        Assert.NotNull(held);
        // The child already belongs to the box in the model; only its view is held back.
        Assert.False(insideView.SceneObject.ActiveSelf);
        held!.Unlock();
        Assert.True(insideView.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_child_the_box_does_not_show_stays_hidden_until_the_box_breaks_and_is_then_revealed_forced()
    {
        var box = _board.Chip('B', withContainer: true);
        _board.Cell(0, 0).InsertChip(box, GenerationSystem.GenerationSource.Instantiation);
        ViewOf(box, isContainer: true);
        // Tagged 'G' inside a 'B' box, so the box does not show it.
        var hidden = _board.Chip('G');
        var hiddenView = ViewOf(hidden, isContainer: false, withAnimator: true);
        var hit = ImpactType.Create("Hit");
        // The hit is registered both on the chip and on its health controller before it is used to
        // consume the box.
        box.AddImpactType(hit);
        box.HealthController!.ImpactTypes.Add(hit);
        var appearances = new List<bool>();
        hiddenView.Appearing += appearances.Add;
        _board.Cell(0, 0).InsertChip(hidden, GenerationSystem.GenerationSource.Instantiation);
        Assert.False(hiddenView.SceneObject.ActiveSelf);

        box.ScheduleConsumption(hit).Perform();

        Assert.True(hiddenView.SceneObject.ActiveSelf);
        // Exactly one appearance, with the forced flag set; a second reveal or an unforced one
        // would change the list.
        Assert.Equal([true], appearances);
        // The animator parameter is set to 1 on this path, which lets the animation graph tell
        // this reveal apart.
        Assert.Equal(1f, hiddenView.ChipAnimatorController!.Animator!.GetFloat(ChipContainerPresenter.ChipInitialTypeParamName));
    }
}
