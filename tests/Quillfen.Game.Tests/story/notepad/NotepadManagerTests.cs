/*
 * Drives NotepadManager with hand-moved goals and checks which goals it lists, which progression
 * is current and what it saves. Each test lays out its goals inside NotepadWorld.Load through the
 * Goal and Progression helpers, then changes their states with Set and reads the manager's lists
 * straight away. Tests of the save end the run with Story.Shutdown before reading SavedNotepad.
 * Progression goals differ from plain ones by carrying the world's Marker type, not by their class
 * alone.
 */
using Quillfen.Engine;
using Quillfen.Notepad;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>The registry: visible goals, the progression goals' order and the current one, duplicates, and the save document.</summary>
public sealed class NotepadManagerTests : IDisposable
{
    private readonly NotepadWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Goals_are_visible_in_the_order_they_appeared_and_leave_when_they_go_back_to_not_active()
    {
        TestNotepadGoal a = null!, b = null!, c = null!;
        _world.Load((t, notepad) =>
        {
            t.Pack("Day1");
            a = Goal(notepad, "A");
            b = Goal(notepad, "B");
            c = Goal(notepad, "C");
        });

        // The goals appear as C, A, B. A's later move from PendingView to Active keeps its place,
        // and C leaves the list, which gives A, B.
        c.Set(NotepadGoalState.PendingView);
        a.Set(NotepadGoalState.PendingView);
        b.Set(NotepadGoalState.Active);
        a.Set(NotepadGoalState.Active);
        c.Set(NotepadGoalState.NotActive);

        Assert.Equal(["A", "B"], _world.Manager.VisibleGoals.Select(g => g.Id));
    }

    [Fact]
    public void A_second_goal_of_an_id_is_logged_and_is_neither_shown_nor_saved()
    {
        TestNotepadGoal first = null!, second = null!;
        _world.Load((t, notepad) =>
        {
            t.Pack("Day1");
            first = Goal(notepad, "Rate");
            second = Goal(notepad, "Rate");
        });

        // The duplicate is made Active first, so it would head the visible list and save State 1
        // if the manager followed it. The saved State 2 is the first goal's PendingView.
        second.Set(NotepadGoalState.Active);
        first.Set(NotepadGoalState.PendingView);
        _world.Story.Shutdown();

        Assert.Contains("[NotepadManager] Two notepad goals have the id 'Rate': the second is neither shown nor saved.", _world.Errors);
        Assert.Same(first, Assert.Single(_world.Manager.VisibleGoals));
        Assert.Equal("{\"NotepadGoals\":{\"Rate\":{\"State\":2}},\"NotepadProgressions\":{}}", _world.SavedNotepad());
    }

    /// <summary>
    /// NotActive progressions are passed over, so with none active or pending there is no current
    /// one and IsFinalProgression is false. It turns true when the current one is the last in
    /// order, here Day3. PendingProgress counts as pending, and progressions stay out of
    /// VisibleGoals.
    /// </summary>
    [Fact]
    public void The_current_progression_is_the_earliest_one_in_order_that_is_active_or_pending()
    {
        TestProgressionGoal day1 = null!, day2 = null!, day3 = null!;
        _world.Load((t, notepad) =>
        {
            t.Pack("Day1");

            // Registered out of order: the order is theirs, not the registration's.
            day3 = Progression(notepad, "Day3", 3);
            day1 = Progression(notepad, "Day1", 1);
            day2 = Progression(notepad, "Day2", 2);
        });
        Assert.Equal(["Day1", "Day2", "Day3"], _world.Manager.Progressions.Select(p => p.Id));
        Assert.Null(_world.Manager.CurrentProgression);
        Assert.False(_world.Manager.IsFinalProgression);

        day1.Set(NotepadGoalState.Active);
        Assert.Same(day1, _world.Manager.CurrentProgression);
        day1.Set(NotepadGoalState.NotActive);
        Assert.Null(_world.Manager.CurrentProgression);
        day2.Set(NotepadGoalState.PendingView);
        Assert.Same(day2, _world.Manager.CurrentProgression);
        Assert.False(_world.Manager.IsFinalProgression);
        day2.Set(NotepadGoalState.NotActive);
        day3.Set(NotepadGoalState.PendingProgress);

        Assert.True(_world.Manager.IsFinalProgression);
        Assert.Empty(_world.Manager.VisibleGoals);
    }

