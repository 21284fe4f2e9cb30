using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Store;

/// <summary>A popup that shows one store item through the hub on its own object; other arguments show no item.</summary>
public sealed partial class TLEStoreItemPopup : Popup
{
    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        if (popupArgs is Args { Item: { } item })
        {
            GetComponent<PresenterHub>()?.Initialize(item);
        }
    }
}
