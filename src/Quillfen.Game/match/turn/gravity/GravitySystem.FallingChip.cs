using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Gravity;

public sealed partial class GravitySystem
{
    /// <summary>A chip whose fall gravity started and has not released yet.</summary>
    public sealed class FallingChip
    {
        public FallingChip(CellComponent? cellFrom, ChipComponent chip)
        {
            CellFrom = cellFrom;
            Chip = chip;
        }

        /// <summary>The cell the chip last fell out of.</summary>
        public CellComponent? CellFrom { get; set; }

        public ChipComponent Chip { get; }

        /// <summary>The lock gravity holds on the end of the chip's movement; none until the movement has started.</summary>
        public IDeferredInvocationHandle? MovingEndHandle { get; set; }
    }
}
