using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Composition;

/// <summary>The base of the scene rosters: names the context and places default copies under the scene's main root.</summary>
public class BaseSceneInstaller : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        roster.Bind(c => c.BindInstance<SceneContextId>(new SceneContextId(SceneObject.Scene)));
        roster.Bind(c => c.BindInstance<Transform>(DefaultParent(), Instantiator.DefaultParentId));
    }

    /// <summary>
    /// The scene's pools of template copies, which the scope's instantiator takes from and gives back to; first of the
    /// services, since the instantiator asks for them as the container is made.
    /// </summary>
    public static void DeclarePools(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<IGameObjectPoolSystem, GameObjectPoolSystem>();
        roster.Bind(c => c.BindSceneComponent<GameObjectPoolSystem>());
    }

    private Transform DefaultParent()
    {
        var scene = SceneObject.Scene;
        var root = scene is null
            ? null
            : SceneUtils.FindSceneRoot(scene, SceneRootType.Main) ?? SceneUtils.FindSceneRoot(scene, SceneRootType.Context);
        if (root is null)
        {
            throw new InvalidOperationException("Can't find any scene root on scene '" + (scene?.Name ?? string.Empty) + "'");
        }

        return root.Transform;
    }
}
