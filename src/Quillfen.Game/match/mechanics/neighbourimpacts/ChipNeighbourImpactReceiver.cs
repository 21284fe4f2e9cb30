/*
 * Keeps a receiver on a chip subscribed to the cells around that chip's container cell while the
 * receiver is enabled. OnEnable attaches to zone changes and to the chip's two cell events,
 * OnDisable detaches again, and _isListening keeps the two paired. Each of those events drops the
 * subscriptions around the earlier pivot and takes new ones. The per-cell hooks are empty here, so
 * a subclass decides what is listened to on a neighbour and which waiting impacts to cancel.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Mechanics.NeighbourImpacts;

/// <summary>A receiver on a chip: its pivot is the chip's cell, and it follows the chip as it moves.</summary>
public abstract class ChipNeighbourImpactReceiver : BaseNeighbourImpactReceiver
{
    private ChipComponent? _chip;
    private bool _isListening;

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public override CellComponent? Cell => Chip?.Cell;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _chip = GetComponent<ChipComponent>();

        // Enabled before its systems came: it listens now.
        if (_isListening)
        {
            if (GridZoneSystem is not null)
            {
                // Removing a handler that is not attached does nothing, so this pair leaves
                // exactly one subscription whether or not OnEnable already made one.
                GridZoneSystem.ChangedZone -= OnChangedZone;
                GridZoneSystem.ChangedZone += OnChangedZone;
            }

            UnsubscribeNeighbourCells(_chip?.ContainerCell);
            TrySubscribeNeighbourCells(_chip?.ContainerCell);
        }
    }

    protected override void OnEnable()
    {
        // Reading Chip also fills _chip, which the later handlers use directly. Without a chip the
        // flag stays false, so a later enable can try again and OnDisable has nothing to undo.
        if (_isListening || Chip is not { } chip)
        {
            return;
        }

        _isListening = true;
        if (GridZoneSystem is not null)
        {
            GridZoneSystem.ChangedZone += OnChangedZone;
        }

        chip.ContainerCellChanged += OnContainerCellChanged;
        chip.CellChanged += OnCellChanged;
        TrySubscribeNeighbourCells(chip.ContainerCell);
    }

    protected override void OnDisable()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        UnsubscribeNeighbourCells(_chip?.ContainerCell);
        if (_chip is not null)
        {
            _chip.ContainerCellChanged -= OnContainerCellChanged;
            _chip.CellChanged -= OnCellChanged;
        }

        if (GridZoneSystem is not null)
        {
            GridZoneSystem.ChangedZone -= OnChangedZone;
        }
    }

    protected override void SubscribeNeighbourCell(CellComponent cell)
    {
    }

    protected override void UnsubscribeNeighbourCell(CellComponent cell)
    {
    }

    protected override void CancelAllScheduledImpacts(CellComponent cell)
    {
    }

    private void OnChangedZone()
    {
        UnsubscribeNeighbourCells(_chip?.ContainerCell);
        TrySubscribeNeighbourCells(_chip?.ContainerCell);
    }

    private void OnContainerCellChanged(CellComponent? cell, CellComponent? old)
    {
        // The old neighbourhood can only be found from the old cell, so it is released before the
        // new one is taken.
        UnsubscribeNeighbourCells(old);
        TrySubscribeNeighbourCells(cell);
    }

    private void OnCellChanged(ChipComponent chip, CellComponent? previous)
    {
        UnsubscribeNeighbourCells(previous);
        TrySubscribeNeighbourCells(chip.ContainerCell);
    }
}
