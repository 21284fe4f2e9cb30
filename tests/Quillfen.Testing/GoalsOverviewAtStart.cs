using Quillfen.Match.Briefing;
using Quillfen.Match.View.Start;

namespace Quillfen.Testing;

/// <summary>A level opens with its goals overview; a test that wants the bare board taps it away, as a player would.</summary>
public static class GoalsOverviewAtStart
{
    /// <summary>Runs the level's start until its goals overview has been shown and tapped away; nothing on a scene without one.</summary>
    public static void Dismiss(GameTestHost host, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(host);
        var steps = host.World.FindObjectsOfType<MissionOverviewPopupInvoker>(includeInactive: true);
        if (steps.Count == 0)
        {
            return;
        }

        host.RunUntil(
            () =>
            {
                foreach (var overview in host.World.FindObjectsOfType<MissionGoalsOverviewPopup>())
                {
                    overview.Skip();
                }

                return steps.All(s => s.IsDestroyed || s.HasPresented);
            },
            maxFrames);
    }
}
