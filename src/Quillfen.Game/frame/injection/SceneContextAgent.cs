using Quillfen.Foundation.Resources;

namespace Quillfen.Frame.Injection;

/// <summary>Hands the roots of a scene without a context of its own to the contexts of the scenes it depends on.</summary>
public sealed class SceneContextAgent : BaseBehaviour, ISceneInitingHandler
{
    public void OnSceneIniting()
    {
        var project = ProjectContext.InstanceOf(World);
        var scene = SceneObject.Scene;
        if (scene is null)
        {
            return;
        }

        var dependencies = project.Container.Resolve<ISceneDependenciesProvider>().GetSceneDependencies(SceneUtils.GetReference(scene));
        foreach (var dependency in dependencies)
        {
            var context = project.SceneContextRegistry.GetSceneContext(dependency);
            foreach (var root in scene.RootObjects)
            {
                context.AddRootObject(root);
            }
        }
    }
}
