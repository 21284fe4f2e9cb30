using Quillfen.Match.Board.Cells;
using Quillfen.Match.PlayerActions;

namespace Quillfen.Match.Shuffle.Rules;

/// <summary>Swap-to-match levels: the board needs a move, none in no-move cells where asked, and no ready match.</summary>
public sealed class ShuffleMatch3Rules : ShuffleBaseRules
{
    public override bool NeedRemoveExistingMatches => true;

    public override bool NeedRemoveMovesFromNoMoveCells => true;

    public override bool IsShuffleNeeded(bool checkNoMoveCells)
    {
        // The questions below only look at one board, so they share one query. The ready-match check is asked first,
        // as it opens every cell of the zone in one pass, so that the move search finds them open; it changes nothing,
        // so asking it first changes no answer.
        var match = Match;
        match.Queries.BeginQuery();
        try
        {
            var hasMatches = match.HasMatchesInCurrentZone;

            // Only the no-move check needs the moves themselves; otherwise the first move found answers.
            var moves = checkNoMoveCells ? new List<BaseChipPlayerAction>() : null;
            if (!Collector.CollectPlayerActions(moves, false))
            {
                return true;
            }

            if (checkNoMoveCells && !Shuffle.IsNoMoveCellsValid(moves))
            {
                return true;
            }

            return hasMatches;
        }
        finally
        {
            match.Queries.EndQuery();
        }
    }

    public override bool NeedSkipCellOnCreate(bool useNoMoveCells, CellComponent cellFrom, CellComponent cellTo)
    {
        ArgumentNullException.ThrowIfNull(cellFrom);
        ArgumentNullException.ThrowIfNull(cellTo);
        if (!useNoMoveCells && Shuffle.GetNoMoveCellsWithMove(true, null).Count > 0)
        {
            return true;
        }

        return Match.HasMatch(cellFrom.GridPosition, false) || Match.HasMatch(cellTo.GridPosition, false);
    }
}
