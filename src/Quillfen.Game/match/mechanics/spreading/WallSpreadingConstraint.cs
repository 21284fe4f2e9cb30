/*
 * Rejects a target when WallSystem reports a wall for the pair of grid positions formed by the
 * spreader's cell and the target; Spreader.IsValidTarget consults it among its constraints.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Mechanics.Walls;

namespace Quillfen.Match.Mechanics.Spreading;

/// <summary>Keeps spreading from passing through a wall between the spreader's cell and the target.</summary>
public sealed class WallSpreadingConstraint : BaseBehaviour, IInjectable, ISpreadingConstraint
{
    private WallSystem? _wallSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _wallSystem = container.ResolveOptional<WallSystem>();
    }

    public bool IsSpreadingPossible(Spreader spreader, CellComponent target)
    {
        ArgumentNullException.ThrowIfNull(spreader);
        ArgumentNullException.ThrowIfNull(target);
        // With no wall system, or a spreader whose chip has no cell, there is no pair to test, so
        // this constraint raises no objection.
        if (_wallSystem is null || spreader.Chip?.Cell is not { } from)
        {
            return true;
        }

        return !_wallSystem.HasWall(new WallSystem.Position(from.GridPosition, target.GridPosition));
    }
}
