using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Board.Chips;

/// <summary>Makes its chip consume itself, with the activation type, as soon as it lands directly in a cell.</summary>
/// <remarks>
/// The chip learns of its new cell while the container is still putting it in; consumed there, the cell would
/// announce its departure before its arrival. So it waits for the cell to announce the change, within the same call,
/// or, when the change was made without an announcement, for the next frame.
/// </remarks>
public sealed class ChipCollectable : BaseBehaviour
{
    private ChipComponent? _chip;
    private CellComponent? _landingCell;
    private Routine? _fallback;

    protected override void OnCreate()
    {
        _chip = GetComponent<ChipComponent>();
        if (_chip is not null)
        {
            _chip.ContainerCellChanged += OnContainerCellChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_chip is not null)
        {
            _chip.ContainerCellChanged -= OnContainerCellChanged;
        }

        StopWaiting();
    }

    // Not when the chip leaves its cell, nor while it is nested in another chip (it then has no container cell).
    private void OnContainerCellChanged(CellComponent? cell, CellComponent? old)
    {
        StopWaiting();
        if (cell is null || _chip is null)
        {
            return;
        }

        _landingCell = cell;
        cell.ChipChanged += OnLandingAnnounced;
        cell.ChipChangedSilently += OnLandingAnnounced;
        if (IsActiveAndEnabled)
        {
            _fallback = StartRoutine(ConsumeNextFrame());
        }
    }

    private void OnLandingAnnounced(CellComponent cell, ChipComponent? previous) => ConsumeIfLanded();

    private IEnumerator ConsumeNextFrame()
    {
        yield return null;
        _fallback = null;
        ConsumeIfLanded();
    }

    private void ConsumeIfLanded()
    {
        var cell = _landingCell;
        StopWaiting();
        if (_chip is not null && cell is not null && ReferenceEquals(_chip.ContainerCell, cell) && !_chip.IsConsumed)
        {
            _chip.ScheduleActivation().Perform();
        }
    }

    private void StopWaiting()
    {
        if (_landingCell is { } cell)
        {
            _landingCell = null;
            cell.ChipChanged -= OnLandingAnnounced;
            cell.ChipChangedSilently -= OnLandingAnnounced;
        }

        if (_fallback is not null)
        {
            StopRoutine(_fallback);
            _fallback = null;
        }
    }
}
