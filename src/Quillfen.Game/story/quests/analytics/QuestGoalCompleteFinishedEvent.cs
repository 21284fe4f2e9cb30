namespace Quillfen.Story.Quests.Analytics;

/// <summary>"ce_quest_complete_finished ": a quest goal is completed.</summary>
public sealed class QuestGoalCompleteFinishedEvent : BaseQuestGoalEvent
{
    public QuestGoalCompleteFinishedEvent(Quest quest, Goal goal, int completedGoalsPerLevel)
        : base(quest, goal, completedGoalsPerLevel)
    {
    }

    // The trailing blank is the name the reports have always counted under.
    public override string EventName => "ce_quest_complete_finished ";
}
