/*
 * Follows the sorting layer of a cell's chips through one animator state. The provider is added to
 * a live chip view, set up while disabled, and triggered through the view's ping. The two cases
 * differ in how the raise ends: the state runs out, or the provider is disabled in the middle of
 * it.
 */
using Quillfen.Composition;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.View.Cells;
using Quillfen.Match.View.Chips;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>A chip view raises its cell's chips while a chosen animator state plays, and gives the layer back however the state ends.</summary>
public sealed class ChipAnimationChangedSortingLayerProviderTests : IDisposable
{
    private readonly ViewBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cells_chips_are_raised_while_the_state_plays_and_lowered_when_it_ends_or_the_provider_goes(bool disableMidState)
    {
        var cell = _b.Cell(2, 2);
        var view = cell.Chip!.Presenter!;
        var provider = view.SceneObject.AddComponent<ChipAnimationChangedSortingLayerProvider>();
        // Switched off while its states and layer are filled in, so that enabling it starts with
        // the complete setup.
        provider.Enabled = false;
        provider.AnimationStates = new[] { "Ping" };
        provider.AnimatedSortingLayer = BoardSortingLayers.SwappedChipsId;
        provider.Enabled = true;
        var animator = view.ChipAnimatorController!.Animator!;

        view.SetTrigger(view.PingTrigger);
        _b.Run.Host.RunUntil(() => animator.GetCurrentStateInfo(0).ShortName == "Ping", 30);
        Assert.Equal(BoardSortingLayers.SwappedChipsId, Layer(cell));
        // The neighbour's chips must stay on the normal layer, so the raise is limited to one
        // cell.
        Assert.Equal(BoardSortingLayers.ChipsId, Layer(_b.Cell(3, 2)));

        if (disableMidState)
        {
            provider.Enabled = false;
            // No frame is stepped in between, so disabling must give the layer back at once
            // instead of waiting for the state to end.
            Assert.Equal(BoardSortingLayers.ChipsId, Layer(cell));
        }

        _b.Run.Host.RunUntil(() => animator.GetCurrentStateInfo(0).ShortName == "Idle", 120);
        Assert.Equal(BoardSortingLayers.ChipsId, Layer(cell));
        _b.Run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Reads the layer from the cell's chip parent, not from the chip, because that is where the
    /// provider applies it.
    /// </summary>
    private static int Layer(CellComponent cell) => cell.GetComponent<CellPresenter>()!.ChipParentSortingOptions!.SortingLayerId;
}
