/*
 * Pairs a store item with a skin name for the chest presenter, which compares items by reference
 * and takes the first match; for an item without a pair it leaves the graphic's skin as it is.
 */
using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;

public sealed partial class EndlessGrindChestPresenter
{
    /// <summary>The skin a store item's chest is drawn with.</summary>
    [Serializable]
    public sealed class ChestToSkinMapping
    {
        [Serialized]
        private TLEStoreItem? _storeItem;

        [Serialized]
        private string _skin = string.Empty;

        public ChestToSkinMapping()
        {
        }

        public ChestToSkinMapping(TLEStoreItem storeItem, string skin)
        {
            _storeItem = storeItem;
            _skin = skin;
        }

        public TLEStoreItem? StoreItem => _storeItem;

        public string Skin => _skin;
    }
}
