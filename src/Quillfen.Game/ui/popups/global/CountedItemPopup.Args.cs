/*
 * Carries the one item to present, null until it is set.
 */
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

public partial class CountedItemPopup
{
    public new class Args : Popup.Args
    {
        public CountedItem? CountedItem { get; set; }
    }
}
