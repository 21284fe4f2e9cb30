/*
 * Checks the rule that a goal first enters a pending state and leaves it only when a commit is
 * carried out, either by the notepad through a handle or at once through a skip list. Load puts
 * one TestNotepadGoal into a notepad and records its changes; the tests then set states directly
 * and release the handles of the commits. A commit runs when the last hold on its handle is
 * released, and only if the goal is still in the pending state it was asked for.
 */
using Quillfen.Engine;
using Quillfen.Notepad;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>The two-step change every notepad goal shares: pending states, their skipping and the commits' handles.</summary>
public sealed class BaseNotepadGoalTests : IDisposable
{
    private readonly NotepadWorld _world = new();
    /// <summary>
    /// Holds each change as "From&gt;To" in order, those raised during loading included.
    /// </summary>
    private readonly List<string> _changes = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Setting_the_state_a_goal_already_has_raises_nothing_and_does_not_read_the_skip_list_again()
    {
        // Active in a skip list is a slip that logs each time the list is read.
        var goal = Load(NotepadGoalType.Create("Slip", NotepadGoalState.Active));

        goal.Set(NotepadGoalState.Active);
        goal.Set(NotepadGoalState.Active);

        Assert.Equal(["NotActive>Active"], _changes);
        // One error for two assignments: the first reads the skip list, the second stops before
        // reading it because the state is the same.
        Assert.Single(_world.Errors, e => e == "State Active can't be skipped.");
        Assert.Equal(NotepadGoalState.Active, goal.State);
    }

    /// <summary>
    /// The first list belongs to the goal's type and the second to the goal itself, which replaces
    /// the type's list when it is not empty. In the second row the type would skip PendingView, but
    /// the override names only PendingProgress, so the goal stays pending.
    /// </summary>
    [Theory]
    [InlineData(new[] { NotepadGoalState.PendingView }, new NotepadGoalState[0], "NotActive>PendingView,PendingView>Active")]
    [InlineData(new[] { NotepadGoalState.PendingView }, new[] { NotepadGoalState.PendingProgress }, "NotActive>PendingView")]
    [InlineData(new NotepadGoalState[0], new[] { NotepadGoalState.PendingView }, "NotActive>PendingView,PendingView>Active")]
    [InlineData(new NotepadGoalState[0], new NotepadGoalState[0], "NotActive>PendingView")]
    public void A_pending_state_the_skip_list_names_commits_within_the_same_assignment(NotepadGoalState[] typeSkips, NotepadGoalState[] overrideSkips, string expected)
    {
        var goal = Load(NotepadGoalType.Create("Type", typeSkips), overrideSkips);

        goal.Set(NotepadGoalState.PendingView);

        Assert.Equal(expected, string.Join(",", _changes));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_completion_commits_only_once_every_lock_on_its_handle_is_released()
    {
        var goal = Load(NotepadGoalType.Create("Type"));
        goal.Set(NotepadGoalState.Active);
        // An active goal has nothing to commit, so each ask gives null and not an empty handle.
        Assert.Null(goal.CommitComplete());
        Assert.Null(goal.CommitView());

        goal.Set(NotepadGoalState.PendingComplete);
        var handle = goal.CommitComplete()!;
        // The handle starts with one hold of its own, and the two locks make three. Releasing the
        // handle and the fade leaves one, so the goal stays visible until the slide is released.
        var fade = handle.Lock();
        var slide = handle.Lock();
        handle.Unlock();
        fade.Unlock();
        Assert.Equal(NotepadGoalState.PendingComplete, goal.State);
        Assert.Contains(goal, _world.Manager.VisibleGoals);
        slide.Unlock();

        Assert.Equal(NotepadGoalState.NotActive, goal.State);
        Assert.Empty(_world.Manager.VisibleGoals);
    }

    [Fact]
    public void A_second_ask_for_the_same_commit_shares_its_handle_so_the_commit_runs_once()
    {
        var goal = Load(NotepadGoalType.Create("Type"));
        goal.Set(NotepadGoalState.PendingProgress);

        var popup = goal.CommitProgress()!;
        // The second ask adds a hold to the same handle, so both callers must unlock before the
        // single commit runs.
        var header = goal.CommitProgress()!;
        popup.Unlock();
        Assert.Equal(NotepadGoalState.PendingProgress, goal.State);
        header.Unlock();

        Assert.Equal(1, goal.Commits);
        Assert.Equal(NotepadGoalState.Active, goal.State);
    }

    [Fact]
    public void A_handle_released_after_its_goal_left_the_pending_state_commits_nothing()
    {
        var goal = Load(NotepadGoalType.Create("Type"));
        goal.Set(NotepadGoalState.PendingComplete);
        var handle = goal.CommitComplete()!;

        // A video became available again while the notepad was still hiding the line.
        goal.Set(NotepadGoalState.Active);
        // The release still happens, but the goal is no longer in PendingComplete. Committing here
        // would take an active line off the page.
        handle.Unlock();

        Assert.Equal(0, goal.Commits);
        Assert.Equal(NotepadGoalState.Active, goal.State);
    }

    [Theory]
    [InlineData(new NotepadGoalState[0], NotepadGoalState.PendingProgress, 1)]
    [InlineData(new[] { NotepadGoalState.PendingProgress }, NotepadGoalState.Active, 1)]
    public void A_loaded_pending_state_waits_for_the_notepad_unless_the_skip_list_commits_it_during_loading(NotepadGoalState[] skips, NotepadGoalState expected, int visible)
    {
        // State 3 is the saved number of PendingProgress, as the first case shows by loading it
        // unchanged.
        _world.Story.Save("{\"NotepadManager\":{\"NotepadGoals\":{\"Goal\":{\"State\":3}}}}");

        var goal = Load(NotepadGoalType.Create("Type", skips));

        Assert.Equal(expected, goal.State);
        Assert.Equal(visible, _world.Manager.VisibleGoals.Count);
        // Contains is used because the case with a skip list records a second change, on to
        // Active, during the same loading.
        Assert.Contains("NotActive>PendingProgress", _changes);
    }

    private TestNotepadGoal Load(NotepadGoalType type, NotepadGoalState[]? overrideSkips = null)
    {
        TestNotepadGoal goal = null!;
        _world.Load((t, notepad) =>
        {
            t.Pack("Day1");
            goal = new SceneObject("Goal", notepad.Transform).AddComponent<TestNotepadGoal>();
            goal.GoalType = type;
            goal.StatesToSkipOverride = overrideSkips ?? [];
            // Subscribed inside the loading callback; subscribing after Load returned would miss
            // the changes that restoring a save raises.
            goal.StateChanged += (_, from, to) => _changes.Add(from + ">" + to);
        });
        return goal;
    }
}
