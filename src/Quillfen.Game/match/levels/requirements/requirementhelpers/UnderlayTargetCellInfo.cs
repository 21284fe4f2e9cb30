/*
 * Subscribes to the Destroyed event of the underlay the cell holds at construction and reports it
 * through HandleRequiredElementChanged, until Dispose unsubscribes.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Mechanics.Underlays;

namespace Quillfen.Match.Requirements.RequirementHelpers;

/// <summary>A target that follows the cell's underlay: once it is destroyed, the target is stale.</summary>
public sealed class UnderlayTargetCellInfo : RequirementHelper.TargetCellInfo
{
    private UnderlayComponent? _underlay;

    public UnderlayTargetCellInfo(CellComponent cell)
        : base(cell)
    {
        // Kept so that Dispose detaches from this same object, whatever the cell holds by then.
        _underlay = cell.Underlay;
        if (_underlay is not null)
        {
            _underlay.Destroyed += OnDestroyed;
        }
    }

    public override void Dispose()
    {
        if (_underlay is not null)
        {
            _underlay.Destroyed -= OnDestroyed;
            // Makes a second Dispose do nothing.
            _underlay = null;
        }
    }

    private void OnDestroyed(UnderlayComponent underlay) => HandleRequiredElementChanged();
}
