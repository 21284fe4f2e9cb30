/*
 * Passes the items from its arguments to the PresenterHub on its own object, after the base
 * initialization.
 */
using Quillfen.Engine;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.Popups;

/// <summary>The popup that presents several counted items, given by its arguments.</summary>
public partial class CountedItemCollectionPopup : Popup
{
    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        // A null collection fails this match too and logs the error; an empty one is passed on.
        if (popupArgs is Args { CountedItems: { } model })
        {
            GetComponent<PresenterHub>()?.Initialize(model);
        }
        else
        {
            EngineLog.Error("[CountedItemCollectionPopup] " + Name + " needs arguments of its own kind.", this);
        }
    }
}
