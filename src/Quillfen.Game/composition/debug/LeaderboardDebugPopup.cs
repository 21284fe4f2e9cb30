using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>
/// The leaderboard over a sample group of twelve: the player at place 5 with 120 wins 100 more, so the popup counts
/// the score up, lets the row travel to place 3 and fills the group bar past its markers. The competition is put back
/// as it was when the popup closes.
/// </summary>
public sealed class LeaderboardDebugPopup : IDebugPopup
{
    public const int GroupSize = 12;
    public const int StartPlace = 5;
    public const int StartScore = 120;
    public const int WonScore = 100;

    public string Name => "leaderboard";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        LeaderboardPopupScene.Register(world);
        var args = new LeaderboardPopup.Args { IsAutoUpdateEnabled = true };
        if (container.ResolveOptional<CompetitionInstanceContainer?>() is { } competitions && world.Assets.Load<Competition>(LeaderboardPopupScene.CompetitionPath) is { } asset)
        {
            var competition = competitions.GetInstance(asset);
            var restore = CompetitionDebugSamples.FillGroup(competition, GroupSize, StartPlace, StartScore);
            competition.AddScore(WonScore);
            args.ClosedCallback = restore.Dispose;
        }

        container.Resolve<PopupSystem>().Show(new SceneReference(LeaderboardPopupScene.Path), args, null);
    }
}
