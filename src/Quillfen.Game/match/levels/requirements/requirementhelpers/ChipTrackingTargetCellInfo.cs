using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>A target that follows one goal chip of the cell: when the chip leaves the cell, the target is stale.</summary>
public sealed class ChipTrackingTargetCellInfo : RequirementHelper.TargetCellInfo
{
    private ChipComponent? _chip;

    public ChipTrackingTargetCellInfo(CellComponent cell, ChipComponent? chip)
        : base(cell)
    {
        _chip = chip;
        if (_chip is not null)
        {
            _chip.CellChanged += OnCellChanged;
        }
    }

    public ChipComponent? Chip => _chip;

    public override void Dispose()
    {
        if (_chip is not null)
        {
            _chip.CellChanged -= OnCellChanged;
            _chip = null;
        }
    }

    private void OnCellChanged(ChipComponent chip, CellComponent? cell) => HandleRequiredElementChanged();
}
