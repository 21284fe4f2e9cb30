using Quillfen.Foundation.Resources;

namespace Quillfen.Frame.Injection;

/// <summary>Which scenes a scene depends on: their contexts are the parents of its own.</summary>
public interface ISceneDependenciesProvider
{
    /// <summary>The scenes the given scene depends on, in order; an empty list when it declares none.</summary>
    List<SceneReference> GetSceneDependencies(SceneReference sceneReference);
}
