using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Matching;
using Quillfen.Match.Swap;

namespace Quillfen.Match.PlayerActions.ChipSwap;

/// <summary>
/// Finds the swaps that make a match or a combination: every pair of side neighbours of the current zone once, x then
/// y over the active rectangle, towards the right and then up. The chips are exchanged only for the look.
/// </summary>
public sealed class ChipSwapPlayerActionProvider : BaseChipPlayerActionProvider<ChipSwapPlayerAction>
{
    [Serialized]
    private bool _isFakeSwapsEnabled;

    private SwapSystem? _swapSystem;
    private MatchSystem? _matchSystem;
    private CombinationSystem? _combinationSystem;

    // The swap that last answered "a move exists". A move mostly changes the board elsewhere, so it tends to stand
    // again; it is only looked at first and always judged afresh, so it can never answer wrongly.
    private (Vector2Int Position, Direction Direction)? _lastFoundMove;

    public bool IsFakeSwapsEnabled => _isFakeSwapsEnabled;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _swapSystem = container.Resolve<SwapSystem>();
        _matchSystem = container.Resolve<MatchSystem>();
        _combinationSystem = container.Resolve<CombinationSystem>();
    }

    /// <summary>Looks at swaps with the chips left in place, each reporting the other's cell.</summary>
    public void SetFakeSwapsOptimizationEnabled(bool isEnabled) => _isFakeSwapsEnabled = isEnabled;

    /// <summary>Whether the swap of the cell at <paramref name="position"/> towards <paramref name="direction"/> stands; with a list, its action is appended.</summary>
    public bool FindSwapMove(List<ChipSwapPlayerAction>? playerActions, Vector2Int position, Direction direction)
    {
        var from = GridSystem.GetCell(position, true);
        var offset = direction.GetOffset();
        var to = GridSystem.GetCell(new Vector2Int(position.X + offset.X, position.Y + offset.Y), true);
        if (from is null || to is null || !_swapSystem!.CanBeSwapped(from, to))
        {
            return false;
        }

        var isFake = _isFakeSwapsEnabled;
        var fake = isFake ? from.ChipContainer.LookAtSwap(to.ChipContainer) : default;
        if (!isFake)
        {
            from.SwapChipsSilently(to);

            // A caller's query may be open around the search (the shuffle's check): it must not answer from the board before.
            _matchSystem!.Queries.ForgetQueryEntries();
        }
        else
        {
            _matchSystem!.Queries.LookAtSwap(position, to.GridPosition);
        }

        try
        {
            var match1 = _matchSystem!.FindMatch(position, true);
            if (playerActions is null && match1 is not null)
            {
                return true;
            }

            var match2 = _matchSystem.FindMatch(to.GridPosition, true);
            if (playerActions is null && match2 is not null)
            {
                return true;
            }

            var combination = _combinationSystem!.HasCombination(from.Chip, to.Chip);
            if (playerActions is null)
            {
                return combination;
            }

            if (match1 is null && match2 is null && !combination)
            {
                return false;
            }

            // Read while exchanged: each list holds the moving chip at its new place.
            playerActions.Add(Instantiator.InstantiateObject(new ChipSwapPlayerAction(to, GetMatchChips(match1), from, GetMatchChips(match2))));
            return true;
        }
        finally
        {
            if (isFake)
            {
                _matchSystem!.Queries.EndLookAtSwap();
                fake.Dispose();
            }
            else
            {
                from.SwapChipsSilently(to);
                _matchSystem!.Queries.ForgetQueryEntries();
            }
        }
    }

    protected override bool TryCollect(DataCache dataCache, List<ChipSwapPlayerAction>? playerActions)
    {
        // Look-only swaps leave every other cell as it is, so the search shares the cells' answers; real exchanges
        // move chips and tell their listeners, so they do not.
        if (!_isFakeSwapsEnabled)
        {
            return CollectSwaps(playerActions);
        }

        _matchSystem!.Queries.BeginSwapSearch();
        try
        {
            // Only the answer is asked and a look-only swap changes nothing, so the order of the looks is free.
            if (playerActions is null && (IsLastFoundMoveStanding() || TryLikelySwaps()))
            {
                return true;
            }

            return CollectSwaps(playerActions);
        }
        finally
        {
            _matchSystem.Queries.EndSwapSearch();
        }
    }

    private bool IsLastFoundMoveStanding()
    {
        if (_lastFoundMove is not { } last)
        {
            return false;
        }

        var (position, direction) = last;

        // One of the swaps the walk below would look at: the active rectangle may have moved since.
        var rect = GridSystem.CurrentActiveZoneRect;
        var isInRect = position.X >= rect.X && position.X < rect.X + rect.Width && position.Y >= rect.Y && position.Y < rect.Y + rect.Height;
        return isInRect && FindSwapMove(null, position, direction);
    }

    // The swaps the match system's entries say could line chips up are looked at first, in the walk's order; a look
    // decides each, and when none stands the whole walk still runs, so the answer is the walk's.
    private bool TryLikelySwaps()
    {
        if (!_matchSystem!.Queries.CanGuessSwaps)
        {
            return false;
        }

        var rect = GridSystem.CurrentActiveZoneRect;
        for (var x = rect.X; x < rect.X + rect.Width; x++)
        {
            for (var y = rect.Y; y < rect.Y + rect.Height; y++)
            {
                var position = new Vector2Int(x, y);
                if (TryLikelySwap(position, Direction.Right) || TryLikelySwap(position, Direction.Up))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool TryLikelySwap(Vector2Int position, Direction direction)
    {
        var offset = direction.GetOffset();
        if (!_matchSystem!.Queries.MayMatchAfterSwap(position, new Vector2Int(position.X + offset.X, position.Y + offset.Y)) || !FindSwapMove(null, position, direction))
        {
            return false;
        }

        _lastFoundMove = (position, direction);
        return true;
    }

    private bool CollectSwaps(List<ChipSwapPlayerAction>? playerActions)
    {
        // The grid answers the zone system's active rectangle, or the whole grid while the board has no zones.
        var rect = GridSystem.CurrentActiveZoneRect;
        var found = false;
        for (var x = rect.X; x < rect.X + rect.Width; x++)
        {
            for (var y = rect.Y; y < rect.Y + rect.Height; y++)
            {
                var position = new Vector2Int(x, y);
                found |= FindSwapMove(playerActions, position, Direction.Right);
                if (playerActions is null && found)
                {
                    _lastFoundMove = (position, Direction.Right);
                    return true;
                }

                found |= FindSwapMove(playerActions, position, Direction.Up);
                if (playerActions is null && found)
                {
                    _lastFoundMove = (position, Direction.Up);
                    return true;
                }
            }
        }

        return found;
    }
}
