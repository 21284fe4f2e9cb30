using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Board.Chips;

/// <summary>Marks a chip that produces chips of a tag when impacted, so that goals counting that tag count it through its helper.</summary>
public sealed class ChipProducerByImpact : BaseBehaviour
{
    [Serialized]
    private ChipTag? _producingChipTag;

    [Serialized]
    private RequirementHelper? _requirementHelper;

    public ChipTag? ProducingChipTag
    {
        get => _producingChipTag;
        set => _producingChipTag = value;
    }

    /// <summary>The helper template a goal requiring <see cref="ProducingChipTag"/> counts the chip through.</summary>
    public RequirementHelper? RequirementHelper
    {
        get => _requirementHelper;
        set => _requirementHelper = value;
    }
}
