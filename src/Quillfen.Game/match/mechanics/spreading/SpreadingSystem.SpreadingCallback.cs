using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Mechanics.Spreading;

public sealed partial class SpreadingSystem
{
    /// <summary>
    /// A new spreading chip, already in its cell, is about to wrap <paramref name="chipToReplace"/>, spread from
    /// <paramref name="spreaderChip"/>.
    /// </summary>
    public delegate void SpreadingCallback(ChipComponent spreadingChip, ChipComponent spreaderChip, ChipComponent chipToReplace);
}
