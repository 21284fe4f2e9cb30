using Quillfen.Popups;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>Shows a popup that needs no arguments of its own.</summary>
public sealed class CommonPopupClipAsset : BasePopupClipAsset<BasePopupClipBehaviour>
{
    // A new record each time: the popup system keeps the one it is given while the popup is up.
    public override Popup.Args PopupArgs => new();
}
