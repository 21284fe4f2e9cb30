using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.SpecialChips.Fish;

/// <summary>
/// An exit on one cell: a chip of one of its tags that comes to rest there leaves the board, consumed by the exit's
/// impact type, which the goals count. While such a chip is in the cell its consumption is scheduled without being
/// performed, so that the other rules already treat it as leaving.
/// </summary>
public class ChipWayout : BaseBehaviour, IInjectable, ILevelComponentSynchronizable
{
    public const string CellGridPositionKey = "cellGridPosition";
    public const string AcceptableChipsKey = "acceptableChips";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private Vector2Int _containingCellGridPosition;

    [Serialized]
    private ChipTagsHashSet _chips = new();

    [Serialized]
    private ImpactType? _impactType;

    private GridSystem? _gridSystemInjected;
    private ChipTagContainer? _chipTagContainerInjected;
    private CellComponent? _cell;
    private CellComponent? _subscribedCell;
    private Impact? _silentlyScheduledImpact;

    /// <summary>The exit's cell: the nearest cell on its object or above, else the cell at its layout position.</summary>
    public CellComponent? Cell => _cell ??= SceneObject.GetComponentInParent<CellComponent>(includeInactive: true) ?? _gridSystemInjected?.GetCell(_containingCellGridPosition, false);

    public ChipTagsHashSet AcceptableChips => _chips;

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>The consumption scheduled for the acceptable chip in the cell now, if any.</summary>
    public Impact? SilentlyScheduledImpact => _silentlyScheduledImpact;

    public ChipTagContainer? ChipTagContainer => _chipTagContainerInjected;

    public string UniqueName => "ChipWayout";

    public int Order => 0;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _chipTagContainerInjected = container.ResolveOptional<ChipTagContainer>();
    }

    /// <summary>The position is written from the cell the exit sits on, (0, 0) without one.</summary>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _containingCellGridPosition = SceneObject.GetComponentInParent<CellComponent>(includeInactive: true)?.GridPosition ?? default;
        state.SyncObject(CellGridPositionKey, ref _containingCellGridPosition, s_positionSynchronizer);
        if (_chipTagContainerInjected is not null)
        {
            state.SyncObject(AcceptableChipsKey, ref _chips, new ChipTagsHashSetSynchronizer(_chipTagContainerInjected));
        }
    }

    /// <summary>Moves the exit under its cell, onto the cell's origin.</summary>
    public void OnBuildingLevelSynchronized()
    {
        _cell = null;
        if (Cell is { } cell && !ReferenceEquals(Transform.Parent, cell.Transform))
        {
            // The builder makes every root at one spot: kept there, each exit would be drawn over the first cell.
            Transform.SetParent(cell.Transform, worldPositionStays: false);
            Transform.LocalPosition = System.Numerics.Vector2.Zero;
        }
    }

    public void OnLevelBuilt()
    {
    }

    /// <summary>Its own chip, not one held inside it, carries one of the exit's tags and takes the exit's impact.</summary>
    public bool IsAcceptableChip(ChipComponent? chip)
    {
        if (chip is null || _impactType is null || !chip.StatusController.CanBeImpacted(_impactType))
        {
            return false;
        }

        foreach (var tag in _chips)
        {
            if (chip.Tags.Has(tag, false, false, false))
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnStart()
    {
        if (Cell is not { } cell)
        {
            return;
        }

        _subscribedCell = cell;
        cell.AddMovementFinishHandler(CellComponent.MovementHandlerType.ChipWayout, OnMovementFinished);
        cell.ChipChangedSilently += OnChipChanged;

        // Our cells announce a chip put in with movement on the plain change event; the silent one only for silent swaps.
        cell.ChipChanged += OnChipChanged;
        OnChipChanged(cell, null);
    }

    protected override void OnDestroy()
    {
        if (_subscribedCell is { } cell)
        {
            _subscribedCell = null;
            cell.RemoveMovementFinishHandler(CellComponent.MovementHandlerType.ChipWayout, OnMovementFinished);
            cell.ChipChangedSilently -= OnChipChanged;
            cell.ChipChanged -= OnChipChanged;
        }

        CancelSilentImpact();
    }

    private void OnChipChanged(CellComponent cell, ChipComponent? oldChip)
    {
        CancelSilentImpact();
        if (cell.Chip is { } chip && IsAcceptableChip(chip) && !chip.IsConsumed)
        {
            _silentlyScheduledImpact = chip.ScheduleConsumption(_impactType!);
        }
    }

    private void OnMovementFinished(CellComponent cell, ChipMovementType movementType)
    {
        if (cell.Chip is not { } chip || !IsAcceptableChip(chip) || chip.IsConsumed)
        {
            return;
        }

        // The real consumption takes the place of the prediction, which would otherwise stay scheduled on the cell.
        CancelSilentImpact();
        chip.ScheduleConsumption(_impactType!).Perform();
    }

    private void CancelSilentImpact()
    {
        if (_silentlyScheduledImpact is { } impact)
        {
            _silentlyScheduledImpact = null;
            if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
            {
                impact.Cancel();
            }
        }
    }
}
