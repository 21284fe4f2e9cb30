using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Shuffle.Rules;

/// <summary>Tap-groups-of-two levels: a group on the board is the move, so the board needs one and nothing is broken.</summary>
public sealed class ShuffleMatch2Rules : ShuffleBaseRules
{
    public override bool NeedRemoveExistingMatches => false;

    public override bool NeedRemoveMovesFromNoMoveCells => false;

    public override bool IsShuffleNeeded(bool checkNoMoveCells) => !Match.HasMatchesInCurrentZone;

    public override bool NeedSkipCellOnCreate(bool useNoMoveCells, CellComponent cellFrom, CellComponent cellTo) => false;
}
