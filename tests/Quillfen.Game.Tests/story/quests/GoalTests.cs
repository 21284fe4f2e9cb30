/*
 * Drives goals through a StoryWorld whose packs, quests, goals and commands are built in the
 * callback given to Load. BeginExecution starts a goal and returns a handle that has to be
 * released before the goal can complete, while BeginExecutionSilent finishes it without a handle.
 * Results are read from the goal's State and CurrentCommandIndex, from the world's Journal, where
 * commands write their "prepare", "do" and "silent" entries, and from the goal mode in Controls.
 * Listeners are attached after Load, so they hear only what the started goal does.
 */
using Quillfen.GameControls;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>A goal runs its commands one after the other under its mode, keeps its place across a restart, and has a silent path.</summary>
public sealed class GoalTests : IDisposable
{
    private readonly StoryWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_goal_without_commands_completes_when_its_handle_is_released_and_not_before()
    {
        FreeGoal goal = null!;
        _world.Load(t => goal = t.Goal<FreeGoal>(t.Quest(t.Pack("Day1"), "Q1"), "Talk"));
        var changes = new List<string>();
        goal.StateChanged += (_, from, to) => changes.Add(from + ">" + to);

        var handle = goal.BeginExecution();
        // Lock takes a second hold on the same execution, so releasing the first handle leaves the
        // goal Started even after a frame has run. The last release completes it at once, with no
        // further step.
        var second = handle.Lock();
        handle.Dispose();
        _world.Step();
        Assert.Equal(Goal.GoalState.Started, goal.State);
        Assert.True(_world.Controls.IsModeEnabled(_world.GoalMode));

        second.Dispose();

        Assert.Equal(Goal.GoalState.Completed, goal.State);
        Assert.Equal(["NotStarted>Started", "Started>Completed"], changes);
        Assert.False(_world.Controls.IsModeEnabled(_world.GoalMode));
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_third_command_prepares_the_pending_ones_and_runs_the_third_again_from_its_start()
    {
        FreeGoal goal = null!;
        // Kept as a function because both loads need the same names for the saved progress to find
        // its goal. Each run also points goal at the newly built object; the one from before the
        // shutdown must not be used again.
        void Build(StoryTree t)
        {
            goal = t.Goal<FreeGoal>(t.Quest(t.Pack("Day1"), "Q1"), "Build");
            t.Command(goal, "C1");
            t.Command(goal, "C2");
            t.Command(goal, "C3", isWaiting: true);
            t.Command(goal, "C4");
        }

        _world.Load(Build);
        goal.BeginExecution().Dispose();
        // The four commands are prepared before the first one runs. C3 is a waiting command, so
        // the run stops there and "C4 do" is missing.
        Assert.Equal(["C1 prepare", "C2 prepare", "C3 prepare", "C4 prepare", "C1 do", "C2 do", "C3 do"], _world.Journal);
        _world.Shutdown();
        _world.Journal.Clear();

        _world.Load(Build);
        Assert.Equal(Goal.GoalState.Started, goal.State);
        // The index is zero-based and counts finished commands: C1 and C2 are done, so 2 points at
        // C3, which was interrupted and has to start over.
        Assert.Equal(2, goal.CurrentCommandIndex);
        Assert.NotNull(goal.Load());
        Assert.Equal(["C3 prepare", "C4 prepare"], _world.Journal);
        Assert.False(_world.Controls.IsModeEnabled(_world.GoalMode));

        // Loading a started goal only prepares what is pending. The goal mode stays off and C3
        // does not run until this call resumes it.
        goal.ExecuteCurrentCommand();
        Assert.True(_world.Controls.IsModeEnabled(_world.GoalMode));
        ((Game.Tests.Story.Commands.RecordingCommand)goal.Commands[2]).Finish();

        Assert.Equal(["C3 prepare", "C4 prepare", "C3 do", "C4 do"], _world.Journal);
        Assert.Equal(Goal.GoalState.Completed, goal.State);
        // After the last command the index equals the command count, 4, one past the last valid
        // position in Commands.
        Assert.Equal(4, goal.CurrentCommandIndex);
    }

    [Fact]
    public void A_command_s_mode_goes_on_before_the_goal_s_goes_off_and_the_goal_s_comes_back_before_the_command_s_goes_off()
    {
        var overriding = GameControlsMode.Create("CutsceneMode");
        FreeGoal goal = null!;
        Game.Tests.Story.Commands.RecordingCommand cutscene = null!;
        _world.Load(t =>
        {
            goal = t.Goal<FreeGoal>(t.Quest(t.Pack("Day1"), "Q1"), "Watch");
            cutscene = t.Command(goal, "Cutscene", isWaiting: true);
            cutscene.GoalModeOverride = overriding;
            t.Command(goal, "After");
        });
        var modes = new List<string>();
        _world.Controls.ActiveContext.GameControlsModeActivityChanged += (mode, isOn) => modes.Add((isOn ? "+" : "-") + mode.Name);

        goal.BeginExecution().Dispose();
        Assert.Equal(["+GoalMode", "+CutsceneMode", "-GoalMode"], modes);

        cutscene.Finish();

        // The modes overlap at both handovers, so the controls are not left without a mode between
        // two commands. The final "-GoalMode" comes from the goal completing after the command
        // "After", which uses the goal's own mode.
        Assert.Equal(["+GoalMode", "+CutsceneMode", "-GoalMode", "+GoalMode", "-CutsceneMode", "-GoalMode"], modes);
        Assert.Equal(Goal.GoalState.Completed, goal.State);
    }

    [Fact]
    public void The_silent_path_applies_each_pending_command_and_raises_one_silent_completion_and_no_state_change()
    {
        FreeGoal goal = null!;
        _world.Load(t =>
        {
            goal = t.Goal<FreeGoal>(t.Quest(t.Pack("Day1"), "Q1"), "Build");
            t.Command(goal, "C1");
            t.Command(goal, "C2", isWaiting: true);
            t.Command(goal, "C3");
        });
        goal.BeginExecution().Dispose();
        var heard = new List<string>();
        goal.StateChanged += (_, _, to) => heard.Add("changed " + to);
        goal.CompletedSilent += _ => heard.Add("silent");
        var updates = 0;
        _world.Manager.CompletionUpdated += () => updates++;

        goal.BeginExecutionSilent();
        // The goal is already completed here, so the second call must add neither a "silent" event
        // nor journal entries.
        goal.BeginExecutionSilent();

        Assert.Equal(["silent"], heard);
        // C1 had finished and is not applied again. C2 was waiting, so it has both a "do" and a
        // "silent" entry, and C3 goes straight to "silent".
        Assert.Equal(["C1 prepare", "C2 prepare", "C3 prepare", "C1 do", "C2 do", "C2 silent", "C3 silent"], _world.Journal);
        Assert.Equal(Goal.GoalState.Completed, goal.State);
        Assert.Equal(3, goal.CurrentCommandIndex);
        Assert.Equal(0, updates);
        Assert.False(_world.Controls.IsModeEnabled(_world.GoalMode));
    }

    [Fact]
    public void A_preparation_that_throws_is_logged_and_leaves_the_rest_unprepared_while_the_goal_still_runs()
    {
        FreeGoal goal = null!;
        _world.Load(t =>
        {
            goal = t.Goal<FreeGoal>(t.Quest(t.Pack("Day1"), "Q1"), "Build");
            t.Command(goal, "C1").PrepareError = new InvalidOperationException("broken");
            t.Command(goal, "C2");
        });

        goal.BeginExecution().Dispose();

        // C1 writes its entry before throwing, and the error ends the preparation loop, so "C2
        // prepare" is missing. Both commands still run.
        Assert.Equal(["C1 prepare", "C1 do", "C2 do"], _world.Journal);
        Assert.Contains(_world.Errors, e => e.Contains("could not prepare its command 'C1'", StringComparison.Ordinal));
        Assert.Equal(Goal.GoalState.Completed, goal.State);
    }
}
