/*
 * Checks when a quest becomes active and what it tells its listeners as its goals complete. Each
 * test builds a small tree in StoryWorld's Load, where quests whose requirements are already met
 * become active, and attaches its listeners afterwards. Completing a goal then drives the rest:
 * the quest updates its ratio, and a completed quest or pack activates what was waiting for it.
 */
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>A quest activates by its pack and the quests it requires, tells its goals' completions, and counts them.</summary>
public sealed class QuestTests : IDisposable
{
    private readonly StoryWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void One_goal_of_four_done_is_a_quarter_its_start_raises_nothing_and_a_silent_last_goal_only_a_silent_update()
    {
        var goals = new List<FreeGoal>();
        Quest quest = null!;
        _world.Load(t =>
        {
            quest = t.Quest(t.Pack("Day1"), "Q1");
            for (var i = 0; i < 4; i++)
            {
                goals.Add(t.Goal<FreeGoal>(quest, "G" + i));
            }
        });
        var heard = new List<string>();
        quest.Updated += _ => heard.Add("updated");
        quest.UpdatedSilent += _ => heard.Add("silent");
        quest.Activated += _ => heard.Add("activated");

        goals[0].BeginExecution().Dispose();
        Assert.Equal(0.25f, quest.Ratio);
        Assert.Equal(["updated"], heard);

        // Starting a goal makes the quest count as started but raises no event; the second
        // "updated" comes with the handle's release.
        var handle = goals[1].BeginExecution();
        Assert.True(quest.IsStarted);
        Assert.Equal(["updated"], heard);
        handle.Dispose();

        goals[2].BeginExecutionSilent();
        goals[3].BeginExecutionSilent();

        // Two normal completions and two silent ones give one event each. The last silent goal
        // also completes the quest, and that adds no further event.
        Assert.Equal(["updated", "updated", "silent", "silent"], heard);
        Assert.True(quest.IsCompleted);
        Assert.False(quest.IsActive);
        Assert.Equal(1f, quest.Ratio);
    }

    [Fact]
    public void A_quest_that_requires_a_quest_of_an_earlier_day_activates_when_that_quest_completes()
    {
        FreeGoal earlier = null!;
        Quest waiting = null!, open = null!;
        _world.Load(t =>
        {
            var day1 = t.Pack("Day1");
            var first = t.Quest(day1, "Q1");
            earlier = t.Goal<FreeGoal>(first, "Talk");
            t.Goal<FreeGoal>(t.Quest(day1, "Q2"), "Talk");
            // Day2 requires no pack, so it is active from the load and only the required quest
            // holds its Q1 back.
            var day2 = t.Pack("Day2");
            waiting = t.Quest(day2, "Q1", first);
            t.Goal<FreeGoal>(waiting, "Talk");
            open = t.Quest(day2, "Q2");
            t.Goal<FreeGoal>(open, "Talk");
        });
        Assert.True(open.IsActive);
        Assert.False(waiting.IsActive);
        var activations = 0;
        waiting.Activated += _ => activations++;

        earlier.BeginExecution().Dispose();

        Assert.True(waiting.IsActive);
        Assert.Equal(1, activations);
        // Day1 still has Q2 open, which shows that the waiting quest needed only the one quest and
        // not the whole day.
        Assert.False(_world.Manager.QuestPacks[0].IsCompleted);
    }

    [Fact]
    public void A_quest_of_a_day_not_yet_active_activates_with_its_day()
    {
        FreeGoal last = null!;
        Quest later = null!;
        _world.Load(t =>
        {
            var day1 = t.Pack("Day1");
            last = t.Goal<FreeGoal>(t.Quest(day1, "Q1"), "Talk");
            later = t.Quest(t.Pack("Day2", day1), "Q1");
            t.Goal<FreeGoal>(later, "Talk");
        });
        Assert.False(later.IsActive);

        // One release runs through the whole chain: the goal completes its quest, the quest
        // completes Day1, Day2 activates, and its quest opens with it.
        last.BeginExecution().Dispose();

        Assert.True(later.IsActive);
        // Activation only opens the quest; its goal still has to be started separately.
        Assert.Equal(Goal.GoalState.NotStarted, later.Goals[0].State);
    }
}
