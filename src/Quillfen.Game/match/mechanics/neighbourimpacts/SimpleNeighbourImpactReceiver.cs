/*
 * Mirrors each impact scheduled on a neighbouring cell with an own impact on the chip, kept as a
 * pair in _scheduledImpacts. When the neighbour is hit, the matching pair is removed and its own
 * impact performed; when the neighbour's impact is being cancelled, the pair is removed and the
 * own impact cancelled. The base class drives the cell subscriptions, while the Cancelling handler
 * is attached to each paired impact separately.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Mechanics.NeighbourImpacts;

/// <summary>On a chip: hit once for every single impact on a neighbouring cell, not once per group.</summary>
public sealed class SimpleNeighbourImpactReceiver : ChipNeighbourImpactReceiver
{
    private readonly List<KeyValuePair<Impact, Impact>> _scheduledImpacts = new();
    private bool _isProcessingImpactScheduling;

    /// <summary>Each neighbour's impact with the own impact waiting for it, in the order they came.</summary>
    public IReadOnlyList<KeyValuePair<Impact, Impact>> ScheduledImpacts => _scheduledImpacts;

    protected override void SubscribeNeighbourCell(CellComponent cell)
    {
        cell.ImpactScheduled += OnNeighbourImpactScheduled;
        cell.Impacted += OnNeighbourImpacted;
    }

    protected override void UnsubscribeNeighbourCell(CellComponent cell)
    {
        cell.ImpactScheduled -= OnNeighbourImpactScheduled;
        cell.Impacted -= OnNeighbourImpacted;
    }

    protected override void CancelAllScheduledImpacts(CellComponent cell)
    {
        // The called handler removes pairs from the list, so looping over the list itself would
        // throw; hence the copy.
        foreach (var pair in _scheduledImpacts.ToList())
        {
            OnNeighbourImpactCancelling(pair.Key);
        }
    }

    private void OnNeighbourImpactScheduled(CellComponent cell, Impact impact)
    {
        // The flag blocks events raised from inside ScheduleImpactSelf, so an own impact is not
        // answered with another one.
        if (_isProcessingImpactScheduling || !IsIncomingImpactCanBeReceived(cell, impact.Type) || Chip is not { IsConsumed: false })
        {
            return;
        }

        _isProcessingImpactScheduling = true;
        try
        {
            if (ScheduleImpactSelf(impact.Type) is { } own)
            {
                // Attached only once an own impact exists, so each handler on a neighbour's impact
                // has a pair to clean up.
                impact.Cancelling += OnNeighbourImpactCancelling;
                _scheduledImpacts.Add(new KeyValuePair<Impact, Impact>(impact, own));
            }
        }
        finally
        {
            _isProcessingImpactScheduling = false;
        }
    }

    private void OnNeighbourImpacted(CellComponent cell, ChipComponent? chip, ImpactType type, int groupId)
    {
        if (Chip is not { } own || !own.StatusController.CanBeImpacted(type))
        {
            return;
        }

        // The event carries no Impact, so the pair is found by cell, type and group. With two
        // equal impacts on one cell, the first hit takes the older pair and the second hit the
        // newer.
        var index = _scheduledImpacts.FindIndex(p => ReferenceEquals(p.Key.Cell, cell) && ReferenceEquals(p.Key.Type, type) && p.Key.GroupId == groupId);
        if (index < 0)
        {
            return;
        }

        var (neighbour, ownImpact) = _scheduledImpacts[index];
        // The pair and its handler go before Perform, so nothing triggered by the performed impact
        // can find and use this pair again.
        _scheduledImpacts.RemoveAt(index);
        neighbour.Cancelling -= OnNeighbourImpactCancelling;
        if (ownImpact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
        {
            ownImpact.Perform();
        }
    }

    private void OnNeighbourImpactCancelling(Impact impact)
    {
        var index = _scheduledImpacts.FindIndex(p => ReferenceEquals(p.Key, impact));
        // No pair means it was already performed or cancelled, so there is nothing to undo.
        if (index < 0)
        {
            return;
        }

        var own = _scheduledImpacts[index].Value;
        _scheduledImpacts.RemoveAt(index);
        impact.Cancelling -= OnNeighbourImpactCancelling;
        CancelIfPending(own);
    }
}
