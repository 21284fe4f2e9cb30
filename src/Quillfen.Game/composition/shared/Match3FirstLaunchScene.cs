using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Start;

namespace Quillfen.Composition;

/// <summary>
/// The scene the loader loads beside itself on a new player's first launches, composed in code: a scene context with
/// <see cref="Match3FirstLaunchInstaller"/> over the global scene, whose starter opens the current level at once, with
/// no briefing and no Play, once the loader's sequence has ended. Play's scene is the location, whose own Play opens
/// the briefing.
/// </summary>
public static class Match3FirstLaunchScene
{
    public const string Path = GameScenes.Match3FirstLaunch;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    /// <summary>Composes the scene's objects into the scene being built.</summary>
    public static Match3LevelStarter Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(Match3FirstLaunchInstaller));
        return main.GetComponentInChildren<Match3LevelStarter>(includeInactive: true)!;
    }
}
