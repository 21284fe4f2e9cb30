using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.Rewards;

public sealed partial class CountedItemFixedReward
{
    /// <summary>A fixed count of an item at run time; how other systems make a reward of any count in code.</summary>
    public new sealed class Instance : CountedItemReward.Instance
    {
        public const string CountKey = "count";

        private long _count;

        // Made by the save factory, which then loads the item and the count.
        public Instance()
        {
        }

        public Instance(CountedItem? item, long count)
            : base(item)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(count);
            _count = count;
        }

        public override long Count => _count;

        public override long MaxCount => Count;

        /// <summary>A new injected reward of <paramref name="count"/> units of <paramref name="item"/>.</summary>
        public static Instance Create(CountedItem item, long count, Instantiator instantiator)
        {
            ArgumentNullException.ThrowIfNull(item);
            ArgumentNullException.ThrowIfNull(instantiator);
            return instantiator.InstantiateObject(new Instance(item, count));
        }

        /// <summary>A new injected reward of <paramref name="count"/> units of the item of <paramref name="reward"/>.</summary>
        public static Instance Create(CountedItemReward reward, long count, Instantiator instantiator)
        {
            ArgumentNullException.ThrowIfNull(reward);
            ArgumentNullException.ThrowIfNull(instantiator);
            return instantiator.InstantiateObject(new Instance(reward.Item, count));
        }

        public override void Sync(State state)
        {
            base.Sync(state);
            state.SyncObject(CountKey, ref _count, null);
            _count = Math.Max(_count, 0);
        }

        /// <summary>Adds the other fixed reward's count; other kinds change nothing.</summary>
        /// <remarks>
        /// A reward of one's own grows and is given back. The shared instance of an asset is never changed, since
        /// every pack listing the asset would then give the sum: a copy holding the sum is given instead.
        /// </remarks>
        public override Reward.Instance Append(Reward.Instance? other)
        {
            if (other is not Instance fixedOther)
            {
                return this;
            }

            var target = IsShared ? (Instance)Clone() : this;
            target._count = checked(_count + fixedOther._count);
            return target;
        }

        /// <summary>A plain copy with the same item and count, neither injected nor registered anywhere.</summary>
        public override object Clone() => new Instance(Item, _count);
    }
}
