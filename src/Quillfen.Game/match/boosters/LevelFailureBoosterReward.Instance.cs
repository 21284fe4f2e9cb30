using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Match.Boosters;

public sealed partial class LevelFailureBoosterReward
{
    /// <summary>The reward at run time; its item is meant to be a chip booster, and anything else gives none.</summary>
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

        // One booster per reward: any more would give more than the offer shows.
        public override long Count => Item is ChipBooster ? 1 : 0;

        public override long MaxCount => Count;

        public override bool CanBeReceived => Item is ChipBooster && base.CanBeReceived;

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

        // The offer is only ever made when the moves ran out, so the receipt is tagged there whoever triggers it.
        protected override void OnReceive(ReceivingType receivingType, GamePlace gamePlace) => base.OnReceive(receivingType, GamePlace.OutOfMoves);
    }
}
