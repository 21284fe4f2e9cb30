/*
 * Carries the items to present; left unset, they are an empty collection, not null.
 */
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

public partial class CountedItemCollectionPopup
{
    public new class Args : Popup.Args
    {
        public IReadOnlyCollection<CountedItem> CountedItems { get; set; } = Array.Empty<CountedItem>();
    }
}
