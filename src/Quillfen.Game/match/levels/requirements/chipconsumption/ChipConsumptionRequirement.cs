using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements.ChipConsumption;

/// <summary>The goal to consume a number of chips that carry a tag.</summary>
public partial class ChipConsumptionRequirement : ChipRequirement
{
    [Serialized]
    private int _requiredCount;

    [Serialized]
    private ChipTag? _requiredChipTag;

    public override int RequiredCount => _requiredCount;

    public override ChipTag? RequiredChipTag => _requiredChipTag;

    /// <summary>Sets the count and tag of a goal made in code (tools and tests).</summary>
    public void Setup(int requiredCount, ChipTag? requiredChipTag)
    {
        _requiredCount = requiredCount;
        _requiredChipTag = requiredChipTag;
    }

    public override Requirement.Instance CreateInstance(Instantiator? instantiator) => Instantiate(instantiator, new Instance(this));
}
