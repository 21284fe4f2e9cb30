/*
 * Limits the booster to cells that accept its impact type, and yields one already begun impact per
 * use.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Boosters.Hammer;

/// <summary>The hammer: one impact of the booster's power on the tapped cell.</summary>
public sealed class HammerSystem : BaseBoosterSystem
{
    public override bool IsReportedAsUncountableMove => true;

    public override bool IsValidTarget(CellComponent target) =>
        ImpactType is { } type && target.IsValidTarget(type);

    /// <summary>
    /// Runs lazily: nothing is scheduled until the result is enumerated, and a second enumeration
    /// would begin another impact.
    /// </summary>
    public override IEnumerable<(CellComponent Cell, Impact? Impact)> ScheduleImpacts(CellComponent target)
    {
        var impact = ImpactSystem!.ScheduleImpact(target, -ImpactPower, ImpactType!);
        impact.Begin();
        yield return (target, impact);
    }
}
