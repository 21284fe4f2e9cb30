using Quillfen.Engine;

namespace Quillfen.Notepad.Progression.Rewards;

/// <summary>Sits on a conditional quest goal's object: the milestone that goal's level earns.</summary>
public sealed class QuestGoalNotepadProgressionRewardComponent : Component
{
    [Serialized]
    private QuestGoalNotepadProgressionReward _reward = new();

    public QuestGoalNotepadProgressionReward Reward
    {
        get => _reward;
        set => _reward = value ?? new();
    }
}
