using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Swap;

namespace Quillfen.Match.MagicHat.Placing;

/// <summary>Puts the hat beside a goal chip it could be swapped with, so that its firing serves the goal.</summary>
public class NearRequiredChipMagicHatPlacingRule : BaseMagicHatPlacingRule
{
    private SwapSystem? _swapSystem;
    private IGoalsSystem? _goalsSystem;

    public override MagicHatPlacingRulePriority Priority => MagicHatPlacingRulePriority.NearRequiredChip;

    /// <summary>The first side neighbour (up, right, down, left) holding a chip of the goal's tag that may be swapped with the cell; or null.</summary>
    public static CellComponent? FindValidRequirementCellAround(CellComponent cell, ChipConsumptionRequirement.Instance requirement, SwapSystem swapSystem)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(requirement);
        ArgumentNullException.ThrowIfNull(swapSystem);
        if (requirement.RequiredChipTag is not { } tag)
        {
            return null;
        }

        foreach (var around in cell.IterateCellsAround())
        {
            if (around.Chip is { } chip && chip.Tags.Has(tag, checkChildren: false, checkOnlyVisibleChildren: false, checkOnlyMatchEnablingChildren: false) && swapSystem.CanBeSwapped(cell, around))
            {
                return around;
            }
        }

        return null;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _swapSystem = container.Resolve<SwapSystem>();
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
    }

    public override bool IsCellValid(CellComponent cell) => IsNearRequiredChip(cell);

    protected bool IsNearRequiredChip(CellComponent cell)
    {
        if (_swapSystem is null || _goalsSystem is null)
        {
            return false;
        }

        foreach (var goal in _goalsSystem.Goals)
        {
            if (goal is ChipConsumptionRequirement.Instance consumption && FindValidRequirementCellAround(cell, consumption, _swapSystem) is not null)
            {
                return true;
            }
        }

        return false;
    }
}
