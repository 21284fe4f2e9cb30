using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Swap;

namespace Quillfen.Match.ChipBoosterPlacingRules;

/// <summary>Accepts a cell from which the placed chip could at once be swapped into a combination.</summary>
public sealed class CanBeSwappedBoosterPlacingRule : BaseChipBoosterPlacingRule, IInjectable
{
    private SwapSystem? _swapSystem;
    private CombinationSystem? _combinationSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _swapSystem = container.Resolve<SwapSystem>();
        _combinationSystem = container.Resolve<CombinationSystem>();
    }

    public override bool CanBePlaced(ChipComponent chip, CellComponent cell) =>
        HasSwapCombination(cell, chip, _swapSystem!, _combinationSystem!);

    /// <summary>
    /// Whether a neighbour of <paramref name="cell"/> in the current zone may be swapped with it and combines with
    /// <paramref name="chip"/>, the neighbour's chip being the main one. The magic hat and tutorials ask it too.
    /// </summary>
    public static bool HasSwapCombination(CellComponent cell, ChipComponent chip, SwapSystem swapSystem, CombinationSystem combinationSystem)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(swapSystem);
        ArgumentNullException.ThrowIfNull(combinationSystem);
        ArgumentNullException.ThrowIfNull(chip);

        // A template stands nowhere, and combinations want both chips on a cell: it is judged as if on this one.
        using var standing = chip.Cell is null ? chip.PushFakingCell(cell) : null;
        foreach (var to in cell.IterateCellsAround())
        {
            // Both tests for every neighbour, in the neighbours' order.
            var canBeSwapped = swapSystem.CanBeSwapped(cell, to);
            var combines = combinationSystem.HasCombination(to.Chip, chip);
            if (canBeSwapped && combines)
            {
                return true;
            }
        }

        return false;
    }
}
