using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Matching;

public sealed partial class MatchQueryEngine
{
    /// <summary>
    /// The objects beside a <see cref="QueryCell"/>: the grid's cell at the position and the chip the entry was opened
    /// with. Kept in a struct so that storing them needs no array type check.
    /// </summary>
    private struct QueryRefs
    {
        public CellComponent? Cell;

        public ChipComponent? Chip;
    }
}
