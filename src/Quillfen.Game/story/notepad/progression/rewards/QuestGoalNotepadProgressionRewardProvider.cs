/*
 * Init takes each goal's ratio from the level quest's delegate on the same object, writes it into
 * the reward of the component beside that goal and gathers the rewards in one list. Rewards
 * exposes that list, empty before Init, and SortRewards reorders it in place.
 */
using Quillfen.Story.Quests;
using Quillfen.Services.Notepad;

namespace Quillfen.Notepad.Progression.Rewards;

/// <summary>
/// Milestones of a quest that waits for levels: one per reward component below the quest, placed at its goal's level.
/// The quest's delegate must have collected its levels first.
/// </summary>
public sealed class QuestGoalNotepadProgressionRewardProvider : BaseNotepadProgressionRewardProvider
{
    private List<QuestGoalNotepadProgressionReward>? _rewards;

    public override IReadOnlyList<BaseNotepadProgressionReward> Rewards => (IReadOnlyList<BaseNotepadProgressionReward>?)_rewards ?? Array.Empty<BaseNotepadProgressionReward>();

    public override void Init()
    {
        var progressionDelegate = SceneObject.GetComponent<QuestWithLevelPackConditionsProgressionDelegate>()
            ?? throw new InvalidOperationException("[QuestGoalNotepadProgressionRewardProvider] '" + Name + "' has no level quest beside it.");
        var components = SceneObject.GetComponentsInChildren<QuestGoalNotepadProgressionRewardComponent>(includeInactive: true);
        if (_rewards is null)
        {
            _rewards = new List<QuestGoalNotepadProgressionReward>(components.Length);
        }
        else
        {
            // Reusing the list means a repeated Init must empty it first, or each reward would
            // appear twice.
            _rewards.Clear();
        }

        foreach (var component in components)
        {
            var goal = component.SceneObject.GetComponent<ConditionalGoal>();
            // A component with no conditional goal on its own object gets ratio 0, so it sorts to
            // the start.
            component.Reward.SetCompletionRatio(goal is null ? 0f : progressionDelegate.GetGoalRatio(goal));
            _rewards.Add(component.Reward);
        }

        base.Init();
    }

    protected override void SortRewards()
    {
        if (_rewards is null)
        {
            return;
        }

        // The sort is lazy, so ToList must copy the result before Clear empties its source. Equal
        // ratios keep their order: 0.5, 0, 0.5 becomes 0, 0.5, 0.5.
        var sorted = _rewards.OrderBy(r => r.CompletionRatio).ToList();
        _rewards.Clear();
        _rewards.AddRange(sorted);
    }
}
