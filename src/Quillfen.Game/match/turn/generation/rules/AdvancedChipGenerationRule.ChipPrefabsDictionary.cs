using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

public sealed partial class AdvancedChipGenerationRule
{
    /// <summary>Chip template to weight, in table order.</summary>
    [Serializable]
    public sealed class ChipPrefabsDictionary : KeyValueList<ChipComponent, int>
    {
    }
}
