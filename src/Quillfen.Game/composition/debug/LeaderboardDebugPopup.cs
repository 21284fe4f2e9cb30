using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Popups;
using Quillfen.Ui.Popups.Competitions;

namespace Quillfen.Composition;

/// <summary>
/// The leaderboard over a made-up competition that the competitions backend in use registers: the list fills in as
/// its answer comes (without a backend, or offline, it stays empty). The competition is not saved and holds no reward,
/// so nothing is given.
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
        if (container.ResolveOptional<CompetitionsAPISystem?>() is { API: { IsLoggedIn: true } } api)
        {
            // Injected from the backend alone: the global save group must not learn of a competition made for a look.
            var own = new DependencyContainer(null);
            own.AddBinding(typeof(CompetitionsAPISystem), new InstanceBinding(api, null));
            var competition = new Competition.Instance(Competition.Create("DebugLeaderboard", CompetitionIdentifier.Create("debug_leaderboard")));
            own.Inject(competition);
            competition.AddScore(75);
            competition.Register();
            args.Leaderboard = new CompetitionLeaderboard(competition, null);
        }

        container.Resolve<PopupSystem>().Show(new SceneReference(LeaderboardPopupScene.Path), args, null);
    }
}
