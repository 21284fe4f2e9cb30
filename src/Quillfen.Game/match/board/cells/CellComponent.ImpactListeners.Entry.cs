using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Board.Cells;

public partial class CellComponent
{
    public sealed partial class ImpactListeners
    {
        /// <summary>A handler, or a chip when the handler is null.</summary>
        private readonly record struct Entry(Action<CellComponent, Impact>? Handler, ChipComponent? Chip);
    }
}
