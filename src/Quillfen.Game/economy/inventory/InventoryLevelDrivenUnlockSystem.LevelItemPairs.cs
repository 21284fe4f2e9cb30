using Quillfen.Foundation.Containers;

namespace Quillfen.Inventory;

public sealed partial class InventoryLevelDrivenUnlockSystem
{
    /// <summary>Level index → the item that unlocks there; an item may stand under several indices.</summary>
    [Serializable]
    public sealed class LevelItemPairs : KeyValueList<int, CountedItem?>
    {
    }
}
