/*
 * Checks how a quest whose goals wait for player levels is turned into bar ratios. A level source
 * stands for the player's position, each goal gets a condition on a level number, and the delegate
 * divides level indices by the highest index any goal needs. Level numbers count from 1 and
 * indices from 0, so level 30 is index 29. The level source must be built before the goals,
 * because their conditions take a reference to it.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Story.Quests;
using Quillfen.Match.Levels;
using Quillfen.Notepad;
using Quillfen.Notepad.Progression;
using Quillfen.Notepad.Progression.Rewards;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Notepad.Progression;

/// <summary>A quest whose goals wait for levels, measured by the player's current level.</summary>
public sealed class QuestWithLevelPackConditionsProgressionDelegateTests : IDisposable
{
    private readonly ProgressionWorld _world = new();
    private LevelSource _levels = null!;
    private QuestWithLevelPackConditionsProgressionDelegate _delegate = null!;
    private NotepadGoalProgression _bar = null!;
    /// <summary>
    /// Filled in the order goals are added, so index 1 is the level 20 goal in the three-level
    /// tests.
    /// </summary>
    private readonly List<ConditionalGoal> _goals = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Goals_at_levels_10_20_and_30_put_the_bar_at_15_of_29_at_level_index_15_and_the_level_20_milestone_at_19_of_29()
    {
        Load(15, 10, 20, 30);

        Assert.Equal(29, _delegate.MaxLevelIndex);
        Assert.Equal(15f / 29f, _delegate.CalculateActualRatio());
        Assert.Equal(19f / 29f, _delegate.GetGoalRatio(_goals[1]));
        // Levels 10, 20 and 30 become indices 9, 19 and 29. Dividing by 29 puts the last milestone
        // at exactly 1.
        Assert.Equal([9f / 29f, 19f / 29f, 1f], _bar.Milestones.Select(m => m.CompletionRatio));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_new_current_level_moves_the_bar_on()
    {
        Load(15, 10, 20, 30);
        Assert.Equal(NotepadGoalState.PendingView, _bar.State);
        _bar.CommitView()!.Unlock();

        // Moving the source is enough: the bar follows the change without a reload or a step.
        _levels.MoveTo(20);

        Assert.Equal(NotepadGoalState.PendingProgress, _bar.State);
        Assert.Equal(20f / 29f, _bar.ActualRatio);
        // Index 20 is past both 9 and 19, but nothing has been committed yet, so the bar stops at
        // the earliest milestone first.
        Assert.Equal(9f / 29f, _bar.NextRatioMilestone);
    }

    [Fact]
    public void A_goal_that_waits_for_no_level_is_reported_and_leaves_the_others_measured()
    {
        _world.Load(t =>
        {
            BuildSource();
            var quest = t.Quest(t.Pack("Day1"), "Road");
            AddLevelGoal(t, quest, "At10", 10);
            // A free goal has no level condition, so it has no index to measure. It stands between
            // two valid goals to show that the one after it is still counted.
            t.Goal<FreeGoal>(quest, "Talk");
            AddLevelGoal(t, quest, "At20", 20);
            _delegate = quest.SceneObject.AddComponent<QuestWithLevelPackConditionsProgressionDelegate>();
        });

        Assert.Contains(_world.Errors, e => e.Contains("Invalid goal Talk(FreeGoal) of the quest Road.", StringComparison.Ordinal));
        // Level 20 is the highest valid goal, hence index 19.
        Assert.Equal(19, _delegate.MaxLevelIndex);
    }

    private void Load(int currentIndex, params int[] levels) =>
        _world.Load(t =>
        {
            BuildSource(currentIndex);
            var quest = t.Quest(t.Pack("Day1"), "Road");
            foreach (var level in levels)
            {
                var goal = AddLevelGoal(t, quest, "At" + level, level);
                // The reward gets a pack but no ratio here. Its place on the bar comes from the
                // level its goal waits for.
                goal.SceneObject.AddComponent<QuestGoalNotepadProgressionRewardComponent>().Reward.RewardsPack = _world.Pack("P" + level);
            }

            _delegate = quest.SceneObject.AddComponent<QuestWithLevelPackConditionsProgressionDelegate>();
            quest.SceneObject.AddComponent<QuestGoalNotepadProgressionRewardProvider>();
            _bar = quest.SceneObject.AddComponent<NotepadGoalProgression>();
            _bar.GoalType = _world.Marker;
        });

    private void BuildSource(int currentIndex = 0)
    {
        // Each load needs its own source, and it must exist before a condition is given the
        // reference.
        _levels = new SceneObject("Levels").AddComponent<LevelSource>();
        _levels.MoveTo(currentIndex);
    }

    private ConditionalGoal AddLevelGoal(StoryTree tree, Quest quest, string name, int level)
    {
        var goal = tree.Goal<ConditionalGoal>(quest, name);
        var condition = new SceneObject("Condition", goal.Transform).AddComponent<ConditionByLevelIndex>();
        // This is the level number, one above the index that the source is moved to.
        condition.LevelNumber = level;
        condition.LevelInfoProviderReference = _levels;
        goal.ConditionReference.Object = condition;
        _goals.Add(goal);
        return goal;
    }
}
