using Quillfen.Services.Levels;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;

namespace Quillfen.Testing;

/// <summary>
/// A stand-in of the global scene with what the match-3 scene asks of it: the transform lookup, debug states, game
/// controls, game states and the current level (the level system's part).
/// </summary>
public static class Match3GlobalStandIn
{
    public const string SceneName = "Global";

    /// <summary>Loads and starts the stand-in; the match-3 scene ("Match3") is made to depend on it.</summary>
    /// <param name="rosters">More rosters of the stand-in, such as the core scene's sound system.</param>
    public static Scene Load(GameTestHost host, ICurrentLevelInfoProvider levelProvider, params Type[] rosters)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.DependOn(SceneName);
        host.DependOn("Match3", SceneName);
        var (global, _, _) = host.LoadGameScene<SceneContext>(
            SceneName,
            [typeof(GlobalStandInRoster), .. rosters],
            (context, _) => context.SceneObject.GetComponent<GlobalStandInRoster>()!.LevelProvider = levelProvider);
        _ = host.Project;
        GameTestHost.Initialise(global);
        return global;
    }
}
