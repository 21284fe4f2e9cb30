namespace Quillfen.Inventory;

public partial class CountedItemReward
{
    /// <summary>A reward at run time: the item it grants and how many of it.</summary>
    public class Instance
    {
        public Instance(CountedItemReward reward)
        {
            Reward = reward ?? throw new ArgumentNullException(nameof(reward));
            Item = reward.Item;
        }

        public CountedItemReward Reward { get; }

        public CountedItem? Item { get; set; }

        public virtual int Count => Reward.Count;

        public virtual int MaxCount => Count;

        /// <summary>Checks the authored reward; the plain reward has nothing to check.</summary>
        public virtual void OnValidate()
        {
        }
    }
}
