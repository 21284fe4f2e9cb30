using Quillfen.Engine;
using Quillfen.Inventory.Rewards;

namespace Quillfen.Inventory;

/// <summary>A reward of units of one counted item; the kinds decide how many.</summary>
public abstract partial class CountedItemReward : Reward
{
    [Serialized]
    private CountedItem? _item;

    public CountedItem? Item
    {
        get => _item;
        protected set => _item = value;
    }
}
