/*
 * Checks the time goal alone and together with the handler that sets up the level's clock. The
 * first test loads a scope with a fixed list of goals, puts the three containers and the handler
 * on one object, and reads what the containers hold after loading. The second drives a single goal
 * through TimeIsUp and journals its events.
 */
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Match.Board.Chips;
using Quillfen.Match.LevelDuration;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.RoundTimeHandlers;

namespace Quillfen.Game.Tests.Match.Levels.Requirements;

/// <summary>The time goal of timed levels and the handler that gives its duration and reminders to the level's clock.</summary>
public sealed class RoundTimeRequirementTests
{
    [Fact]
    public void The_first_round_time_goal_gives_the_level_its_duration_and_its_reminders_join_the_scene_s()
    {
        var goals = new[] { Definition(45, 10, 60), Definition(90, 5) };
        // Has the instance type of a time goal but the definition of a moves limit. It stands
        // first in the list and must still be passed over.
        var clockGoal = new RoundTimeRequirement.Instance(DataAsset.Create<MovesRequirement>("NotATimeGoal"));
        var instances = new List<Requirement.Instance> { clockGoal };
        instances.AddRange(goals.Select(g => (Requirement.Instance)g.CreateInstance(null)));
        using var scope = new ScopeFixture();
        // These three are filled in by the compose callback during Load, so they can be read only
        // after it.
        LevelDurationContainer duration = null!;
        TimeReminderIntervalsContainer reminders = null!;
        LevelDurationGoalInstanceContainer goal = null!;
        scope.Load(
            install: c =>
            {
                c.BindInstance<IGoalsSystem>(new FixedGoalsSystem(instances.ToArray()));
                c.BindSceneComponent<LevelDurationContainer>();
                c.BindSceneComponent<TimeReminderIntervalsContainer>();
                c.BindSceneComponent<LevelDurationGoalInstanceContainer>();
            },
            compose: _ =>
            {
                var root = new SceneObject("Clock");
                duration = root.AddComponent<LevelDurationContainer>();
                reminders = root.AddComponent<TimeReminderIntervalsContainer>();
                goal = root.AddComponent<LevelDurationGoalInstanceContainer>();
                root.AddComponent<RequirementLevelDurationHandler>().ReminderIntervals = [30, 10];
            });

        Assert.Equal(45, duration.CurrentLevelDuration);
        // The handler's 30 and 10 join the chosen goal's 10 and 60: the repeated 10 appears once
        // and the longest comes first. The 5 of the second time goal stays out.
        Assert.Equal([60, 30, 10], reminders.RemindIntervals);
        Assert.Same(instances[1], goal.GoalInstance);

        // The end of the timer reaches the chosen goal only, so the other time goal stays open.
        goal.OnTimerEnded();
        Assert.True(instances[1].IsReached);
        Assert.False(instances[2].IsReached);
    }

    [Fact]
    public void The_time_goal_reaches_without_ever_reaching_first()
    {
        var goal = (RoundTimeRequirement.Instance)Definition(30).CreateInstance(null);
        var journal = new List<string>();
        goal.Reaching += _ => journal.Add("reaching");
        goal.Reached += _ => journal.Add("reached");
        // A time goal counts as reaching from the start, so there is no later moment at which to
        // tell it.
        Assert.True(goal.IsReaching);
        Assert.Equal(30, goal.Duration);

        goal.TimeIsUp = true;

        Assert.Equal(["reached"], journal);
        Assert.False(goal.IsReaching);
        Assert.False(goal.IsEnabled);
    }

    private static RoundTimeRequirement Definition(int seconds, params int[] reminders)
    {
        var definition = DataAsset.Create<RoundTimeRequirement>("Time" + seconds);
        // When no reminders are given, this passes an empty array, not null.
        definition.Setup(seconds, reminders);
        return definition;
    }
}
