using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

/// <summary>The popup that presents one counted item, given by its arguments.</summary>
public partial class CountedItemPopup : Popup
{
    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        if (popupArgs is not Args)
        {
            EngineLog.Error("[CountedItemPopup] " + Name + " needs arguments of its own kind.", this);
        }
    }
}
