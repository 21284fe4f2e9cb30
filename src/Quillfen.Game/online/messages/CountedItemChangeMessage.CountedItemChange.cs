using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Messaging;

public sealed partial class CountedItemChangeMessage
{
    /// <summary>One item and how many of it to add (above 0) or take (below 0).</summary>
    public sealed class CountedItemChange : ISynchronizable
    {
        public const string DeltaKey = "delta";
        public const string ItemKey = "item";

        private readonly CountedItemChangeMessage _message;
        private CountedItem? _item;
        private int _delta;

        public CountedItemChange(CountedItemChangeMessage message) => _message = message ?? throw new ArgumentNullException(nameof(message));

        public CountedItem? Item => _item;

        public int Delta => _delta;

        /// <summary>Receives a positive delta as earned, spends a negative one; a spend never takes the count below 0.</summary>
        public void Apply()
        {
            if (_item is null)
            {
                EngineLog.Warning("[CountedItemChangeMessage] A change of " + _delta + " names no known item; it is skipped.");
                return;
            }

            if (_delta > 0)
            {
                _item.Receive(_delta, ReceivingType.Earned, _message._gamePlace);
                return;
            }

            if (_delta == 0)
            {
                return;
            }

            // The delta comes from outside: its size is taken as a long (int.MinValue has no int negation) and held
            // to what the player has, so that the spend reported is the one made.
            var quantity = -(long)_delta;
            if (!_item.IsInfinite)
            {
                quantity = Math.Min(quantity, _item.Count);
            }

            if (quantity > 0)
            {
                _item.Spend(quantity, _message._gamePlace);
            }
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncInt(DeltaKey, ref _delta);
            if (_message._itemSynchronizer is null)
            {
                throw new InvalidOperationException("[CountedItemChangeMessage] An item change is saved through the item synchronizer; none was bound.");
            }

            state.SyncObject(ItemKey, ref _item, _message._itemSynchronizer);
        }
    }
}
