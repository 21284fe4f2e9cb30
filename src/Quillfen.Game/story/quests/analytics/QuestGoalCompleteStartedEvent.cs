/*
 * Adds only its event name to the base class's parameters; the sender's count already includes the
 * goal now starting.
 */
namespace Quillfen.Story.Quests.Analytics;

/// <summary>"ce_quest_complete_started": a quest goal has started.</summary>
public sealed class QuestGoalCompleteStartedEvent : BaseQuestGoalEvent
{
    public QuestGoalCompleteStartedEvent(Quest quest, Goal goal, int completedGoalsPerLevel)
        : base(quest, goal, completedGoalsPerLevel)
    {
    }

    public override string EventName => "ce_quest_complete_started";
}
