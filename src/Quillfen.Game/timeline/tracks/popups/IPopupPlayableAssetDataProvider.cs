using Quillfen.Foundation.Resources;
using Quillfen.Popups;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>What a popup clip shows: the popup's scene, how it is presented and the arguments it is shown with.</summary>
public interface IPopupPlayableAssetDataProvider
{
    SceneReference? PopupScene { get; }

    BasePopupClipBehaviour.PresentationType PopupPresentationType { get; }

    Popup.Args PopupArgs { get; }
}
