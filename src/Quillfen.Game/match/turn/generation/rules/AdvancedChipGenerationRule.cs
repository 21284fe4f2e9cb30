using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration.GenerationRules;

/// <summary>Doses the chips of one goal kind sparingly, choosing among its weighted table of chip templates.</summary>
public sealed class AdvancedChipGenerationRule : ChipGenerationRuleBase
{
    [Serialized]
    private ChipPrefabsDictionary _chipPrefabs = new();

    /// <summary>Chip template to weight, in table order.</summary>
    public ChipPrefabsDictionary ChipPrefabs => _chipPrefabs;

    [Serializable]
    public sealed class ChipPrefabsDictionary : KeyValueList<ChipComponent, int>
    {
    }
}
