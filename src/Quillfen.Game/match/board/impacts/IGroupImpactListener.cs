using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Board.Impacts;

/// <summary>Hears of the impact groups that touch the cells it is registered on, once per group when it says so.</summary>
public interface IGroupImpactListener
{
    /// <summary>True: the group is handled and the listener is not asked again for the other cells of the call.</summary>
    bool OnGroupImpactScheduled(CellComponent cell, ImpactType impactType, int groupId);

    /// <summary>True: the group is handled and the listener is not asked again for the rest of the group.</summary>
    bool OnGroupImpacting(CellComponent cell, ChipComponent? chip, ImpactType impactType, int groupId);
}
