/*
 * Hands the item from its arguments to its object's PresenterHub after the base initialization;
 * with no hub, nothing is presented or logged.
 */
using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.Popups;

/// <summary>The popup that presents one counted item, given by its arguments.</summary>
public partial class CountedItemPopup : Popup
{
    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        // Arguments without an item fail this match as well.
        if (popupArgs is Args { CountedItem: { } model })
        {
            GetComponent<PresenterHub>()?.Initialize(model);
        }
        else
        {
            EngineLog.Error("[CountedItemPopup] " + Name + " needs arguments of its own kind.", this);
        }
    }
}
