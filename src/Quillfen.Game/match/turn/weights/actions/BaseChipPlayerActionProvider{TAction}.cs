using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.PlayerActions;

/// <summary>A provider of moves on the grid's chips, with the walk from a match to its cells and chips.</summary>
public abstract class BaseChipPlayerActionProvider<TAction> : BasePlayerActionProvider<TAction>
    where TAction : BaseChipPlayerAction
{
    protected GridSystem GridSystem { get; private set; } = null!;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        GridSystem = container.Resolve<GridSystem>();
    }

    /// <summary>The cells at the match's positions in the current zone, skipping positions without one; none for no match.</summary>
    protected List<CellComponent>? GetMatchCells(MatchData? match)
    {
        if (match is null)
        {
            return null;
        }

        var cells = new List<CellComponent>(match.Positions.Count);
        foreach (var position in match.Positions)
        {
            if (GridSystem.GetCell(position, true) is { } cell)
            {
                cells.Add(cell);
            }
        }

        return cells;
    }

    /// <summary>The chips of those cells, skipping empty ones; none for no match.</summary>
    protected List<ChipComponent>? GetMatchChips(MatchData? match)
    {
        if (match is null)
        {
            return null;
        }

        var chips = new List<ChipComponent>(match.Positions.Count);
        foreach (var position in match.Positions)
        {
            if (GridSystem.GetCell(position, true)?.Chip is { } chip)
            {
                chips.Add(chip);
            }
        }

        return chips;
    }
}
