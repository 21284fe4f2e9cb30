/*
 * Builds its parameters in two stages: the constructor takes what the caller knows of the
 * spending, and injection adds the attempt, the level and the goals' progress from the container.
 * Progress is therefore a snapshot taken at injection, not when the event is sent.
 */
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Boosters;
using Quillfen.Match.Requirements;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Analytics;

/// <summary>"ce_booster_spent": a booster used in a level, with how far the goals had come.</summary>
public sealed class BoosterSpentEvent : BaseCustomEvent, IInjectable
{
    public BoosterSpentEvent(Booster booster, int count, GamePlace gamePlace)
    {
        ArgumentNullException.ThrowIfNull(booster);
        AddString("booster", booster.Id);
        AddInt("count", count);
        AddString("game_place", gamePlace.ToAnalyticsId());
    }

    public override string EventName => "ce_booster_spent";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        LevelEndedEvent.AddAttemptId(this, container);
        AddString("level", container.ResolveOptional<Quillfen.Services.Levels.ICurrentLevelInfoProvider>()?.CurrentLevelInfo?.Id ?? string.Empty);
        // Without a goals system the list is empty and no goal result is added.
        var goals = container.ResolveOptional<IGoalsSystem>()?.Goals ?? Array.Empty<Requirement.Instance>();
        for (var i = 0; i < goals.Count; i++)
        {
            // Keys count from 1, so index 0 gives "goal1_result"; a progress of 66.67 is sent as
            // 66.7.
            AddFloat(string.Format(System.Globalization.CultureInfo.InvariantCulture, BaseLevelEvent.GoalResultKey, i + 1), (float)Math.Round(goals[i].ProgressPercentage, 1));
        }
    }
}
