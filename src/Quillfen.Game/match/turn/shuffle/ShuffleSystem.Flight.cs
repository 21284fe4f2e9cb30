using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Shuffle;

public sealed partial class ShuffleSystem
{
    /// <summary>One flight of the presentation: the view of <see cref="ChipFrom"/> leaves <see cref="CellFrom"/> for <see cref="CellTo"/>, where <see cref="ChipTo"/> is shown; <see cref="Index"/> counts the flights of one repetition from 0.</summary>
    public readonly record struct Flight(CellComponent CellFrom, ChipComponent ChipFrom, CellComponent CellTo, ChipComponent ChipTo, int Index);
}
