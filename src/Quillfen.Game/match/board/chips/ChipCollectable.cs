using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Board.Chips;

/// <summary>Makes its chip consume itself, with the activation type, as soon as it lands directly in a cell.</summary>
public sealed class ChipCollectable : BaseBehaviour
{
    private ChipComponent? _chip;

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
    }

    // Not when the chip leaves its cell, nor while it is nested in another chip (it then has no container cell).
    private void OnContainerCellChanged(CellComponent? cell, CellComponent? old)
    {
        if (cell is not null && _chip is not null)
        {
            _chip.ScheduleActivation().Perform();
        }
    }
}
