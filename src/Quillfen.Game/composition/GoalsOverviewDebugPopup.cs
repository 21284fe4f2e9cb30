/*
 * Shows the goals overview popup filled from the running level. Open registers the popup's scene,
 * collects goals and moves from whichever level systems the container has, and hooks PopupShowing
 * to lengthen the display time before it asks for the popup.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Briefing;
using Quillfen.Match.Requirements;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Opens the goals overview with the goals and moves of the level it is opened over, kept up for a long look.</summary>
public sealed class GoalsOverviewDebugPopup : IDebugPopup
{
    public string Name => "goals";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MissionGoalsOverviewPopupScene.Register(world);
        // Without a goals system the list is empty. Only counted goals are taken: a chip goal with
        // a tag goes by the tag's name, others by the requirement's name.
        var goals = (container.ResolveOptional<IGoalsSystem>()?.Goals ?? [])
            .OfType<CountedRequirement.Instance>()
            .Select(g => (g is ChipRequirement.Instance { RequiredChipTag: { } tag } ? tag.Name : g.BaseRequirement.RequirementName, (long)g.RequiredCount))
            .ToList();
        // Falls back to 0 when there is no limitations system or no moves limit.
        var moves = container.ResolveOptional<LimitationsSystem>()?.Limitations?.OfType<MovesRequirement.Instance>().FirstOrDefault()?.RequiredCount ?? 0;
        var popups = container.Resolve<PopupSystem>();
        // Subscribed before Show, so the event cannot be missed if it is raised during that call.
        popups.PopupShowing += KeepUp;
        popups.Show(new SceneReference(MissionGoalsOverviewPopupScene.Path), new MissionGoalsOverviewPopup.Args(goals, moves), null);

        void KeepUp(Popup shown)
        {
            // Other popups are let through and the handler keeps waiting. It removes itself at the
            // first overview, which then stays for 3600 seconds, an hour.
            if (shown is MissionGoalsOverviewPopup overview)
            {
                popups.PopupShowing -= KeepUp;
                overview.DisplaySeconds = 3600f;
            }
        }
    }
}
