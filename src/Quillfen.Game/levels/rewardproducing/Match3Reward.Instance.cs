using Quillfen.Foundation.Flow;
using Quillfen.Inventory;

namespace Quillfen.Match.RewardProducing;

public abstract partial class Match3Reward
{
    /// <summary>One giveaway of a reward: a giving check that reserves what it needs, then <see cref="Give"/>.</summary>
    public abstract class Instance : ICountedItemRewardReceivable
    {
        public event ReceivingDelegate? Receiving;

        public event ReceivedDelegate? Received;

        public abstract Match3Reward Reward { get; }

        public abstract BaseMatch3RewardPresenter? RewardPresenterTemplate { get; }

        /// <summary>Checks whether the reward can be given now; the disposable ends the check.</summary>
        public virtual IDisposable BeginGivingCheck(out bool canBeGiven)
        {
            canBeGiven = true;
            return new ActionDisposable(_ => EndGivingCheck(this));
        }

        /// <summary>Releases what an earlier check reserved.</summary>
        public virtual void ResetGiving()
        {
        }

        public virtual void EndGivingCheck(Instance disposable)
        {
        }

        public abstract void Give();

        /// <summary>
        /// Lets the receiving handlers hold the giveaway back: the reward's own lock goes even when a handler throws,
        /// or the giveaway would wait for good.
        /// </summary>
        protected void HandleGiving(IDeferredInvocationHandle giveawayHandle)
        {
            ArgumentNullException.ThrowIfNull(giveawayHandle);
            var locked = giveawayHandle.Lock();
            try
            {
                Receiving?.Invoke(this, locked);
            }
            finally
            {
                locked.Unlock();
            }
        }

        protected void HandleGiven() => Received?.Invoke(this);
    }
}
