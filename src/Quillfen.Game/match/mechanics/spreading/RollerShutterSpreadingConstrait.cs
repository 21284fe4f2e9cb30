/*
 * Refuses a target cell while its own RollerShutter, or a shutter component found through its
 * scene object, is not consumed; the spreader plays no part in the answer.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.SpecialChips.RollerShutter;

namespace Quillfen.Match.Mechanics.Spreading;

/// <summary>Keeps spreading out of cells under a roller shutter that still stands.</summary>
public sealed class RollerShutterSpreadingConstrait : BaseBehaviour, ISpreadingConstraint
{
    public bool IsSpreadingPossible(Spreader spreader, CellComponent target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.RollerShutter is { IsConsumed: false })
        {
            return false;
        }

        // Shutters on inactive objects are left out of this search, so they do not block here.
        return !target.SceneObject.GetComponentsInChildren<RollerShutterComponent>(includeInactive: false).Any(s => !s.IsConsumed);
    }
}
