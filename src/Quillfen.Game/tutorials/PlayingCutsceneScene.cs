using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Tutorials;

/// <summary>
/// The scene whose cutscene system plays a cutscene now: what the clips of a cutscene standing on the shared scenes alone
/// use of the board and of the scene's views is found there.
/// </summary>
public static class PlayingCutsceneScene
{
    /// <summary>The cutscene system that plays now, else the first loaded one, else none.</summary>
    public static ICutsceneSystem? FindCutsceneSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var systems = world.FindObjectsOfType<ICutsceneSystem>();
        return systems.FirstOrDefault(s => s.IsPlaying) ?? systems.FirstOrDefault();
    }

    /// <summary>The container of the playing cutscene system's scene, or none.</summary>
    public static DependencyContainer? FindContainer(World world)
    {
        if (FindCutsceneSystem(world) is not Component { SceneObject.Scene: { } scene } system || EngineObject.IsAbsent(system))
        {
            return null;
        }

        return SceneUtils.FindSceneRoot(scene, SceneRootType.Context)?.SceneObject.GetComponent<Context>() is { IsDestroyed: false } context
            ? context.Container
            : null;
    }

    /// <summary>
    /// Whether a behaviour injected from <paramref name="container"/> should be injected again from the playing scene:
    /// its container does not reach a cutscene system.
    /// </summary>
    public static bool IsOutsidePlayingScene(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return container.ResolveOptional<ICutsceneSystem>() is null;
    }
}
