using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.SocialNetworking;

/// <summary>One follow popup of a network's pool: its scene, by whose name it is known, and how often it may show in all.</summary>
public sealed class SocialNetworkPopupData : DataAsset
{
    [Serialized]
    private SocialNetworkType _socialNetworkType;

    [Serialized]
    private SceneReference? _popupSceneAsset;

    [Serialized]
    private int _presentationsCount;

    public SocialNetworkType SocialNetworkType
    {
        get => _socialNetworkType;
        set => _socialNetworkType = value;
    }

    public SceneReference? Popup
    {
        get => _popupSceneAsset;
        set => _popupSceneAsset = value;
    }

    public int PresentationCount
    {
        get => _presentationsCount;
        set => _presentationsCount = value;
    }

    /// <summary>The scene's name, the popup's key in the counts; "" without a scene.</summary>
    public string SceneName => _popupSceneAsset?.Name ?? string.Empty;
}
