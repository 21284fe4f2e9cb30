/*
 * Fills an analytics event's parameters in two steps: the constructor adds what the quest, the
 * goal and the caller's count already tell, and injection later adds the funnel id, which has to
 * come from the container. Subclasses supply the event name. The id helper is static so that the
 * notepad's opening event, which does not derive from this class, can attach the same id.
 */
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;

namespace Quillfen.Story.Quests.Analytics;

/// <summary>A quest goal's completion as analytics hear it: the quest, the goal's place in it, the goals started in this main level.</summary>
public abstract class BaseQuestGoalEvent : CustomEventWithMainLevelPack
{
    public const string QuestsPerLevelKey = "quests_per_level";
    public const string GameplayType = "quests";

    protected BaseQuestGoalEvent(Quest quest, Goal goal, int completedGoalsPerLevel)
    {
        ArgumentNullException.ThrowIfNull(quest);
        ArgumentNullException.ThrowIfNull(goal);
        Quest = quest;
        Goal = goal;
        var index = IndexOf(quest.Goals, goal);
        AddString(Keys.QuestKey, quest.Id);
        // One-based: the first of three goals reports 1 and the last 3, while a goal missing from
        // the quest's list reports -1.
        AddInt(Keys.GoalKey, index < 0 ? -1 : index + 1);
        AddInt(QuestsPerLevelKey, completedGoalsPerLevel);
        AddString(Keys.GameplayTypeKey, GameplayType);
    }

    public Quest Quest { get; }

    public Goal Goal { get; }

    public override void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        base.InjectDependencies(container);
        AddFunnelInstanceId(this, container);
    }

    /// <summary>The id of the notepad's latest opening, when it was ever opened.</summary>
    internal static void AddFunnelInstanceId(BaseCustomEvent analyticsEvent, DependencyContainer container)
    {
        if (container.ResolveOptional<AnalyticsFunnelInstanceIdContainer>() is { } funnels
            && funnels.TryGetGuidByKey(AnalyticsFunnelInstanceIdContainer.Keys.QuestPopupKey, out var id))
        {
            analyticsEvent.AddString(Keys.FunnelInstanceId, id);
        }
    }

    private static int IndexOf(IReadOnlyList<Goal> goals, Goal goal)
    {
        for (var i = 0; i < goals.Count; i++)
        {
            // Matched by identity, so another goal object with equal contents is not taken for
            // this one.
            if (ReferenceEquals(goals[i], goal))
            {
                return i;
            }
        }

        return -1;
    }
}
