using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Mechanics.NeighbourImpacts;

/// <summary>
/// On a chip: hit once for every impact group that reaches a neighbouring cell within the radius, by an impact of
/// its own on its own cell, scheduled with the group and performed when the neighbour is hit.
/// </summary>
public sealed class GroupNeighbourImpactReceiver : ChipNeighbourImpactReceiver, IGroupImpactListener
{
    private readonly Dictionary<int, Impact> _scheduledImpacts = new();
    private bool _isProcessingImpactScheduling;

    /// <summary>The own impact waiting for each group that reached the neighbourhood.</summary>
    public IReadOnlyDictionary<int, Impact> ScheduledImpacts => _scheduledImpacts;

    public bool OnGroupImpactScheduled(CellComponent cell, ImpactType impactType, int groupId)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (_isProcessingImpactScheduling || !IsIncomingImpactCanBeReceived(cell, impactType) || Chip is not { IsConsumed: false })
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
            _isProcessingImpactScheduling = false;
        }

        return true;
    }

    public bool OnGroupImpacting(CellComponent cell, ChipComponent? chip, ImpactType impactType, int groupId)
    {
        ArgumentNullException.ThrowIfNull(cell);

        // The single use is spent last, only on a hit that really reaches the chip; a refused hit of the group's last
        // neighbour takes its own impact back, so nothing stays waiting on the chip for a hit that never comes.
        if (Chip is not { } own || own.StatusController.IsBlocked || own.IsConsumed || !IsImpactAllowed(cell.Chip, impactType) || !CanImplementSingleUseImpact(impactType))
        {
            TryCancelImpact(groupId);
            return false;
        }

        if (!_scheduledImpacts.Remove(groupId, out var impact))
        {
            impact = ScheduleImpactSelf(impactType);
        }

        if (impact is { State: Impact.ExecutionState.Undefined or Impact.ExecutionState.Began })
        {
            impact.Perform();
        }

        return impact is not null;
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

    protected override void CancelAllScheduledImpacts(CellComponent cell)
    {
        foreach (var groupId in _scheduledImpacts.Keys.ToList())
        {
            TryCancelImpact(groupId, cell);
        }
    }

    private void OnNeighbourImpactCancelled(CellComponent cell, Impact impact)
    {
        if (_scheduledImpacts.ContainsKey(impact.GroupId))
        {
            TryCancelImpact(impact.GroupId);
        }
    }

    private void TryCancelImpact(int groupId) => TryCancelImpact(groupId, Cell);

    // Kept while any cell around the pivot still waits for an impact of the group.
    private void TryCancelImpact(int groupId, CellComponent? pivot)
    {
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
