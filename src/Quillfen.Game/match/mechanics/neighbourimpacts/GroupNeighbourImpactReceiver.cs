using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Mechanics.NeighbourImpacts;

/// <summary>
/// On a chip: hit once for every impact group that reaches a neighbouring cell within the radius, by an impact of
/// its own on its own cell, scheduled with the group and performed when the neighbour is hit.
/// </summary>
public sealed class GroupNeighbourImpactReceiver : BaseBehaviour, IInjectable, IGroupImpactListener
{
    [Serialized]
    private float _radius = 1f;

    [Serialized]
    private int _impactValue = -1;

    [Serialized]
    private ImpactType? _impactType;

    [Serialized]
    private ImpactTypeHashSet _allowedImpactTypes = new();

    private ImpactSystem? _impactSystem;
    private GridSystem? _gridSystem;
    private GridZoneSystem? _gridZoneSystem;
    private ChipComponent? _chip;
    private readonly List<CellComponent> _subscribedNeighbourCells = new();
    private readonly Dictionary<int, Impact> _scheduledImpacts = new();
    private bool _isProcessingImpactScheduling;
    private bool _isListening;

    /// <summary>A neighbour cell is now listened to; raised again when the chip moves or the zone changes.</summary>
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

    /// <summary>The type of the receiver's own impacts.</summary>
    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>Incoming types that reach the receiver, their descendants included.</summary>
    public ImpactTypeHashSet AllowedImpactTypes => _allowedImpactTypes;

    public IReadOnlyList<CellComponent> SubscribedNeighbourCells => _subscribedNeighbourCells;

    public CellComponent? Cell => Chip?.Cell;

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _gridZoneSystem = container.ResolveOptional<GridZoneSystem>();
        _chip = GetComponent<ChipComponent>();

        // Enabled before its systems came: it listens now.
        if (_isListening)
        {
            Unsubscribe(_chip?.ContainerCell);
            Subscribe(_chip?.ContainerCell);
        }
    }

    public bool OnGroupImpactScheduled(CellComponent cell, ImpactType impactType, int groupId)
    {
        if (_isProcessingImpactScheduling || !CanPass(cell, impactType))
        {
            return false;
        }

        _isProcessingImpactScheduling = true;
        try
        {
            if (ScheduleImpactSelf() is { } own)
            {
                _scheduledImpacts[groupId] = own;
            }
        }
        finally
        {
            _isProcessingImpactScheduling = false;
        }

        return true;
    }

    public bool OnGroupImpacting(CellComponent cell, ChipComponent? chip, ImpactType impactType, int groupId)
    {
        // The neighbour's chip may be gone by now: with no tag filter only the type counts.
        if (Chip is not { } own || own.StatusController.IsBlocked || own.IsConsumed || !IsImpactAllowed(impactType))
        {
            return false;
        }

        if (!_scheduledImpacts.Remove(groupId, out var impact))
        {
            impact = ScheduleImpactSelf();
        }

        if (impact is { State: Impact.ExecutionState.Undefined or Impact.ExecutionState.Began })
        {
            impact.Perform();
        }

        return impact is not null;
    }

    protected override void OnEnable()
    {
        if (_isListening || Chip is not { } chip)
        {
            return;
        }

        _isListening = true;
        if (_gridZoneSystem is not null)
        {
            _gridZoneSystem.ChangedZone += OnChangedZone;
        }

        chip.ContainerCellChanged += OnContainerCellChanged;
        chip.CellChanged += OnCellChanged;
        Subscribe(chip.ContainerCell);
    }

    protected override void OnDisable()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        Unsubscribe(_chip?.ContainerCell);
        if (_chip is not null)
        {
            _chip.ContainerCellChanged -= OnContainerCellChanged;
            _chip.CellChanged -= OnCellChanged;
        }

        if (_gridZoneSystem is not null)
        {
            _gridZoneSystem.ChangedZone -= OnChangedZone;
        }
    }

    private void OnChangedZone()
    {
        Unsubscribe(_chip?.ContainerCell);
        Subscribe(_chip?.ContainerCell);
    }

    private void OnContainerCellChanged(CellComponent? cell, CellComponent? old)
    {
        Unsubscribe(old);
        Subscribe(cell);
    }

    private void OnCellChanged(ChipComponent chip, CellComponent? previous)
    {
        Unsubscribe(previous);
        Subscribe(chip.ContainerCell);
    }

    private void Subscribe(CellComponent? pivot)
    {
        if (pivot is null || !pivot.IsInCurrentActiveRect || _gridSystem is null)
        {
            return;
        }

        _gridSystem.ProcessCellsInRadius(
            (cell, _) =>
            {
                if (!ReferenceEquals(cell, pivot) && !_subscribedNeighbourCells.Contains(cell))
                {
                    _subscribedNeighbourCells.Add(cell);
                    _impactSystem?.AddGroupImpactListener(this, cell);
                    cell.ImpactCancelled += OnNeighbourImpactCancelled;
                    NeighbourCellSubscribed?.Invoke(cell);
                }
            },
            pivot.GridPosition,
            _radius,
            true);
    }

    private void Unsubscribe(CellComponent? pivot)
    {
        if (pivot is not null)
        {
            foreach (var groupId in _scheduledImpacts.Keys.ToList())
            {
                TryCancelImpact(groupId, pivot);
            }
        }

        foreach (var cell in _subscribedNeighbourCells.ToList())
        {
            _impactSystem?.RemoveGroupImpactListener(this, cell);
            cell.ImpactCancelled -= OnNeighbourImpactCancelled;
        }

        _subscribedNeighbourCells.Clear();
    }

    private void OnNeighbourImpactCancelled(CellComponent cell, Impact impact)
    {
        if (_scheduledImpacts.ContainsKey(impact.GroupId))
        {
            TryCancelImpact(impact.GroupId, Cell);
        }
    }

    // Kept while any cell around the pivot still waits for an impact of the group.
    private void TryCancelImpact(int groupId, CellComponent? pivot)
    {
        if (pivot is not null && _gridSystem is not null)
        {
            var stillScheduled = false;
            _gridSystem.ProcessCellsInRadius(
                (cell, _) => stillScheduled |= cell.ScheduledImpacts.Any(i => i.GroupId == groupId && i.State != Impact.ExecutionState.Cancelled),
                pivot.GridPosition,
                _radius,
                true);
            if (stillScheduled)
            {
                return;
            }
        }

        if (_scheduledImpacts.Remove(groupId, out var impact))
        {
            impact.Cancel();
        }
    }

    private bool CanPass(CellComponent cell, ImpactType type) =>
        cell.Chip is { IsConsumed: false } && IsImpactAllowed(type) && Chip is { IsConsumed: false };

    private bool IsImpactAllowed(ImpactType type) => _allowedImpactTypes.ContainsIncludingInherited(type, true, false);

    private Impact? ScheduleImpactSelf()
    {
        if (Cell is not { } cell || _impactSystem is null || _impactType is null)
        {
            return null;
        }

        return _impactSystem.ScheduleImpact(cell, _impactValue, _impactType);
    }
}
