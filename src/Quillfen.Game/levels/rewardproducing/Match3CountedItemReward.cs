using Quillfen.Inventory;

namespace Quillfen.Match.RewardProducing;

/// <summary>An in-level reward that stands for a counted item.</summary>
public abstract partial class Match3CountedItemReward : Match3Reward
{
    public abstract CountedItem? CountedItem { get; }
}
