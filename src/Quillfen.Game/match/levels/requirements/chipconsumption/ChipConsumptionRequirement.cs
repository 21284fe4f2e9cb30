using Quillfen.Engine;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements.ChipConsumption;

/// <summary>The goal to consume a number of chips that carry a tag.</summary>
public partial class ChipConsumptionRequirement : Requirement
{
    [Serialized]
    private int _requiredCount;

    [Serialized]
    private ChipTag? _requiredChipTag;

    public int RequiredCount
    {
        get => _requiredCount;
        set => _requiredCount = value;
    }

    public ChipTag? RequiredChipTag
    {
        get => _requiredChipTag;
        set => _requiredChipTag = value;
    }

    public override Requirement.Instance CreateInstance() => new Instance(this);
}
