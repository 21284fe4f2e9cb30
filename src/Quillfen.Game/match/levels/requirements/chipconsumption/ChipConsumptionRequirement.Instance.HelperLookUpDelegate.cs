using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements.ChipConsumption;

public partial class ChipConsumptionRequirement
{
    public new partial class Instance
    {
        /// <summary>The helper template a chip offers for the goal, or none.</summary>
        public delegate RequirementHelper? HelperLookUpDelegate(ChipComponent chip);
    }
}
