using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Tutorials;

/// <summary>A wait for one popup scene to load, show or hide; nothing can be touched meanwhile.</summary>
public sealed partial class PopupWaitingTutorialClipAsset : BaseTutorialClipAsset<PopupWaitingTutorialBehaviour>
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private WaitType _waitType = WaitType.Show;

    public SceneReference? Popup { get => _popup; set => _popup = value; }

    public WaitType PopupWaitType { get => _waitType; set => _waitType = value; }
}
