using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Board.Chips;

/// <summary>Marks a chip that produces chips of a tag when impacted, so that goals counting that tag count it through its helper.</summary>
public sealed class ChipProducerByImpact : BaseBehaviour
{
    [field: Serialized]
    public ChipTag? ProducingChipTag { get; set; }

    /// <summary>The helper template a goal requiring <see cref="ProducingChipTag"/> counts the chip through.</summary>
    [field: Serialized]
    public RequirementHelper? RequirementHelper { get; set; }
}
