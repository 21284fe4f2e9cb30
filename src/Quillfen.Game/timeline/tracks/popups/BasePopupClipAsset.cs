/*
 * Supplies a popup clip's data to its behaviour, which casts its asset to
 * IPopupPlayableAssetDataProvider and reads the scene, presentation type and arguments through
 * that interface.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.Popups;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>A clip that shows a popup scene, presented by <see cref="PopupPresentationType"/>; its kind gives the arguments.</summary>
public abstract class BasePopupClipAsset<T> : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, T>, IPopupPlayableAssetDataProvider
    where T : BasePopupClipBehaviour, new()
{
    /// <summary>
    /// May stay null: the behaviour then neither preloads nor shows a popup.
    /// </summary>
    [Serialized]
    private SceneReference? _popupScene;

    /// <summary>
    /// Left unset it is Trigger, the enum's zero value.
    /// </summary>
    [Serialized]
    private BasePopupClipBehaviour.PresentationType _popupPresentationType;

    public SceneReference? PopupScene
    {
        get => _popupScene;
        set => _popupScene = value;
    }

    public BasePopupClipBehaviour.PresentationType PopupPresentationType
    {
        get => _popupPresentationType;
        set => _popupPresentationType = value;
    }

    public abstract Popup.Args PopupArgs { get; }

    public override ClipCaps ClipCaps => ClipCaps.None;
}
