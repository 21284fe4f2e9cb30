/*
 * Answers the move queries that PlayerActionCollector passes on, for swaps of two chips. After
 * injection, Init registers the provider with the collector and Dispose withdraws it. A query
 * walks the current zone cell by cell, and FindSwapMove exchanges a pair, asks the match and
 * combination systems about the exchanged board, and puts the chips back before returning. With a
 * list each fitting swap becomes a ChipSwapPlayerAction, while without one the walk stops at the
 * first hit.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.Swap;

namespace Quillfen.Match.PlayerActions.ChipSwap;

/// <summary>
/// Finds the swaps of the current zone that make a match or a combination, each side-neighbouring pair once (towards
/// the right, then up), by trying them on the board and undoing them.
/// </summary>
public sealed class ChipSwapPlayerActionProvider : BaseBehaviour, IInjectable, IInitable, IDisposable, IPlayerActionProvider
{
    [Serialized]
    private bool _isFakeSwapsEnabled;

    private PlayerActionCollector? _playerActionCollector;
    private GridSystem? _grid;
    private SwapSystem? _swapSystem;
    private MatchSystem? _matchSystem;
    private CombinationSystem? _combinationSystem;
    private Instantiator? _instantiator;
    private bool _isRegistered;

    /// <summary>Whether a tried swap only fakes the exchange, leaving both chips in their containers.</summary>
    public bool IsFakeSwapsEnabled => _isFakeSwapsEnabled;

    public void SetFakeSwapsOptimizationEnabled(bool isEnabled) => _isFakeSwapsEnabled = isEnabled;

    /// <summary>
    /// The collector, grid, swap and match systems are required, while the other two are optional:
    /// without a combination system only matches make a swap count, and without an instantiator the
    /// actions are listed without being passed through it.
    /// </summary>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _playerActionCollector = container.Resolve<PlayerActionCollector>();
        _grid = container.Resolve<GridSystem>();
        _swapSystem = container.Resolve<SwapSystem>();
        _matchSystem = container.Resolve<MatchSystem>();
        _combinationSystem = container.ResolveOptional<CombinationSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Init()
    {
        // The collector's list accepts the same provider twice and would then report every swap
        // twice, so the flag lets only one registration stand until Dispose.
        if (!_isRegistered && _playerActionCollector is not null)
        {
            _playerActionCollector.RegisterPlayerActionProvider(this);
            _isRegistered = true;
        }
    }

    public void Dispose()
    {
        if (_isRegistered)
        {
            _playerActionCollector?.UnregisterPlayerActionProvider(this);
            _isRegistered = false;
        }
    }

    /// <summary>
    /// True for ChipSwapPlayerAction itself and for its base kinds, so a query for
    /// BaseChipPlayerAction is answered too, while one for a sibling kind of move is not.
    /// </summary>
    public bool IsPlayerActionTypeSupported<T>()
        where T : BasePlayerAction =>
        typeof(T).IsAssignableFrom(typeof(ChipSwapPlayerAction));

    public bool TryCollectPlayerActions<T>(DataCache dataCache, List<T>? playerActions)
        where T : BasePlayerAction
    {
        var grid = _grid ?? throw new InvalidOperationException("[ChipSwapPlayerActionProvider] Not injected.");
        var rect = grid.CurrentActiveZoneRect;
        var found = false;
        for (var x = rect.X; x < rect.X + rect.Width; x++)
        {
            for (var y = rect.Y; y < rect.Y + rect.Height; y++)
            {
                var position = new Vector2Int(x, y);
                foreach (var direction in s_directions)
                {
                    if (FindSwapMove(playerActions, position, direction))
                    {
                        if (playerActions is null)
                        {
                            return true;
                        }

                        found = true;
                    }
                }
            }
        }

        return found;
    }

    private static readonly Direction[] s_directions = [Direction.Right, Direction.Up];

    private bool FindSwapMove<T>(List<T>? playerActions, Vector2Int position, Direction direction)
        where T : BasePlayerAction
    {
        var from = _grid!.GetCell(position, true);
        var offset = GridSystem.GetDirectionOffset(direction);
        var to = _grid.GetCell(new Vector2Int(position.X + offset.X, position.Y + offset.Y), true);
        // A cell on the right or top edge has no neighbour in that direction, so `to` is null and
        // the pair is dropped before anything is exchanged.
        if (from is null || to is null || !_swapSystem!.CanBeSwapped(from, to))
        {
            return false;
        }

        // `fake` is null when faking is off and also when the cell offers no fake exchange. Either
        // way the chips are then really exchanged, and the same null test in the finally block
        // picks the matching undo.
        var fake = _isFakeSwapsEnabled ? from.FakeChipsSwap(to) : null;
        if (fake is null)
        {
            from.SwapChipsSilently(to);
        }

        try
        {
            var match1 = _matchSystem!.FindMatch(from.GridPosition, true);
            if (playerActions is null && match1 is not null)
            {
                return true;
            }

            var match2 = _matchSystem.FindMatch(to.GridPosition, true);
            if (playerActions is null && match2 is not null)
            {
                return true;
            }

            // Both exchanges answer with the exchanged chips, so the main chip is the one now in `from`.
            var combination = _combinationSystem is not null && _combinationSystem.HasCombination(from.Chip, to.Chip);
            if (playerActions is null)
            {
                return combination;
            }

            if (match1 is null && match2 is null && !combination)
            {
                return false;
            }

            // If `from` held a and `to` held b, then `match1`, found at `from`, belongs to b.
            // Since b set out from `to`, that cell is the Source and goes with `match1`, while
            // `from` goes with `match2`.
            var action = new ChipSwapPlayerAction(to, GetMatchChips(match1), from, GetMatchChips(match2));
            _instantiator?.InstantiateObject(action);
            if (action is T typed)
            {
                playerActions.Add(typed);
            }

            return true;
        }
        finally
        {
            // Runs after every return above and also when a match search throws, so the next pair
            // is tried on an unchanged board. A silent exchange is its own inverse, so repeating
            // it restores both cells.
            if (fake is null)
            {
                from.SwapChipsSilently(to);
            }
            else
            {
                fake.Dispose();
            }
        }
    }

    // Read while the chips are exchanged, so that each list holds the moving chip at its new place.
    private List<ChipComponent>? GetMatchChips(MatchData? match)
    {
        if (match is null)
        {
            return null;
        }

        var chips = new List<ChipComponent>(match.Count);
        foreach (var position in match.Positions)
        {
            // Positions without a cell or chip are left out, so the list can be shorter than the
            // match's count.
            if (_grid!.GetCell(position, true)?.Chip is { } chip)
            {
                chips.Add(chip);
            }
        }

        return chips;
    }
}
