using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Popups;
using Quillfen.Ui.Popups.Competitions;

namespace Quillfen.Composition;

/// <summary>
/// The leaderboard over a made-up competition that the backend stand-in registers and syncs: the list fills in as its
/// answers come (offline it stays empty). The competition is not saved and holds no reward, so nothing is given.
/// </summary>
public sealed class LeaderboardDebugPopup : IDebugPopup
{
    public string Name => "leaderboard";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        LeaderboardPopupScene.Register(world);

        // Injected from the backend alone: the global save group must not learn of a competition made for a look.
        var own = new DependencyContainer(null);
        own.AddBinding(typeof(CompetitionsAPISystem), new InstanceBinding(container.Resolve<CompetitionsAPISystem>(), null));
        var competition = new Competition.Instance(Competition.Create("DebugLeaderboard", "debug_leaderboard"));
        own.Inject(competition);
        competition.AddScore(75);
        competition.Register().Ended += _ => competition.Sync();
        var args = new LeaderboardPopup.Args { IsAutoUpdateEnabled = true, Instance = competition };
        container.Resolve<PopupSystem>().Show(new SceneReference(LeaderboardPopupScene.Path), args, null);
    }
}
