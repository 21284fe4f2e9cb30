using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

/// <summary>Picks a chip from a weighted table of chip templates.</summary>
public sealed class RandomChipGenerationRule : ChipGenerationRuleBase
{
    [Serialized]
    private ChipWeights _chipWeights = new();

    /// <summary>Chip template to weight, in table order; a weight of 0 keeps a chip out of ordinary play.</summary>
    public ChipWeights Weights => _chipWeights;

    [Serializable]
    public sealed class ChipWeights : KeyValueList<ChipComponent, int>
    {
    }
}
