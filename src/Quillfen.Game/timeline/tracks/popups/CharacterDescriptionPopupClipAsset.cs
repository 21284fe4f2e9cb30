/*
 * Passes the same serialized arguments object to the popup at each showing, so changes made to
 * that object carry over to the next one.
 */
using Quillfen.Engine;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>Shows a character's card.</summary>
public sealed class CharacterDescriptionPopupClipAsset : BasePopupClipAsset<BasePopupClipBehaviour>
{
    [Serialized]
    private CharacterDescriptionPopup.Args _popupArgs = new();

    public CharacterDescriptionPopup.Args Args
    {
        get => _popupArgs;
        // Null is replaced by default arguments.
        set => _popupArgs = value ?? new CharacterDescriptionPopup.Args();
    }

    public override Popup.Args PopupArgs => _popupArgs;
}
