using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

/// <summary>Switches a scene root on in a scene the engine opened by itself, so that the scene comes to life without the loading system.</summary>
public sealed class SceneRootActivationInitiator : BaseSceneLoadingInitiator
{
    [Serialized]
    private SceneRoot? _sceneRoot;

    public SceneRoot? SceneRoot
    {
        get => _sceneRoot;
        set => _sceneRoot = value;
    }

    public override void StartLoading() => _sceneRoot?.Activate();
}
