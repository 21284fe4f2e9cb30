/*
 * Credits a set number of moves through a deferred invocation. Give starts it, passes the handle
 * to HandleGiving, where others can add holds, and then drops its own; GiveMoves runs when the
 * last hold is gone, credits the item and reports the reward as given.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Inventory;

namespace Quillfen.Match.RewardProducing;

public sealed partial class MovesMatch3Reward
{
    /// <summary>One giveaway of extra moves: always possible, credited when nobody holds the giveaway any more.</summary>
    public sealed new class Instance : Match3CountedItemReward.Instance
    {
        private readonly MovesMatch3Reward _reward;

        internal Instance(MovesMatch3Reward reward) => _reward = reward;

        public override Match3Reward Reward => _reward;

        public override BaseMatch3RewardPresenter? RewardPresenterTemplate => _reward.RewardPresenterTemplate;

        public override long Count => _reward._movesAmount;

        public override CountedItem Item => _reward._movesItem ?? throw new InvalidOperationException("[MovesMatch3Reward] '" + _reward.Name + "' has no moves item.");

        public override void Give()
        {
            var moves = new DeferredInvocation(GiveMoves);
            var handle = moves.Start();
            HandleGiving(handle);
            // Dropped only after HandleGiving, or GiveMoves could run before anyone had a chance
            // to hold it.
            handle.Unlock();
        }

        private void GiveMoves()
        {
            Item.TryReceive(_reward._movesAmount, _reward._receivingType, _reward._gamePlace);
            HandleGiven();
        }
    }
}
