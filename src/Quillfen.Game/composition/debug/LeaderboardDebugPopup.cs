using System.Collections;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>
/// The leaderboard over a sample group of twelve standing below the competition's first group reward: the player at
/// place 5 wins, as soon as the list is on top, enough to take the group past its last reward, so the popup counts the score up, lets the row travel
/// to the top and fills the group bar past its markers. The competition is put back as it was when the popup closes.
/// </summary>
public sealed class LeaderboardDebugPopup : IDebugPopup
{
    public const int GroupSize = 12;
    public const int StartPlace = 5;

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
            var restore = CompetitionDebugSamples.FillGroup(competition, GroupSize, StartPlace, out var won);
            args.ClosedCallback = restore.Dispose;
            var popups = container.Resolve<PopupSystem>();
            var scene = new SceneReference(LeaderboardPopupScene.Path);
            args.ShowedCallback = () =>
            {
                if (popups.GetPopup(scene) is { } popup)
                {
                    popup.StartRoutine(WinWhenOnTop(popups, popup, competition, won));
                }
            };
            popups.Show(scene, args, null);
            return;
        }

        container.Resolve<PopupSystem>().Show(new SceneReference(LeaderboardPopupScene.Path), args, null);
    }

    // The win comes while the list is seen, on top of any popup the level opened itself, so its playback is watched.
    private static IEnumerator WinWhenOnTop(PopupSystem popups, Popup popup, ICompetitionInstance competition, int won)
    {
        while (!popup.IsShown || popups.CurrentPopup != popup)
        {
            yield return null;
        }

        competition.AddScore(won);
    }
}
