using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Competitions;
using Quillfen.Popups;
using Quillfen.Ui.Popups.Competitions;

namespace Quillfen.Composition;

/// <summary>
/// The leaderboard over a made-up competition that the backend stand-in registers and syncs: the list fills in as its
/// answers come (offline it stays empty); a scene without the competitions gets a stand-in of its own. The competition is not saved and holds no reward, so nothing is given.
/// </summary>
public sealed class LeaderboardDebugPopup : IDebugPopup
{
    public string Name => "leaderboard";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        LeaderboardPopupScene.Register(world);

        var args = new LeaderboardPopup.Args { IsAutoUpdateEnabled = true };
        if ((container.ResolveOptional<CompetitionsAPISystem>() ?? OwnBackend(world)) is { } api)
        {
            // Injected from the backend alone: the global save group must not learn of a competition made for a look.
            var own = new DependencyContainer(null);
            own.AddBinding(typeof(CompetitionsAPISystem), new InstanceBinding(api, null));
            var competition = new Competition.Instance(Competition.Create("DebugLeaderboard", "debug_leaderboard"));
            own.Inject(competition);
            competition.AddScore(75);
            competition.Register().Ended += _ => competition.Sync();
            args.Leaderboard = new CompetitionLeaderboard(competition, null);
        }

        container.Resolve<PopupSystem>().Show(new SceneReference(LeaderboardPopupScene.Path), args, null);
    }

    // A scene without the competitions (a level opened on its own) gets a stand-in of its own, gone with the scene.
    private static CompetitionsAPISystem OwnBackend(World world)
    {
        var backend = new DependencyContainer(null);
        backend.AddBinding(typeof(ICompetitionsBackend), new InstanceBinding(new CompetitionsStandIn(world.MainThread, world.Preferences, () => TimeSystem.UtcNow), null));
        var api = new SceneObject(world, "DebugLeaderboardBackend").AddComponent<CompetitionsAPISystem>();
        api.InjectDependencies(backend);
        return api;
    }
}
