using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Rules;

namespace Quillfen.Match.PlayerActions.ChipTap;

/// <summary>
/// Finds the taps on matches of a tap-match level, one per match of the current zone. Under rules where a tap is
/// not a move (a swap level's ready matches are cascades, not moves) it finds none.
/// </summary>
public sealed class ChipTapPlayerActionProvider : BaseChipPlayerActionProvider<ChipTapPlayerAction>
{
    private MatchSystem? _matchSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _matchSystem = container.Resolve<MatchSystem>();
    }

    protected override bool TryCollect(DataCache dataCache, List<ChipTapPlayerAction>? playerActions)
    {
        var matchSystem = _matchSystem ?? throw new InvalidOperationException("[ChipTapPlayerActionProvider] '" + Name + "' is used before it was injected.");
        if (matchSystem.Rules is not MatchingRulesMatch2)
        {
            return false;
        }

        if (playerActions is null)
        {
            return matchSystem.HasMatches;
        }

        var matches = matchSystem.FindAllMatches(dataCache);
        if (matches.Count < 1)
        {
            return false;
        }

        var found = false;
        foreach (var match in matches)
        {
            if (GridSystem.GetCell(match.Pivot, false) is { } cell)
            {
                playerActions.Add(Instantiator.InstantiateObject(new ChipTapPlayerAction(cell, GetMatchCells(match))));
                found = true;
            }
        }

        return found;
    }
}
