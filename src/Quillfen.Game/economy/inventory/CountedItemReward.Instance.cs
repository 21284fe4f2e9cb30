using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory;

public abstract partial class CountedItemReward
{
    /// <summary>Units of a counted item at run time; it fits only when the whole count fits under the item's maximum.</summary>
    public abstract new class Instance : Reward.Instance
    {
        public const string ItemKey = "item";

        private ISynchronizer<CountedItem?>? _itemSynchronizer;
        private MessageSystem? _messageSystem;
        private SendRewardsMessageAsset? _sendRewardsMessageData;

        protected Instance()
        {
        }

        protected Instance(CountedItem? item) => Item = item;

        public CountedItem? Item { get; set; }

        public abstract long Count { get; }

        public abstract long MaxCount { get; }

        public override bool CanBeReceived => Item is not null && Fits(Item, Count);

        public override bool IsLocked => Item?.IsLocked ?? false;

        public override TransformLookupId? TransformId => Item?.TransformId;

        public override void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _itemSynchronizer = container.ResolveOptional<ISynchronizer<CountedItem?>?>();
            _messageSystem = container.ResolveOptional<MessageSystem>();
            _sendRewardsMessageData = container.ResolveOptional<SendRewardsMessageAsset>();
        }

        public override void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            if (_itemSynchronizer is null)
            {
                throw new InvalidOperationException("A counted reward is saved through the item synchronizer; this one was not injected.");
            }

            var item = Item;
            state.SyncObject(ItemKey, ref item, _itemSynchronizer);
            Item = item;
        }

        public override void NotifyReceivingRefusal()
        {
            if (!CanBeReceived)
            {
                Item?.ShowMaxCountPopup();
            }
        }

        /// <summary>Checks the authored reward; the plain reward has nothing to check.</summary>
        public virtual void OnValidate()
        {
        }

        /// <summary>The same kind of reward of the same item.</summary>
        public override bool Equals(object? obj) => obj is Instance other && other.GetType() == GetType() && Equals(other);

        /// <summary>Compares the items only.</summary>
        public bool Equals(Instance? other) => other is not null && ReferenceEquals(other.Item, Item);

        public override int GetHashCode() => Item?.GetHashCode() ?? 0;

        protected override void OnReceive(ReceivingType receivingType, GamePlace gamePlace)
        {
            // Read afresh: a handler of Receiving may have moved the count, and a part of a reward is never given.
            var count = Count;
            if (Item is null || !Fits(Item, count))
            {
                return;
            }

            Item.TryReceive(count, receivingType, gamePlace);
        }

        protected override void OnReceiveDeclined(ReceivingType receivingType, GamePlace gamePlace)
        {
            if (Item is null || !Item.CanBeStoredAsMessage)
            {
                return;
            }

            StoreAsMessage(gamePlace);
        }

        /// <summary>Keeps the reward in the player's messages, to be claimed once it fits.</summary>
        public void StoreAsMessage(GamePlace gamePlace)
        {
            if (_messageSystem is null)
            {
                // Without an inbox the reward would vanish silently; say so at least.
                EngineLog.Error("[Reward] " + Count + " of '" + Item?.Id + "' did not fit and there is no message system to keep them.");
                return;
            }

            var message = _messageSystem.Create<RewardsMessage>();
            message.Init(
                new List<Reward.Instance> { this },
                _sendRewardsMessageData?.SendRewardsTitleKey ?? SendRewardsMessageAsset.DefaultTitleKey,
                _sendRewardsMessageData?.SendRewardsMessageKey ?? SendRewardsMessageAsset.DefaultMessageKey,
                gamePlace);
            _messageSystem.Add(message);
        }

        private static bool Fits(CountedItem item, long count) => item.IsReceivingPossible(count);
    }
}
