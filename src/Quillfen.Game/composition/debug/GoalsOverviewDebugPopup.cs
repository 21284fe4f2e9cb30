/*
 * Keeps a goals overview on screen for an hour, choosing between two paths. If the level's own
 * start has yet to present its overview, that one is prolonged and nothing new is shown; otherwise
 * a new overview is opened with the level's goals and limits. Both paths set the duration from the
 * popup system's PopupShowing event.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Briefing;
using Quillfen.Match.Requirements;
using Quillfen.Match.View.Start;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Opens the goals overview with the goals and moves of the level it is opened over, kept up for a long look.</summary>
public sealed class GoalsOverviewDebugPopup : IDebugPopup
{
    private const float KeptUpSeconds = 3600f;

    public string Name => "goals";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MissionGoalsOverviewPopupScene.Register(world);

        // The level's start shows the overview itself: that one is kept up instead of a second.
        var starts = world.FindObjectsOfType<MissionOverviewPopupInvoker>().Where(s => !s.HasPresented).ToList();
        if (starts.Count > 0)
        {
            foreach (var start in starts)
            {
                start.ShowingDuration = KeptUpSeconds;
            }

            // The subscription catches an overview that has yet to show, while the lookup after it
            // catches one already up, for which the event may have passed.
            container.Resolve<PopupSystem>().PopupShowing += KeepStartOneUp;
            if (container.Resolve<PopupSystem>().GetPopup(new SceneReference(MissionGoalsOverviewPopupScene.Path)) is MissionGoalsOverviewPopup shown)
            {
                shown.DisplaySeconds = KeptUpSeconds;
            }

            return;
        }

        var popups = container.Resolve<PopupSystem>();
        // Subscribed before Show so that the event raised for this popup is not missed.
        popups.PopupShowing += KeepUp;
        // Both systems are resolved as optional, so outside a level FromLevel receives nulls.
        popups.Show(new SceneReference(MissionGoalsOverviewPopupScene.Path), MissionGoalsOverviewPopup.Args.FromLevel(container.ResolveOptional<IGoalsSystem>(), container.ResolveOptional<LimitationsSystem>()), null);

        void KeepUp(Popup shown)
        {
            if (shown is MissionGoalsOverviewPopup overview)
            {
                // Unsubscribes at the first overview, so later ones keep their own duration; other
                // popups leave the handler waiting.
                popups.PopupShowing -= KeepUp;
                overview.DisplaySeconds = KeptUpSeconds;
            }
        }
    }

    private static void KeepStartOneUp(Popup shown)
    {
        if (shown is MissionGoalsOverviewPopup overview)
        {
            overview.DisplaySeconds = KeptUpSeconds;
        }
    }
}
