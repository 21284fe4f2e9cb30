namespace Quillfen.Match.Requirements.ChipConsumption;

public partial class ChipConsumptionGoal
{
    /// <summary>A consumption goal during one run; its own class lets views tell it apart.</summary>
    public new class Instance : ChipConsumptionRequirement.Instance
    {
        public Instance(ChipConsumptionGoal requirement)
            : base(requirement)
        {
        }
    }
}
