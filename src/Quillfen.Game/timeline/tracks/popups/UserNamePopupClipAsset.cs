/*
 * Pairs the text-input arguments with UserNamePopupClipBehaviour, which writes into this same
 * object before showing it.
 */
using Quillfen.Engine;
using Quillfen.Global.Popups;
using Quillfen.Popups;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>Asks the player's name on the text-input popup.</summary>
public sealed class UserNamePopupClipAsset : BasePopupClipAsset<UserNamePopupClipBehaviour>
{
    /// <summary>
    /// The accept callback, default value and reserve value set here are overwritten at each
    /// showing.
    /// </summary>
    [Serialized]
    private InputStringPopup.Args _popupArgs = new();

    public InputStringPopup.Args Args
    {
        get => _popupArgs;
        set => _popupArgs = value ?? new InputStringPopup.Args();
    }

    public override Popup.Args PopupArgs => _popupArgs;
}
