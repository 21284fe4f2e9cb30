using Quillfen.Inventory;

namespace Quillfen.Match.Boosters;

public partial class LevelFailureBoosterReward
{
    /// <summary>The reward at run time; its item is meant to be a chip booster, and anything else gives none.</summary>
    public new sealed class Instance : CountedItemReward.Instance
    {
        public Instance(LevelFailureBoosterReward reward)
            : base(reward)
        {
        }

        public override int Count => 1;

        public override int MaxCount => Count;

        public ChipBooster? Booster => Item as ChipBooster;

        /// <summary>Clears an item that is not a chip booster, so that consumers skip the reward.</summary>
        public override void OnValidate()
        {
            base.OnValidate();
            if (Item is not null and not ChipBooster)
            {
                Item = null;
            }
        }
    }
}
