using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Mechanics.NeighbourImpacts;

/// <summary>
/// An object hit when something near it is hit: it watches the cells within a radius of its pivot cell and answers an
/// accepted impact there by an impact of its own on the pivot.
/// </summary>
public abstract partial class BaseNeighbourImpactReceiver : BaseBehaviour, IInjectable
{
    public const string NoPivotError = "BaseNeighbourImpactReceiver can't calculate affecting cells - pivot cell is null";

    [Serialized]
    private float _radius = 1f;

    [Serialized]
    private int _impactValue = -1;

    [Serialized]
    private ImpactType? _impactType;

    [Serialized]
    private ImpactTypeHashSet _allowedImpactTypes = new();

    [Serialized]
    private ChipTagsHashSet _allowedChipTags = new();

    [Serialized]
    private ImpactTransformTable _impactTransformTable = new();

    private GridSystem? _gridSystem;
    private SingleUseByMoveImpactHandler? _singleUseByMoveHandler;
    private readonly List<CellComponent> _subscribedNeighbourCells = new();
    private CellComponent? _cell;

    /// <summary>A neighbour cell is now listened to; raised again when the pivot moves or the zone changes.</summary>
    public event Action<CellComponent>? NeighbourCellSubscribed;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public int ImpactValue
    {
        get => _impactValue;
        set => _impactValue = value;
    }

    /// <summary>The type of the receiver's own impacts when the transform table has none for the incoming type.</summary>
    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>Incoming types that reach the receiver, their descendants included.</summary>
    public ImpactTypeHashSet AllowedImpactTypes => _allowedImpactTypes;

    /// <summary>When not empty, the neighbour's chip must carry one of these tags.</summary>
    public ChipTagsHashSet AllowedChipTags => _allowedChipTags;

    public ImpactTransformTable Transforms => _impactTransformTable;

    public IReadOnlyList<CellComponent> SubscribedNeighbourCells => _subscribedNeighbourCells;

    /// <summary>The pivot cell.</summary>
    public virtual CellComponent? Cell => _cell ??= Transform.Parent?.SceneObject.GetComponent<CellComponent>();

    protected ImpactSystem? ImpactSystem { get; private set; }

    protected GridZoneSystem? GridZoneSystem { get; private set; }

    protected GridSystem? GridSystem => _gridSystem;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
        ImpactSystem = container.ResolveOptional<ImpactSystem>();
        GridZoneSystem = container.ResolveOptional<GridZoneSystem>();
        _singleUseByMoveHandler = GetComponent<SingleUseByMoveImpactHandler>();
    }

    /// <summary>Appends the cells around the pivot, the pivot included, whose hits of the type would reach the receiver.</summary>
    public void FillAffectingCells(List<CellComponent> cells, ImpactType impactType)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(impactType);
        if (Cell is not { } pivot)
        {
            EngineLog.Error(NoPivotError);
            return;
        }

        ProcessNeighbourhood(
            pivot,
            cell =>
            {
                if (!cells.Contains(cell) && IsIncomingImpactCanBeReceived(cell, impactType))
                {
                    cells.Add(cell);
                }
            });
    }

    /// <summary>Whether a hit of the type on the neighbour cell passes to the receiver.</summary>
    public bool IsIncomingImpactCanBeReceived(CellComponent cell, ImpactType type)
    {
        ArgumentNullException.ThrowIfNull(cell);
        return cell.Chip is { IsConsumed: false } chip && IsImpactAllowed(chip, type);
    }

    /// <summary>The type is allowed (or descends from an allowed one) and, with a tag filter, the chip's own tags match it.</summary>
    public bool IsImpactAllowed(ChipComponent? chip, ImpactType type)
    {
        if (!_allowedImpactTypes.ContainsIncludingInherited(type, true, false))
        {
            return false;
        }

        if (_allowedChipTags.Count == 0)
        {
            return true;
        }

        return chip is not null && chip.ChipTagSet.Any(_allowedChipTags.Contains);
    }

    /// <summary>The own type for an incoming one: a table entry for the very same type, else the default.</summary>
    public ImpactType? GetSelfImpactType(ImpactType incoming)
    {
        foreach (var pair in _impactTransformTable)
        {
            if (ReferenceEquals(pair.Key, incoming))
            {
                return pair.Value;
            }
        }

        return _impactType;
    }

    protected abstract void SubscribeNeighbourCell(CellComponent cell);

    protected abstract void UnsubscribeNeighbourCell(CellComponent cell);

    protected abstract void CancelAllScheduledImpacts(CellComponent cell);

    /// <summary>Whether the single use of this move allows the type, using it up for a listed type.</summary>
    protected bool CanImplementSingleUseImpact(ImpactType type) => _singleUseByMoveHandler?.CanImplementSingleUseImpact(type) ?? true;

    /// <summary>The same answer without using anything up.</summary>
    protected bool WouldImplementSingleUseImpact(ImpactType type) => _singleUseByMoveHandler?.CanImplementSingleUseImpactWithoutUse(type) ?? true;

    /// <summary>The receiver's own impact on its pivot, a one-cell group of its own, so receivers beside it react in turn.</summary>
    protected Impact? ScheduleImpactSelf(ImpactType incoming)
    {
        if (Cell is not { } cell || ImpactSystem is null || GetSelfImpactType(incoming) is not { } type)
        {
            return null;
        }

        return ImpactSystem.ScheduleImpact(cell, _impactValue, type);
    }

    protected void TrySubscribeNeighbourCells(CellComponent? target)
    {
        if (target is null || !target.IsInCurrentActiveRect)
        {
            return;
        }

        ProcessNeighbourhood(
            target,
            cell =>
            {
                if (!ReferenceEquals(cell, target) && !_subscribedNeighbourCells.Contains(cell))
                {
                    _subscribedNeighbourCells.Add(cell);
                    SubscribeNeighbourCell(cell);
                    NeighbourCellSubscribed?.Invoke(cell);
                }
            });
    }

    protected void UnsubscribeNeighbourCells(CellComponent? pivot)
    {
        if (pivot is not null)
        {
            CancelAllScheduledImpacts(pivot);
        }

        foreach (var cell in _subscribedNeighbourCells.ToList())
        {
            UnsubscribeNeighbourCell(cell);
        }

        _subscribedNeighbourCells.Clear();
    }

    /// <summary>Every cell within the radius of the pivot inside the current zone, the pivot included.</summary>
    protected void ProcessNeighbourhood(CellComponent pivot, Action<CellComponent> processor)
    {
        ArgumentNullException.ThrowIfNull(pivot);
        _gridSystem?.ProcessCellsInRadius((cell, _) => processor(cell), pivot.GridPosition, _radius, true);
    }

    /// <summary>Whether a cell around the pivot still waits for an impact of the group.</summary>
    protected bool HasScheduledImpactOfGroup(CellComponent? pivot, int groupId)
    {
        if (pivot is null)
        {
            return false;
        }

        var stillScheduled = false;
        ProcessNeighbourhood(pivot, cell => stillScheduled |= cell.ScheduledImpacts.Any(i => i.GroupId == groupId && i.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began));
        return stillScheduled;
    }

    protected static void CancelIfPending(Impact impact)
    {
        if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
        {
            impact.Cancel();
        }
    }
}
