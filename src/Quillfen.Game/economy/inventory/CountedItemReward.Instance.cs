using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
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
    public abstract new class Instance : Reward.Instance, ICheatPanelDrawable
    {
        public const string ItemKey = "item";

        private ISynchronizer<CountedItem?>? _itemSynchronizer;
        private MessageSystem? _messageSystem;
        private SendRewardsMessageAsset? _sendRewardsMessageData;
        private AskRewardsMessageAsset? _askRewardsMessageData;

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
            _askRewardsMessageData = container.ResolveOptional<AskRewardsMessageAsset>();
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

        /// <summary>Keeps the reward in the player's messages, from the default sender, to be claimed once it fits.</summary>
        public void StoreAsMessage(GamePlace gamePlace) =>
            Store<RewardsMessage>(
                _sendRewardsMessageData?.SendRewardsTitleKey ?? SendRewardsMessageAsset.DefaultTitleKey,
                _sendRewardsMessageData?.SendRewardsMessageKey ?? SendRewardsMessageAsset.DefaultMessageKey,
                gamePlace);

        /// <summary>Puts the reward into the player's messages as a request for it from the default sender (a tester's tool).</summary>
        public void StoreAsAskMessage() =>
            Store<AskRewardsMessage>(
                _askRewardsMessageData?.AskRewardsTitleKey ?? AskRewardsMessageAsset.DefaultTitleKey,
                _askRewardsMessageData?.AskRewardsMessageKey ?? AskRewardsMessageAsset.DefaultMessageKey,
                GamePlace.Cheats);

        public static string StoreAsMessageText(CountedItem item)
        {
            ArgumentNullException.ThrowIfNull(item);
            return "\tStore " + item.Name + " as receive message";
        }

        public static string StoreAsAskMessageText(CountedItem item)
        {
            ArgumentNullException.ThrowIfNull(item);
            return "\tStore " + item.Name + " as ask message";
        }

        /// <summary>Two buttons that store the reward as a receive or an ask message, for an item that may be kept as one.</summary>
        public void DrawGUI(GuiRect rect, GuiSkin skin)
        {
            ArgumentNullException.ThrowIfNull(skin);
            if (Item is not { CanBeStoredAsMessage: true } item || _messageSystem is null)
            {
                return;
            }

            var gui = _messageSystem.World.Gui;
            if (gui.Button(StoreAsMessageText(item), skin.Button))
            {
                StoreAsMessage(GamePlace.Cheats);
            }

            if (gui.Button(StoreAsAskMessageText(item), skin.Button))
            {
                StoreAsAskMessage();
            }
        }

        public float GetGUIHeight(GuiRect rect, GuiSkin skin)
        {
            ArgumentNullException.ThrowIfNull(skin);
            return Item is { CanBeStoredAsMessage: true } && _messageSystem is not null ? 2f * (skin.HeightOf(skin.Button) + skin.Spacing) : 0f;
        }

        private void Store<TMessage>(string titleKey, string messageKey, GamePlace gamePlace)
            where TMessage : RewardsMessage, new()
        {
            if (_messageSystem is null)
            {
                // Without an inbox the reward would vanish silently; say so at least.
                EngineLog.Error("[Reward] " + Count + " of '" + Item?.Id + "' did not fit and there is no message system to keep them.");
                return;
            }

            var message = _messageSystem.Create<TMessage>();
            message.Init(new List<Reward.Instance> { this }, titleKey, messageKey, gamePlace);
            message.Sender = _messageSystem.DefaultMessagesSender;
            _messageSystem.Add(message);
        }

        private static bool Fits(CountedItem item, long count) => item.IsReceivingPossible(count);
    }
}
