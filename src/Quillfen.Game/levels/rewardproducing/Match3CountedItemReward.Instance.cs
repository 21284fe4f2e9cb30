using Quillfen.Inventory;

namespace Quillfen.Match.RewardProducing;

public abstract partial class Match3CountedItemReward
{
    /// <summary>A giveaway of a counted item's quantity.</summary>
    public new abstract class Instance : Match3Reward.Instance, ICountedItemQuantity
    {
        public abstract long Count { get; }

        public abstract CountedItem Item { get; }
    }
}
