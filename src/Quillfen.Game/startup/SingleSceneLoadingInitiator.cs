using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

/// <summary>Loads its configured scene as the single scene when it is the first initiator to start.</summary>
public sealed class SingleSceneLoadingInitiator : BaseSceneLoadingInitiator
{
    [Serialized]
    private SceneReference _sceneToLoad = new();

    public SceneReference SceneToLoad
    {
        get => _sceneToLoad;
        set => _sceneToLoad = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override void StartLoading() => LoadScene(_sceneToLoad);
}
