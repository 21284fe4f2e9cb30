/*
 * Lets contexts find each other by scene. Scene contexts add themselves while their scene is being
 * initialised and remove themselves on disposal; other contexts ask here for their parents. A
 * lookup that misses the dictionary searches the current world's open scenes, and each way that
 * search can fail has its own error text.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Frame.Injection;

/// <summary>Maps each scene to its registered scene context; references compare by asset path.</summary>
public sealed class SceneContextRegistry
{
    private readonly Dictionary<SceneReference, SceneContext> _sceneContexts = new();

    /// <summary>Registers a scene's context; a scene registered twice is the dictionary's duplicate-key error.</summary>
    public void RegisterSceneContext(SceneReference scene, SceneContext context) => _sceneContexts.Add(scene, context);

    /// <summary>
    /// Removing a scene that is not registered does nothing.
    /// </summary>
    public void UnregisterSceneContext(SceneReference scene) => _sceneContexts.Remove(scene);

    /// <summary>The registered context, or one found in the loaded scene (logged); otherwise an error that says why.</summary>
    public SceneContext GetSceneContext(SceneReference sceneReference)
    {
        if (_sceneContexts.TryGetValue(sceneReference, out var registered))
        {
            return registered;
        }

        // Shared start of the texts below, each adding its reason, as in "... is not registered in
        // SceneContextRegistry (scene is not loaded)".
        var message = string.Format("[IoC] {0} for scene '{1}' ", "SceneContext", sceneReference) + "is not registered in SceneContextRegistry ";
        var world = World.Require();
        Scene? scene = null;
        foreach (var open in world.Scenes.Scenes)
        {
            if (open.IsValid && open.Path == sceneReference.AssetPath)
            {
                scene = open;
                break;
            }
        }

        if (scene is null)
        {
            throw new InvalidOperationException(message + "(failed to find scene)");
        }

        if (!scene.IsLoaded)
        {
            throw new InvalidOperationException(message + "(scene is not loaded)");
        }

        var contextRoot = SceneUtils.FindSceneRoot(scene, SceneRootType.Context);
        if (contextRoot is null)
        {
            throw new InvalidOperationException(message + "(scene is loaded, failed to find Context scene root)");
        }

        var active = contextRoot.SceneObject.ActiveSelf ? "True" : "False";
        // Inactive objects are searched too, since a context root may not have been activated yet.
        var found = contextRoot.SceneObject.GetComponentInChildren<SceneContext>(includeInactive: true);
        if (found is null)
        {
            throw new InvalidOperationException(message + string.Format("(scene is loaded, failed to find SceneContext component manually, context root active: {0})", active));
        }

        // The context found is returned but not added to the dictionary, so further lookups search
        // and log again until it registers itself; adding it here would make that later
        // registration throw on the duplicate key.
        EngineLog.Error(message + string.Format("(scene is loaded, found SceneContext component manually, context root active: {0})", active));
        return found;
    }
}
