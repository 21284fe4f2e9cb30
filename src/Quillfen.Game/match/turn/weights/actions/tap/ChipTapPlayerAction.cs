using System.Collections;
using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.PlayerActions.ChipTap;

/// <summary>A tap on a match of a tap-match level: the tapped cell is the match's pivot.</summary>
public sealed class ChipTapPlayerAction : BaseChipMatchPlayerAction
{
    private readonly List<CellComponent> _matchedCells;

    public ChipTapPlayerAction(CellComponent? cell, List<CellComponent>? matchedCells)
    {
        Cell = cell;
        _matchedCells = matchedCells ?? new List<CellComponent>();
    }

    public CellComponent? Cell { get; }

    public IReadOnlyList<CellComponent> MatchedCells => _matchedCells;

    /// <summary>The tap is carried out by the tap-match command of the touch input, which this board does not have yet.</summary>
    /// <exception cref="NotSupportedException">Always, until the tap-match command exists.</exception>
    public override IEnumerator Execute() =>
        throw new NotSupportedException("[ChipTapPlayerAction] The board has no tap-match command; the tap on " + (Cell?.Name ?? "no cell") + " is not made.");

    protected override float CalculateWeightInternal(DataCache dataCache) => CalculateWeightForMatch(_matchedCells);
}
