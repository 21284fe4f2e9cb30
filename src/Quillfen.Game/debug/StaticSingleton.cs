using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>
/// One <typeparamref name="T"/> for static callers: the one in the loaded scenes, else one made on first use that
/// survives scene loads. Once it has been destroyed, or the application quits, none is made again for the run.
/// </summary>
public abstract class StaticSingleton<T> : BaseBehaviour
    where T : StaticSingleton<T>, new()
{
    private static T? s_instanceCache;
    private static bool s_isShuttingDown;

    /// <summary>The instance, found or made; none once shutting down without one.</summary>
    public static T? Instance
    {
        get
        {
            if (!EngineObject.IsAbsent(s_instanceCache) || s_isShuttingDown)
            {
                return s_instanceCache;
            }

            var world = World.Require();

            // Made while quitting, it would outlive the teardown that already passed it.
            if (world.Application.IsQuitting)
            {
                s_isShuttingDown = true;
                return s_instanceCache;
            }

            s_instanceCache = world.FindObjectOfType<T>() ?? FindByName(world, typeof(T).Name);
            if (s_instanceCache is null)
            {
                var sceneObject = new SceneObject(world, typeof(T).Name);
                s_instanceCache = sceneObject.AddComponent<T>();
                world.Scenes.DontDestroyOnLoad(sceneObject);
            }

            return s_instanceCache;
        }
    }

    /// <summary>Whether the cached instance lives on <paramref name="sceneObject"/>.</summary>
    public static bool IsSceneObjectNeeded(SceneObject sceneObject) =>
        !EngineObject.IsAbsent(s_instanceCache) && ReferenceEquals(s_instanceCache!.SceneObject, sceneObject);

    protected override void OnCreate() => World.Application.Quitting += OnApplicationQuit;

    protected override void OnDestroy()
    {
        World.Application.Quitting -= OnApplicationQuit;
        s_isShuttingDown = true;
        s_instanceCache = null;
    }

    private static void OnApplicationQuit() => s_isShuttingDown = true;

    private static T? FindByName(World world, string name)
    {
        foreach (var transform in world.FindObjectsOfType<Transform>())
        {
            if (transform.SceneObject.Name == name && transform.SceneObject.GetComponent<T>() is { } component)
            {
                return component;
            }
        }

        return null;
    }
}
