/*
 * Collects the possible swaps once per search and remembers the cells of their matches, so that
 * testing a candidate is a single set lookup. FindCell calls OnCheckBegin before the first test
 * and OnCheckEnd after the last; outside that span the set is empty and would accept any cell.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipSwap;

namespace Quillfen.Match.MagicHat.Placing;

/// <summary>Keeps the hat off the chips of the matches the player could make now, so it does not spoil a move.</summary>
public sealed class BreakNoBonusCombinationPlacingRule : BaseMagicHatPlacingRule
{
    private readonly HashSet<CellComponent> _notValidCells = new(ReferenceEqualityComparer.Instance);
    private readonly List<ChipSwapPlayerAction> _foundMovesCache = new();
    private PlayerActionCollector? _playerActionCollector;

    public override MagicHatPlacingRulePriority Priority => MagicHatPlacingRulePriority.BreakNoBonusCombination;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _playerActionCollector = container.ResolveOptional<PlayerActionCollector>();
    }

    public override void OnCheckBegin()
    {
        _notValidCells.Clear();
        _foundMovesCache.Clear();
        // Sorting is left out because the moves only feed a set. Without a collector no moves are
        // found and the rule refuses nothing.
        _playerActionCollector?.CollectPlayerActions(_foundMovesCache, sortByWeight: false);
        foreach (var move in _foundMovesCache)
        {
            foreach (var chip in (move.SourceMatch ?? new()).Concat(move.TargetMatch ?? new()))
            {
                // Chips without a cell are skipped, and a cell shared by several matches is stored
                // once.
                if (chip?.Cell is { } cell)
                {
                    _notValidCells.Add(cell);
                }
            }
        }
    }

    public override bool IsCellValid(CellComponent cell) => !_notValidCells.Contains(cell);

    public override void OnCheckEnd()
    {
        _notValidCells.Clear();
        _foundMovesCache.Clear();
    }
}
