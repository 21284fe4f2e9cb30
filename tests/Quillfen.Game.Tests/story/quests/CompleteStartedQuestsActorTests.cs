/*
 * Tests the start-up step that picks up goals a previous run left started. A first run without the
 * actor queue starts goals and shuts down, then a second run builds the same tree with a queue
 * holding the resume step and a later step. Recording commands stay open until a test finishes
 * them, so the test decides when a goal advances. The journal shows which commands ran, and the
 * step log shows when the queue moved on.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Game.Tests.Story.Commands;
using Quillfen.Game.Tests.Ui.Actors;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>
/// The start-up step that resumes goals left started: one goal at a time, only the current pack's, and a goal whose
/// command hangs with nothing on screen holds the later steps for a bounded time only.
/// </summary>
public sealed class CompleteStartedQuestsActorTests : IDisposable
{
    private readonly StoryWorld _world = new();
    /// <summary>
    /// Written by the later actor in the queue, so an empty list means the resume step is still
    /// holding it back.
    /// </summary>
    private readonly List<string> _steps = new();
    private Goal _first = null!;
    private Goal _second = null!;
    private Goal _otherDay = null!;
    /// <summary>
    /// Stays null until a tree is built with the queue, which is the second run in the restart
    /// tests.
    /// </summary>
    private CompleteStartedQuestsActor? _actor;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Started_goals_resume_one_after_the_other_and_the_later_step_waits_for_both()
    {
        StartAndRestart();

        _world.Step(3);
        Assert.True(_actor!.IsExecuting);
        // A1 was finished before the restart, so A resumes at A2. B has to wait although it was
        // started too.
        Assert.Equal(["A2 do"], Done());
        Assert.Empty(_steps);

        // Indices count from 0, so this is A2, the last command of A.
        Command(_first, 1).Finish();
        _world.Step(3);
        Assert.Equal(Goal.GoalState.Completed, _first.State);
        Assert.Equal(["A2 do", "B1 do"], Done());
        Assert.Empty(_steps);

        Command(_second, 0).Finish();
        _world.Step(3);
        Assert.Equal(Goal.GoalState.Completed, _second.State);
        Assert.Equal(["Later"], _steps);
        Assert.False(_actor.IsExecuting);
        // C belongs to the next day's pack, so the step ends without touching it and it stays
        // Started.
        Assert.Equal(Goal.GoalState.Started, _otherDay.State);
        Assert.DoesNotContain("C1 do", _world.Journal);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_command_that_hangs_with_nothing_on_screen_is_logged_after_10_s_and_the_next_goal_still_waits_for_it()
    {
        StartAndRestart();

        // 590 steps pass quietly and 610 do not, which places the 10 s limit near 600 steps.
        _world.Step(590);
        Assert.Empty(_steps);
        Assert.Empty(_world.Errors);

        _world.Step(20);
        Assert.Equal(["Later"], _steps);
        var error = Assert.Single(_world.Errors);
        Assert.Contains("'Day1.Q1/A'", error, StringComparison.Ordinal);
        Assert.Contains("'A2'", error, StringComparison.Ordinal);
        // The time limit frees only the later step. A2 is still open, so B1 must not have begun.
        Assert.Equal(["A2 do"], Done());

        Command(_first, 1).Finish();
        _world.Step(3);
        // The sequence outlives the limit: finishing A2 afterwards still hands over to B.
        Assert.Equal(["A2 do", "B1 do"], Done());
    }

    [Fact]
    public void A_goal_that_moves_on_to_its_next_command_starts_the_10_s_again()
    {
        StartAndRestart(firstCommands: 3);

        _world.Step(500);
        Command(_first, 1).Finish();
        // 1000 steps have passed in total, well over the limit, but only 500 of them since A3
        // began, so nothing is reported.
        _world.Step(500);
        Assert.Empty(_steps);
        Assert.Equal(["A2 do", "A3 do"], Done());

        // Brings A3 to 610 steps of its own, just over the limit, and the error names A3 and not
        // A2.
        _world.Step(110);
        Assert.Equal(["Later"], _steps);
        Assert.Contains("'A3'", Assert.Single(_world.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Nothing_started_in_the_current_pack_leaves_the_step_out()
    {
        // This is a first run with no goal started, so the step has no work and the queue goes
        // straight on.
        _world.Load(t => Build(t, firstCommands: 2, withQueue: true), isFree: false);
        _world.Step(3);

        Assert.False(_actor!.CanExecute);
        Assert.Equal(["Later"], _steps);
        Assert.Empty(Done());
    }

    [Fact]
    public void A_goal_started_in_this_run_and_still_held_by_its_starter_is_not_pushed_on()
    {
        _world.Load(t => Build(t, firstCommands: 2, withQueue: true), isFree: false);
        // Keeping the handle undisposed is what marks the goal as still held by its starter.
        var handle = ((ManualGoal)_second).BeginExecution();
        _world.Step(3);

        Assert.False(_actor!.CanExecute);
        Assert.Empty(Done());

        handle.Dispose();
        // B1 runs as soon as the handle is disposed, without another step, so the start belongs to
        // the holder and not to the resume step.
        Assert.Equal(["B1 do"], Done());
    }

    // A started at its second command and B at its first in the current pack, C started in the next day's pack.
    private void StartAndRestart(int firstCommands = 2)
    {
        _world.Load(t => Build(t, firstCommands, withQueue: false));
        ((ManualGoal)_first).BeginExecution().Dispose();
        // Finishing A1 leaves A in the middle, at A2, which gives the restart a position other
        // than the first command to restore.
        Command(_first, 0).Finish();
        ((ManualGoal)_second).BeginExecution().Dispose();
        ((ManualGoal)_otherDay).BeginExecution().Dispose();
        _world.Shutdown();
        // Drops the entries of the first run, so the assertions see only what ran after the
        // restart.
        _world.Journal.Clear();

        // The executor holds back the other day's goal, so whatever runs it here is the step.
        _world.Load(t => Build(t, firstCommands, withQueue: true), isFree: false);
    }

    /// <summary>
    /// Both runs need the same pack, quest and goal names for the saved states to find their goals
    /// again. Only the queue differs.
    /// </summary>
    private void Build(StoryTree t, int firstCommands, bool withQueue)
    {
        var day1 = t.Pack("Day1");
        var quest = t.Quest(day1, "Q1");
        _first = t.Goal<FreeGoal>(quest, "A");
        for (var i = 1; i <= firstCommands; i++)
        {
            t.Command(_first, "A" + i, isWaiting: true);
        }

        _second = t.Goal<FreeGoal>(t.Quest(day1, "Q2"), "B");
        t.Command(_second, "B1", isWaiting: true);
        // Day2 requires Day1, and Day1 is never completed here, so Day1 stays the current pack.
        _otherDay = t.Goal<FreeGoal>(t.Quest(t.Pack("Day2", day1), "Q1"), "C");
        t.Command(_otherDay, "C1", isWaiting: true);
        if (!withQueue)
        {
            return;
        }

        var queue = new SceneObject("Queue");
        queue.AddComponent<ActorsExecutionQueueSystem>();
        // The resume actor is added ahead of the later one under the same queue object, which puts
        // it first in line.
        _actor = new SceneObject("Resume", queue.Transform).AddComponent<CompleteStartedQuestsActor>();
        var later = new SceneObject("Later", queue.Transform).AddComponent<ScriptedActor>();
        later.Log = _steps;
    }

    /// <summary>
    /// The cast holds because goals in this tree are given recording commands only.
    /// </summary>
    private static RecordingCommand Command(Goal goal, int index) => (RecordingCommand)goal.Commands[index];

    /// <summary>
    /// The journal holds other entries as well, such as those for preparing, so only executed
    /// commands are kept.
    /// </summary>
    private List<string> Done() => _world.Journal.Where(j => j.EndsWith(" do", StringComparison.Ordinal)).ToList();
}
