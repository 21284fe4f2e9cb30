/*
 * Tests how conditional goals are started by their condition and then queued for execution. Both
 * goals share one condition, so a single switch starts them in the same frame. Starting a goal
 * prepares its command at once, while running it needs the presentation control to be unlocked and
 * the previous goal to be finished. Each command waits for its finish call, which lets a test hold
 * a goal in the middle.
 */
using Quillfen.Game.Tests.Story.Commands;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>Conditional goals start by themselves and run one at a time, only while the presentation control is unlocked.</summary>
public sealed class ConditionalGoalExecutorTests : IDisposable
{
    private readonly StoryWorld _world = new();
    private SwitchCondition _condition = null!;
    private ConditionalGoal _first = null!;
    private ConditionalGoal _second = null!;
    private RecordingCommand _firstPopup = null!;
    private RecordingCommand _secondPopup = null!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Two_goals_reached_in_one_frame_both_start_and_run_in_turn_once_the_presentation_control_is_unlocked()
    {
        Load(isFree: false);

        _condition.IsReached = true;
        Assert.Equal(Goal.GoalState.Started, _first.State);
        Assert.Equal(Goal.GoalState.Started, _second.State);
        _world.Step(3);
        // The goals are Started and prepared while the control is locked. Only the "do" part is
        // held back.
        Assert.Equal(["First prepare", "Second prepare"], _world.Journal);

        _world.SetFree(true);
        // Unlocking runs the first command within the call itself, before any step.
        Assert.Equal(["First prepare", "Second prepare", "First do"], _world.Journal);
        _world.Step(3);
        // The steps in between change nothing: the second goal waits for the first popup, not for
        // time.
        Assert.Same(_first, _world.Executor.ExecutingGoal);

        _firstPopup.Finish();

        Assert.Equal(Goal.GoalState.Completed, _first.State);
        // Finishing the first popup completes its goal and starts the second command in the same
        // call.
        Assert.Equal(["First prepare", "Second prepare", "First do", "Second do"], _world.Journal);
        Assert.Same(_second, _world.Executor.ExecutingGoal);
        _secondPopup.Finish();
        Assert.Null(_world.Executor.ExecutingGoal);
        Assert.Equal(0, _world.Executor.QueuedCount);
    }

    [Fact]
    public void With_the_control_unlocked_the_first_command_runs_after_the_condition_s_notification_has_returned()
    {
        Load(isFree: true);
        var seenInside = new List<string>();
        // Runs during the condition's own notification and notes any command executed by then.
        // Preparing is left out of the filter because it may happen that early.
        _condition.InsideAnnouncement = () => seenInside.AddRange(_world.Journal.Where(e => e.EndsWith(" do", StringComparison.Ordinal)));

        _condition.IsReached = true;
        Assert.Empty(seenInside);
        // Even after the setter has returned the command has not run. It takes the next step, so
        // listeners never see a goal executing in the middle of the notification.
        Assert.DoesNotContain("First do", _world.Journal);

        _world.Step();
        Assert.Contains("First do", _world.Journal);
    }

    [Fact]
    public void A_goal_that_has_started_or_completed_never_starts_again_when_its_condition_changes()
    {
        Load(isFree: true);
        _condition.IsReached = true;
        _world.Step();
        _firstPopup.Finish();
        _secondPopup.Finish();
        var starts = 0;
        // Subscribed after both goals have completed, so only a renewed start would be counted.
        _first.StateChanged += (_, _, to) => starts += to == Goal.GoalState.Started ? 1 : 0;

        // Switching off and on again repeats the signal that started the goals the first time.
        _condition.IsReached = false;
        _condition.IsReached = true;
        _world.Step(2);

        Assert.Equal(0, starts);
        Assert.Equal(1, _world.Journal.Count(e => e == "First do"));
    }

    private void Load(bool isFree) =>
        _world.Load(
            t =>
            {
                _condition = t.Condition("Reached");
                var quest = t.Quest(t.Pack("Day1"), "Q1");
                _first = t.ConditionalGoal(quest, "First", _condition);
                _firstPopup = t.Command(_first, "First", isWaiting: true);
                // Uses the same condition as the first goal. Goals run in the order they are added
                // here.
                _second = t.ConditionalGoal(quest, "Second", _condition);
                _secondPopup = t.Command(_second, "Second", isWaiting: true);
            },
            isFree);
}
