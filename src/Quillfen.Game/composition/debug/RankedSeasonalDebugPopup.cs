using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Composition;

/// <summary>
/// The ranked seasonal popup over sample standings: thirty of the global top (the player at 18), a group of ten, five
/// friends and three champions; the player has just won 60 crowns, which the global and group tabs play back. The
/// season's plank and league show the event as it stands. The competition is put back as it was when the popup closes.
/// </summary>
public sealed class RankedSeasonalDebugPopup : IDebugPopup
{
    public const int StartScore = 180;
    public const int WonScore = 60;

    public string Name => "rankedseasonal";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        // The popup's season panel is the event's own widget: without the game's events there is no season to show.
        if (container.ResolveOptional<TLESystem?>() is null)
        {
            EngineLog.Warning("[Debug] rankedseasonal shows the season of the game's events: open it from the debug panel in the game.");
            return;
        }

        RankedSeasonalPopupScene.Register(world);
        Popup.Args? args = null;
        if (container.ResolveOptional<CompetitionInstanceContainer?>() is { } competitions && world.Assets.Load<Competition>(RankedSeasonalPopupScene.CompetitionPath) is { } asset)
        {
            var competition = competitions.GetInstance(asset);
            var restore = CompetitionDebugSamples.FillSeason(competition, StartScore);
            competition.AddScore(WonScore);
            args = new Popup.Args { ClosedCallback = restore.Dispose };
        }

        container.Resolve<PopupSystem>().Show(new SceneReference(RankedSeasonalPopupScene.Path), args, null);
    }
}
