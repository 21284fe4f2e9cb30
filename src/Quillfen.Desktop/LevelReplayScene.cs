using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match3;
using Quillfen.SceneLoading;

namespace Quillfen.Desktop;

/// <summary>
/// The screen between levels of a level opened on its own: a won or lost level, closed, goes there as it would go to
/// the location, and the level opens again from its start. The match-3 scene was opened beside the global stand-in
/// rather than by the loading system, so it is taken down and opened again the same way.
/// </summary>
internal static class LevelReplayScene
{
    public const string Path = "Assets/Scenes/DesktopLevelReplay" + SceneManager.SceneFileExtension;

    /// <summary>Registers the (empty) scene and opens the level again each time it has loaded.</summary>
    public static void Register(World world, LoadingSystem loading, Action<Scene> initialise)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(loading);
        world.Scenes.RegisterOnce(Path, _ => SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller)));
        loading.SceneLoaded += scene =>
        {
            if (scene.AssetPath != Path || world.Scenes.GetSceneByPath(Match3Scene.Path) is not { } played)
            {
                return;
            }

            world.Scenes.UnloadSceneAsync(played).Completed += _ => initialise(world.Scenes.LoadScene(Match3Scene.Path, LoadSceneMode.Additive));
        };
    }
}
