/*
 * Checks how a quest's notepad line follows the quest's goals while moving only as fast as the
 * player is shown the changes. Load builds one quest of three goals with the line on the quest's
 * own object; the tests complete goals, release the commits and compare the state, the current
 * goal and the committed ratio. The ratio changes at a commit and not at a completion, so the two
 * can differ while a change waits to be shown. Goals completed silently need no commit from the
 * notepad.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Story.Quests;
using Quillfen.Notepad;
using Quillfen.Notepad.Goals;
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>A quest's line in the notepad: it follows the quest, but only what the player has been shown.</summary>
public sealed class NotepadGoalStoryTests : IDisposable
{
    private readonly NotepadWorld _world = new();
    private NotepadGoalStory _line = null!;
    /// <summary>
    /// In quest order: Dig, Sow, Water.
    /// </summary>
    private FreeGoal[] _goals = null!;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_line_appears_with_its_quest_moves_on_with_each_goal_shown_and_goes_when_the_quest_is_done()
    {
        Load();
        Assert.Equal(NotepadGoalState.PendingView, _line.State);
        Assert.Equal("Day1.Garden", _line.Id);
        Assert.Same(_goals[0], _line.CurrentStoryGoal);
        _line.CommitView()!.Unlock();

        Complete(_goals[0]);
        Assert.Equal(NotepadGoalState.PendingProgress, _line.State);
        Assert.Same(_goals[1], _line.CurrentStoryGoal);

        // Not seen yet: the next goal's completion is not taken into account.
        Complete(_goals[1]);
        Assert.Same(_goals[1], _line.CurrentStoryGoal);
        // Two goals are done, but no progress has been committed yet, so the ratio still stands at
        // zero.
        Assert.Equal(0f, _line.CommittedRatio);
        _line.CommitProgress()!.Unlock();
        Assert.Equal(NotepadGoalState.Active, _line.State);
        // The commit takes in all goals done by now, including the one finished during the wait,
        // so the ratio goes from 0 to 2/3 in one step.
        Assert.Equal(2f / 3f, _line.CommittedRatio);

        Complete(_goals[2]);
        Assert.Equal(NotepadGoalState.PendingComplete, _line.State);
        // With the quest done there is no further goal to move to, so the line keeps the last one
        // it showed.
        Assert.Same(_goals[1], _line.CurrentStoryGoal);
        _line.CommitComplete()!.Unlock();

        Assert.Equal(NotepadGoalState.NotActive, _line.State);
        Assert.Equal(1f, _line.CommittedRatio);
        Assert.Empty(_world.Manager.VisibleGoals);
    }

    // The quest ends while its line waits to be shown: no later update will come, so the showing itself must move
    // the line on to its completion, or it stays full on the page for good.
    [Theory]
    [InlineData(NotepadGoalState.PendingView)]
    [InlineData(NotepadGoalState.PendingProgress)]
    public void A_quest_done_while_its_line_waited_to_be_shown_completes_the_line_at_the_showing(NotepadGoalState waiting)
    {
        Load();
        if (waiting == NotepadGoalState.PendingProgress)
        {
            // The line must be active before a goal is completed, as only then does the completion
            // lead to PendingProgress.
            _line.CommitView()!.Unlock();
            Complete(_goals[0]);
        }

        Assert.Equal(waiting, _line.State);
        // In the progress case the first goal was completed above, so the loop starts at the
        // second.
        for (var i = waiting == NotepadGoalState.PendingView ? 0 : 1; i < _goals.Length; i++)
        {
            Complete(_goals[i]);
        }

        Assert.True(_line.StoryQuest!.IsCompleted);

        (waiting == NotepadGoalState.PendingView ? _line.CommitView() : _line.CommitProgress())!.Unlock();
        Assert.Equal(NotepadGoalState.PendingComplete, _line.State);
        _line.CommitComplete()!.Unlock();

        Assert.Equal(NotepadGoalState.NotActive, _line.State);
        Assert.Equal(1f, _line.CommittedRatio);
        Assert.Empty(_world.Manager.VisibleGoals);
    }

    [Fact]
    public void Listeners_of_the_change_still_see_the_goal_that_was_current()
    {
        Load();
        _line.CommitView()!.Unlock();
        Goal? seen = null;
        // Reads the goal inside the notification: the line raises the change before it moves on to
        // the next goal, so listeners can still present the finished one.
        _line.StateChanged += (_, _, _) => seen = _line.CurrentStoryGoal;

        Complete(_goals[0]);

        Assert.Same(_goals[0], seen);
    }

    [Theory]
    [InlineData(1, NotepadGoalState.PendingProgress)]
    [InlineData(3, NotepadGoalState.NotActive)]
    public void Goals_completed_without_presentation_move_the_line_without_waiting_for_the_notepad(int completed, NotepadGoalState expected)
    {
        Load();
        for (var i = 0; i < completed; i++)
        {
            // No handle is taken or released here. After one goal the line is back to waiting for
            // the player's view of PendingProgress only at the next showing, with the ratio at 1/3
            // already; after three it is gone with the ratio at 1.
            _goals[i].BeginExecutionSilent();
        }

        Assert.Equal(expected, _line.State);
        Assert.Equal(completed / 3f, _line.CommittedRatio);
    }

    [Fact]
    public void Its_index_and_committed_ratio_are_saved_beside_its_state_and_read_back()
    {
        Load();
        _line.CommitView()!.Unlock();
        Complete(_goals[0]);
        _line.CommitProgress()!.Unlock();
        // Sets the saved values apart: the index moves on to 2 with this completion, while the
        // ratio stays at the 1/3 committed before it.
        Complete(_goals[1]);
        _world.Story.Shutdown();

        Assert.Equal(
            "{\"NotepadGoals\":{\"Day1.Garden\":{\"State\":3,\"CurrentGoalIndex\":2,\"CommittedRatio\":0.333333343}},\"NotepadProgressions\":{}}",
            _world.SavedNotepad());

        // Loads again from what the shutdown saved, with new goals and a new line, so the values
        // below can only come from the save.
        Load();
        Assert.Equal(NotepadGoalState.PendingProgress, _line.State);
        Assert.Same(_goals[2], _line.CurrentStoryGoal);
        Assert.Equal(1f / 3f, _line.CommittedRatio);
    }

    [Fact]
    public void A_save_from_before_the_notepad_shows_the_line_of_a_quest_already_under_way_on_its_first_goal_not_done()
    {
        // The save holds quests but no notepad section, and its first goal is already completed.
        // The line therefore has to find its place from the quest and start on Sow.
        _world.Story.Save(
            "{\"QuestManager\":{\"QuestPacks\":{\"Day1\":{\"QuestPackState\":1,\"Quests\":{\"Day1.Garden\":{\"QuestState\":1,\"Goals\":["
            + "{\"Id\":\"Dig\",\"State\":2},{\"Id\":\"Sow\"},{\"Id\":\"Water\"}]}}}}}}");

        Load();

        Assert.Equal(NotepadGoalState.PendingView, _line.State);
        Assert.Same(_goals[1], _line.CurrentStoryGoal);
        Assert.Same(_line, Assert.Single(_world.Manager.VisibleGoals));
    }

    private void Load() =>
        _world.Load((t, _) =>
        {
            var quest = t.Quest(t.Pack("Day1"), "Garden");
            _goals = [t.Goal<FreeGoal>(quest, "Dig"), t.Goal<FreeGoal>(quest, "Sow"), t.Goal<FreeGoal>(quest, "Water")];
            // The line sits on the quest's own object and gets no id here; it takes the quest's,
            // which is why it is saved as Day1.Garden.
            _line = quest.SceneObject.AddComponent<NotepadGoalStory>();
            _line.GoalType = NotepadGoalType.Create("Story");
        });

    /// <summary>
    /// Completes a goal the presented way: disposing what BeginExecution returns ends the execution
    /// at once, and the line then waits for the notepad, unlike after BeginExecutionSilent.
    /// </summary>
    private static void Complete(FreeGoal goal) => goal.BeginExecution().Dispose();
}
