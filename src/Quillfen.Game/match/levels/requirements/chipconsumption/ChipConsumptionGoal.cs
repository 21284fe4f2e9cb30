using Quillfen.Frame.Injection;

namespace Quillfen.Match.Requirements.ChipConsumption;

/// <summary>The consumption goal levels author: consume a number of chips of a tag.</summary>
public partial class ChipConsumptionGoal : ChipConsumptionRequirement
{
    public override Requirement.Instance CreateInstance(Instantiator? instantiator) => Instantiate(instantiator, new Instance(this));
}