    [Fact]
    public void A_progression_goal_of_another_type_is_a_plain_goal_and_only_marked_ones_announce_their_rewards()
    {
        TestProgressionGoal marked = null!, plain = null!;
        _world.Load((t, notepad) =>
        {
            t.Pack("Day1");
            marked = Progression(notepad, "Day1", 1);
            plain = Progression(notepad, "Quest", 2);
            // Replaces the marker that the helper set. The class still implements
            // INotepadProgressionGoal, so this shows that the type decides. It works because the
            // manager reads the type after the layout is done.
            plain.GoalType = NotepadGoalType.Create("Story");
        });
        var given = 0;
        _world.Manager.GivenProgressionRewards += () => given++;

        plain.Set(NotepadGoalState.PendingView);
        // The pack is just some data asset; its kind has no bearing on the announcement.
        marked.Give(DataAsset.Create<NotepadGoalType>("Pack"));
        plain.Give(DataAsset.Create<NotepadGoalType>("Pack"));

        Assert.Equal(1, given);
        Assert.Same(plain, Assert.Single(_world.Manager.VisibleGoals));
        Assert.Same(marked, Assert.Single(_world.Manager.Progressions));
    }

    /// <summary>
    /// State is written as a number: Active is 1, PendingView 2, PendingProgress 3 and
    /// PendingComplete 4. A NotActive goal keeps its entry but with no State in it, as Later shows.
    /// Progression goals go under a key of their own.
    /// </summary>
    [Fact]
    public void The_save_document_holds_each_goal_s_state_under_its_id_and_leaves_not_active_out()
    {
        TestNotepadGoal rate = null!, video = null!;
        TestProgressionGoal day1 = null!;
        _world.Load((t, notepad) =>
        {
            t.Pack("Day1");
            rate = Goal(notepad, "RateGame");
            video = Goal(notepad, "WatchVideo");
            Goal(notepad, "Later");
            day1 = Progression(notepad, "Day1", 1);
        });
        rate.Set(NotepadGoalState.Active);
        video.Set(NotepadGoalState.PendingComplete);
        day1.Set(NotepadGoalState.PendingProgress);

        _world.Story.Shutdown();

        Assert.Equal(
            "{\"NotepadGoals\":{\"RateGame\":{\"State\":1},\"WatchVideo\":{\"State\":4},\"Later\":{}},"
            + "\"NotepadProgressions\":{\"Day1\":{\"State\":3}}}",
            _world.SavedNotepad());
    }

    /// <summary>
    /// The id is assigned after AddComponent, so these tests rely on goals being registered later
    /// than this, once the layout has set their ids and types.
    /// </summary>
    private static TestNotepadGoal Goal(SceneObject notepad, string id)
    {
        var goal = new SceneObject(id, notepad.Transform).AddComponent<TestNotepadGoal>();
        goal.GoalId = id;
        goal.GoalType = NotepadGoalType.Create("Plain");
        return goal;
    }

    /// <summary>
    /// Takes the same Marker instance that Load gives the manager, and the priority serves as the
    /// order in CompareTo.
    /// </summary>
    private TestProgressionGoal Progression(SceneObject notepad, string id, int order)
    {
        var goal = new SceneObject(id, notepad.Transform).AddComponent<TestProgressionGoal>();
        goal.GoalId = id;
        goal.GoalPriority = order;
        goal.GoalType = _world.Marker;
        return goal;
    }
}
