using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Boosters.Glove;

/// <summary>
/// The glove: two neighbouring chips trade places whether or not that makes a match. It strikes nothing, is paid when
/// the exchange is accepted, and is not a move; the board reacts to the new arrangement as to any other change.
/// </summary>
/// <remarks>The glove is always paid, whatever the booster's spending flag says: its use has no strike to pay at.</remarks>
public sealed class GloveSystem : BaseBoosterSystem
{
    private GridSystem? _gridSystem;
    private SwapSystem? _swapSystem;
    private bool _isInSwap;

    public event SwapStartedDelegate? SwapStarted;

    public event SwappingInDelegate? SwappingIn;

    public event Action? SwapFinished;

    /// <summary>A glove swap is under way; further ones are refused without cost.</summary>
    public bool IsInSwap => _isInSwap;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gridSystem = container.Resolve<GridSystem>();
        _swapSystem = container.Resolve<SwapSystem>();
    }

    public override bool IsValidTarget(CellComponent target) => true;

    public override IEnumerable<(CellComponent Cell, Impact? Impact)> ScheduleImpacts(CellComponent target) =>
        Array.Empty<(CellComponent, Impact?)>();

    /// <summary>The swap inputs' entry in glove mode: the first cell and the direction of the swipe (or of the second tap).</summary>
    public void SwapChips(CellComponent cellFrom, Direction dir)
    {
        ArgumentNullException.ThrowIfNull(cellFrom);
        if (StabilizationSystem is not { IsFieldStable: true })
        {
            return;
        }

        var from = _gridSystem!.CalculateGridPosition(cellFrom);
        var offset = dir.GetOffset();
        var cellTo = _gridSystem.GetCell(new(from.X + offset.X, from.Y + offset.Y), true);
        if (cellTo is null || !_swapSystem!.CanBeSwapped(cellFrom, cellTo) || _isInSwap)
        {
            return;
        }

        if (InventoryItem is not { } item || !item.TrySpend(SpendAmount, GamePlace.InGame))
        {
            return;
        }

        _isInSwap = true;

        // The chip that comes to rest is the one dragged into cellTo; from an empty first cell only cellTo's chip moves.
        var landingCell = cellFrom.Chip is null ? cellFrom : cellTo;
        void OnStopped(CellComponent cell, ChipMovementType type)
        {
            if (type != ChipMovementType.Glove)
            {
                return;
            }

            landingCell.RemoveMovementStopHandler(CellComponent.MovementHandlerType.Glove, OnStopped);
            SwapFinished?.Invoke();
        }

        landingCell.AddMovementStopHandler(CellComponent.MovementHandlerType.Glove, OnStopped);
        var exchange = new DeferredInvocation(() =>
        {
            cellFrom.SwapChips(cellTo, ChipMovementType.Glove);
            SwappingIn?.Invoke(cellFrom, cellTo);
        });
        var release = new DeferredInvocation(() => _isInSwap = false);
        var handle = exchange.Start();
        var commonHandle = release.Start();
        try
        {
            SwapStarted?.Invoke(cellFrom, cellTo, handle, commonHandle);
        }
        finally
        {
            commonHandle.Unlock();
            handle.Unlock();
        }
    }
}
