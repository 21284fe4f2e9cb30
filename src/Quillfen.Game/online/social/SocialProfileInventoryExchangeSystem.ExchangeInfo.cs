using System.Diagnostics.CodeAnalysis;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.SocialNetworking;

public sealed partial class SocialProfileInventoryExchangeSystem
{
    /// <summary>One friend's exchanges, by item; an item without an entry was never exchanged with the friend.</summary>
    public sealed class ExchangeInfo : ISynchronizable, IInjectable
    {
        public const string ExchangeInfoKey = "ExchangeInfo";

        private Instantiator? _instantiator;
        private IKeySynchronizer<CountedItem?>? _countedItemKeySynchronizer;
        private Dictionary<CountedItem, ExchangeItemInfo>? _itemsInfo = new();

        /// <summary>Whether the dates this reads are the device's local clock times, as older saves hold them.</summary>
        public bool AreSavedDatesLocal { get; set; }

        public IReadOnlyDictionary<CountedItem, ExchangeItemInfo> ItemsInfo => Items;

        private Dictionary<CountedItem, ExchangeItemInfo> Items => _itemsInfo ??= new Dictionary<CountedItem, ExchangeItemInfo>();

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _instantiator = container.ResolveOptional<Instantiator>();
            _countedItemKeySynchronizer = container.Resolve<IKeySynchronizer<CountedItem?>>();
        }

        public bool TryGetItemInfo(CountedItem item, [NotNullWhen(true)] out ExchangeItemInfo? itemInfo) => Items.TryGetValue(item, out itemInfo);

        public ExchangeItemInfo GetOrAddItemInfo(CountedItem item)
        {
            if (!Items.TryGetValue(item, out var itemInfo))
            {
                itemInfo = new ExchangeItemInfo(areSavedDatesLocal: false);
                Items.Add(item, itemInfo);
            }

            return itemInfo;
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            var keys = _countedItemKeySynchronizer ?? throw new InvalidOperationException("[Social Network] The exchange's items are saved by name; no key synchronizer was bound.");
            var areSavedDatesLocal = AreSavedDatesLocal;

            // The synchronizer answers for nullable items; a missing item is skipped when loading, never a key.
            state.SyncObjectDictionary<CountedItem, ExchangeItemInfo>(ExchangeInfoKey, ref _itemsInfo, keys!, () => new ExchangeItemInfo(areSavedDatesLocal));
        }
    }
}
