namespace Quillfen.Inventory.Rewards;

public sealed partial class CountedItemMaxReward
{
    /// <summary>What is missing to the item's maximum at the moment it is read.</summary>
    public new sealed class Instance : CountedItemReward.Instance
    {
        // Made by the save factory, which then loads the item.
        public Instance()
        {
        }

        public Instance(CountedItem? item)
            : base(item)
        {
        }

        public override long Count => Item is null ? 0 : Math.Max(Item.MaxCount - Item.Count, 0);

        public override long MaxCount => Item?.MaxCount ?? 0;
    }
}
