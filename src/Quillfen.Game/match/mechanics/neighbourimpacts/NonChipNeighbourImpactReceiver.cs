/*
 * Turns the impact groups that reach neighbouring cells into impacts on the object's own cell.
 * OnGroupImpactScheduled schedules an own impact and stores it by group id; OnGroupImpacting takes
 * it out and performs it, while a neighbour's cancellation may take it out and cancel it.
 * Subscriptions centre on Cell, start in OnEnable, end in OnDisable, and are rebuilt when the zone
 * changes or dependencies arrive.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Mechanics.NeighbourImpacts;

/// <summary>
/// On an object under a cell's object rather than on a chip: hit once for every impact group that reaches its
/// neighbourhood, with its pivot on the cell it sits in.
/// </summary>
public sealed class NonChipNeighbourImpactReceiver : BaseNeighbourImpactReceiver, IGroupImpactListener
{
    private readonly Dictionary<int, Impact> _scheduledImpacts = new();
    private bool _isProcessingImpactScheduling;
    private bool _isListening;

    public IReadOnlyDictionary<int, Impact> ScheduledImpacts => _scheduledImpacts;

    public override void InjectDependencies(Frame.Injection.DependencyContainer container)
    {
        base.InjectDependencies(container);
        if (_isListening)
        {
            if (GridZoneSystem is not null)
            {
                GridZoneSystem.ChangedZone -= OnChangedZone;
                GridZoneSystem.ChangedZone += OnChangedZone;
            }

            // SubscribeNeighbourCell skips the group listener while ImpactSystem is null, so cells
            // subscribed before injection have to be subscribed again.
            UnsubscribeNeighbourCells(Cell);
            TrySubscribeNeighbourCells(Cell);
        }
    }

    public bool OnGroupImpactScheduled(CellComponent cell, ImpactType impactType, int groupId)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // The flag is set while ScheduleImpactSelf runs, so a group notification raised by that
        // very call is refused instead of scheduling again without end.
        if (_isProcessingImpactScheduling || !IsIncomingImpactCanBeReceived(cell, impactType))
        {
            return false;
        }

        _isProcessingImpactScheduling = true;
        try
        {
            if (ScheduleImpactSelf(impactType) is { } own)
            {
                _scheduledImpacts[groupId] = own;
            }
        }
        finally
        {
            // Reset even when scheduling throws; otherwise the receiver would refuse every later
            // group.
            _isProcessingImpactScheduling = false;
        }

        // True means the checks were passed, even if ScheduleImpactSelf gave null and nothing was
        // stored.
        return true;
    }

    public bool OnGroupImpacting(CellComponent cell, ChipComponent? chip, ImpactType impactType, int groupId)
    {
        // Taking the entry out first makes the group count once: if group 7 hits two neighbours,
        // the first hit performs the own impact and the second finds no entry and returns false.
        if (!_scheduledImpacts.Remove(groupId, out var impact))
        {
            return false;
        }

        // An own impact in any other state is not performed again, yet the hit still counts as
        // handled.
        if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
        {
            impact.Perform();
        }

        return true;
    }

    protected override void OnEnable()
    {
        if (_isListening)
        {
            return;
        }

        _isListening = true;
        if (GridZoneSystem is not null)
        {
            GridZoneSystem.ChangedZone += OnChangedZone;
        }

        TrySubscribeNeighbourCells(Cell);
    }

    protected override void OnDisable()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        if (GridZoneSystem is not null)
        {
            GridZoneSystem.ChangedZone -= OnChangedZone;
        }

        UnsubscribeNeighbourCells(Cell);
    }

    protected override void SubscribeNeighbourCell(CellComponent cell)
    {
        ImpactSystem?.AddGroupImpactListener(this, cell);
        cell.ImpactCancelled += OnNeighbourImpactCancelled;
    }

    protected override void UnsubscribeNeighbourCell(CellComponent cell)
    {
        ImpactSystem?.RemoveGroupImpactListener(this, cell);
        cell.ImpactCancelled -= OnNeighbourImpactCancelled;
    }

    // Runs only when the receiver stops listening: it would never hear of the neighbours' hits, so an own impact kept
    // for a group still waiting around it would wait on the cell for ever and the board would never settle.
    protected override void CancelAllScheduledImpacts(CellComponent cell)
    {
        // Goes through a copy, so changes to the dictionary set off by a cancellation cannot
        // disturb the loop. The cell is not consulted: all stored impacts go.
        foreach (var impact in _scheduledImpacts.Values.ToList())
        {
            CancelIfPending(impact);
        }

        _scheduledImpacts.Clear();
    }

    private void OnChangedZone()
    {
        UnsubscribeNeighbourCells(Cell);
        TrySubscribeNeighbourCells(Cell);
    }

    private void OnNeighbourImpactCancelled(CellComponent cell, Impact impact)
    {
        if (_scheduledImpacts.ContainsKey(impact.GroupId))
        {
            TryCancelImpact(impact.GroupId, Cell);
        }
    }

    private void TryCancelImpact(int groupId, CellComponent? pivot)
    {
        // One neighbour's cancellation does not end the group. If group 7 waits on two neighbours
        // and one cancels, the own impact stays for the other; it is removed and cancelled once no
        // cell around the pivot waits for the group.
        if (HasScheduledImpactOfGroup(pivot, groupId))
        {
            return;
        }

        if (_scheduledImpacts.Remove(groupId, out var impact))
        {
            CancelIfPending(impact);
        }
    }
}
