using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.LevelCompletion;

public partial class LevelRewardSequence
{
    /// <summary>Where a flying bonus unit lands and the chip it becomes there.</summary>
    public readonly struct ChipReplaceData
    {
        public ChipReplaceData(CellComponent cell, ChipComponent chip, BonusRewardData unit)
        {
            Cell = cell;
            Chip = chip;
            Unit = unit;
        }

        public CellComponent Cell { get; }

        /// <summary>The chip template placed at the cell.</summary>
        public ChipComponent Chip { get; }

        /// <summary>The unit the chip is placed for.</summary>
        public BonusRewardData Unit { get; }

        public ChipReplaceData WithCell(CellComponent cell) => new(cell, Chip, Unit);
    }
}
