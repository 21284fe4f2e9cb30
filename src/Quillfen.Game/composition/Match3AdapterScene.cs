using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Start;

namespace Quillfen.Composition;

/// <summary>
/// The adapter scene composed in code: a scene context with <see cref="Match3AdapterInstaller"/> over the global
/// scene, and a main root whose one component starts the current level once the scene has loaded. Play opens it
/// while there is no location, the first launches load it beside the loader, and the bot's start mode begins with it.
/// </summary>
public static class Match3AdapterScene
{
    public const string Path = GameScenes.Match3Adapter;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        MissionBriefingPopupScene.Register(world);
        world.Scenes.Register(Path, _ => Build());
    }

    /// <summary>Composes the scene's objects into the scene being built.</summary>
    public static Match3LevelStarter Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(Match3AdapterInstaller));
        return main.GetComponentInChildren<Match3LevelStarter>(includeInactive: true)!;
    }
}
