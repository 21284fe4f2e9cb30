using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading;

/// <summary>Loads scenes with their dependencies; for now it answers which scenes a scene depends on.</summary>
public sealed class LoadingSystem : BaseBehaviour, ISceneDependenciesProvider
{
    /// <summary>The dependencies data; absent until the first scene load brings it.</summary>
    [field: Serialized]
    public LoadingDependenciesData? DependenciesData { get; set; }

    /// <summary>Whether scenes may be preloaded and released scenes kept loaded, as their policies allow; on from the start.</summary>
    public bool IsLoadingOptimizationEnabled { get; set; } = true;

    /// <summary>The scenes the given scene depends on, in order; an empty list when it declares none.</summary>
    public List<SceneReference> GetSceneDependencies(SceneReference sceneReference)
    {
        if (EngineObject.IsAbsent(DependenciesData))
        {
            throw new InvalidOperationException("Scene dependencies shouldn't be obtained before first scene load.");
        }

        return DependenciesData!.FindSceneDependencies(sceneReference)?.Dependencies ?? new List<SceneReference>();
    }
}
