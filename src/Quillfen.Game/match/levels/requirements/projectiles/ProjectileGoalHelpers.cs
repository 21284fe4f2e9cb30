/*
 * Walks the cells of the current zone in grid order and returns a new copy of the first helper
 * template it meets, or null when there is none.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements.Projectiles;

/// <summary>How the projectile goals find their helper: the first goal chip on the board that brings a helper template.</summary>
public static class ProjectileGoalHelpers
{
    public static RequirementHelper? Find(GridSystem? grid, Predicate<ChipComponent> isGoalChip, Instantiator? instantiator)
    {
        ArgumentNullException.ThrowIfNull(isGoalChip);
        if (grid is null || instantiator is null)
        {
            return null;
        }

        foreach (var cell in grid.CellsInCurrentZone)
        {
            // The cell's top chip is tried before its direct child; chips nested deeper are not
            // looked at.
            if ((Template(cell.Chip, isGoalChip) ?? Template(cell.Chip?.Child, isGoalChip)) is { } template)
            {
                return instantiator.Instantiate(template);
            }
        }

        return null;
    }

    /// <summary>
    /// The null test comes first, so the predicate only ever receives a real chip.
    /// </summary>
    private static RequirementHelper? Template(ChipComponent? chip, Predicate<ChipComponent> isGoalChip) =>
        chip is not null && isGoalChip(chip) && chip.Helper is { } template && !EngineObject.IsAbsent(template) ? template : null;
}
