using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

public sealed partial class RandomChipGenerationRule
{
    /// <summary>Chip template to weight, in table order.</summary>
    [Serializable]
    public sealed class ChipWeights : KeyValueList<ChipComponent, int>
    {
    }
}
