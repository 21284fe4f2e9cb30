using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Mechanics.NeighbourImpacts;

/// <summary>
/// Hits its own chip once for every impact group that hits a cell around it: an obstacle that matches beside it
/// wear down. It schedules its own impact with the group and performs it when the neighbour is hit.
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

    private readonly List<CellComponent> _subscribedNeighbourCells = new();
    private readonly Dictionary<int, Impact> _scheduledImpacts = new();
    private ImpactSystem? _impactSystem;
    private GridSystem? _gridSystem;
    private ChipComponent? _chip;
    private CellComponent? _pivot;
    private bool _isProcessingImpactScheduling;
    private bool _isEnabled;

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

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>The incoming types received, each with the types inheriting it.</summary>
    public ImpactTypeHashSet AllowedImpactTypes => _allowedImpactTypes;

    public IReadOnlyList<CellComponent> SubscribedNeighbourCells => _subscribedNeighbourCells;

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        if (_isEnabled)
        {
            Resubscribe();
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
            if (ScheduleSelf() is { } impact)
            {
                _scheduledImpacts[groupId] = impact;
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
        if (Chip is not { } own || own.StatusController.IsBlocked || own.IsConsumed || !IsAllowed(impactType))
        {
            return false;
        }

        if (!_scheduledImpacts.Remove(groupId, out var impact))
        {
            impact = ScheduleSelf();
        }

        if (impact is { State: Impact.ExecutionState.Undefined or Impact.ExecutionState.Began })
        {
            impact.Perform();
        }

        return true;
    }

    protected override void OnEnable()
    {
        _isEnabled = true;
        if (Chip is { } chip)
        {
            chip.CellChanged += OnChipCellChanged;
        }

        Resubscribe();
    }

    protected override void OnDisable()
    {
        _isEnabled = false;
        if (_chip is not null)
        {
            _chip.CellChanged -= OnChipCellChanged;
        }

        Unsubscribe();
    }

    private void OnChipCellChanged(ChipComponent chip, CellComponent? previous) => Resubscribe();

    private void Resubscribe()
    {
        Unsubscribe();
        var pivot = Chip?.Cell;
        if (pivot is null || _gridSystem is null || _impactSystem is null || !pivot.IsInCurrentActiveRect)
        {
            return;
        }

        _pivot = pivot;
        foreach (var cell in _gridSystem.CellsInCurrentZone)
        {
            if (!ReferenceEquals(cell, pivot) && Distance(cell.GridPosition, pivot.GridPosition) <= _radius)
            {
                _subscribedNeighbourCells.Add(cell);
                _impactSystem.AddGroupImpactListener(this, cell);
                cell.ImpactCancelled += OnNeighbourImpactCancelled;
            }
        }
    }

    private void Unsubscribe()
    {
        foreach (var groupId in _scheduledImpacts.Keys.ToList())
        {
            CancelOwn(groupId);
        }

        foreach (var cell in _subscribedNeighbourCells)
        {
            _impactSystem?.RemoveGroupImpactListener(this, cell);
            cell.ImpactCancelled -= OnNeighbourImpactCancelled;
        }

        _subscribedNeighbourCells.Clear();
        _pivot = null;
    }

    // The own impact of a group goes only once no cell around still waits for an impact of that group.
    private void OnNeighbourImpactCancelled(CellComponent cell, Impact impact)
    {
        if (!_scheduledImpacts.ContainsKey(impact.GroupId))
        {
            return;
        }

        var isStillAimedAt = _subscribedNeighbourCells.Append(_pivot).Any(c => c is not null && c.ScheduledImpacts.Any(i => i.GroupId == impact.GroupId && !ReferenceEquals(i, impact)));
        if (!isStillAimedAt)
        {
            CancelOwn(impact.GroupId);
        }
    }

    private void CancelOwn(int groupId)
    {
        if (_scheduledImpacts.Remove(groupId, out var own) && own.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
        {
            own.Cancel();
        }
    }

    private Impact? ScheduleSelf() =>
        _pivot is { } pivot && _impactSystem is not null && _impactType is not null ? _impactSystem.ScheduleImpact(pivot, _impactValue, _impactType) : null;

    private bool CanPass(CellComponent cell, ImpactType type) => cell.Chip is { IsConsumed: false } && IsAllowed(type);

    // The chip in the hit cell may already be gone by the time the hit lands: only the type decides.
    private bool IsAllowed(ImpactType type) => _allowedImpactTypes.ContainsIncludingInherited(type, true, false);

    private static float Distance(Vector2Int a, Vector2Int b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }
}
