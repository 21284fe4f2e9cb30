using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

/// <summary>Loads its own scene again, as the single scene through the loading system, when the engine opened it by itself.</summary>
public sealed class EditorCurrentSceneLoadingInitiator : BaseSceneLoadingInitiator
{
    // For the editor's own checks; not read at run time.
    [Serialized]
    private LoadingDependenciesData? _dependenciesData;

    public LoadingDependenciesData? DependenciesData
    {
        get => _dependenciesData;
        set => _dependenciesData = value;
    }

    public override void StartLoading() => LoadScene(SceneUtils.GetScene(this));
}
