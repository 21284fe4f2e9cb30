using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Composition;

/// <summary>The base of the scene rosters: names the context and places default copies under the scene's main root.</summary>
public class BaseSceneInstaller : DependencyInstaller
{
    public override void InstallBindings(Context context)
    {
        var scene = SceneObject.Scene;
        context.BindInstance<SceneContextId>(new SceneContextId(scene));
        var root = scene is null
            ? null
            : SceneUtils.FindSceneRoot(scene, SceneRootType.Main) ?? SceneUtils.FindSceneRoot(scene, SceneRootType.Context);
        if (root is null)
        {
            throw new InvalidOperationException("Can't find any scene root on scene '" + (scene?.Name ?? string.Empty) + "'");
        }

        context.BindInstance<Transform>(root.Transform, Instantiator.DefaultParentId);
    }
}
