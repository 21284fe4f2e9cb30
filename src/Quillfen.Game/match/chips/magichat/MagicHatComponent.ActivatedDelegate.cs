using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.MagicHat;

public sealed partial class MagicHatComponent
{
    /// <summary>The firing starts: the hats that fire (two for a double hat) and the cells they hit.</summary>
    public delegate void ActivatedDelegate(MagicHatComponent[] magicHat, IEnumerable<CellComponent> impactedCells);
}
