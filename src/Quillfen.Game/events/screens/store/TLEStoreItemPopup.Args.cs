/*
 * Carries the item into TLEStoreItemPopup.Initialize, which leaves its hub unbound when Item is
 * null.
 */
using Quillfen.Popups;

namespace Quillfen.TimeLimitedEvents.UI.Store;

public sealed partial class TLEStoreItemPopup
{
    /// <summary>The item the popup shows.</summary>
    public new sealed class Args : Popup.Args
    {
        public TLEStoreItem? Item { get; set; }
    }
}
