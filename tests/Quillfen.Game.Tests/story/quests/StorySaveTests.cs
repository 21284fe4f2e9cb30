/*
 * Checks how story progress is written to the location save and read back, using trees built in
 * code through StoryWorld. Some tests run goals, shut the world down and look at the file or load
 * it again; others put a handwritten save in place first and look at the goals after Load. The
 * save must be written before Load, and goals have to be taken from the latest build, since each
 * load makes new ones.
 */
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>The story's one save entry: its exact form, goals kept on their goal by id, and content slips that lose nothing else.</summary>
public sealed class StorySaveTests : IDisposable
{
    private readonly StoryWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_document_holds_each_pack_quest_and_goal_under_its_keys_with_defaults_left_out()
    {
        FreeGoal talk = null!, build = null!;
        _world.Load(t =>
        {
            var day1 = t.Pack("Day1");
            var q1 = t.Quest(day1, "Q1");
            talk = t.Goal<FreeGoal>(q1, "Talk");
            build = t.Goal<FreeGoal>(q1, "Build");
            t.Command(build, "First");
            // The waiting command holds the goal here: "First" is passed, "Third" is not reached,
            // and the save therefore shows Build as started at index 1.
            t.Command(build, "Second", isWaiting: true);
            t.Command(build, "Third");
            t.Goal<FreeGoal>(q1, "Rest");
            t.Goal<FreeGoal>(t.Quest(t.Pack("Day2", day1), "Q1"), "Talk");
        });
        talk.BeginExecution().Dispose();
        build.BeginExecution().Dispose();

        _world.Shutdown();

        // Zero values are absent from the text: Talk has no commands and so no CommandIndex, while
        // Rest was not started and keeps only its id. Rest also leaves Day1 unfinished, so Day2,
        // which requires Day1, is written without a state.
        Assert.Equal(
            "{\"QuestManager\":{\"QuestPacks\":{"
            + "\"Day1\":{\"QuestPackState\":1,\"Quests\":{\"Day1.Q1\":{\"QuestState\":1,\"Goals\":["
            + "{\"Id\":\"Talk\",\"State\":2},{\"Id\":\"Build\",\"State\":1,\"CommandIndex\":1},{\"Id\":\"Rest\"}]}}},"
            + "\"Day2\":{\"Quests\":{\"Day2.Q1\":{\"Goals\":[{\"Id\":\"Talk\"}]}}}}}}",
            _world.ReadSave());
    }

    /// <summary>
    /// The rows are: saved in tree order; saved in another order, where ids decide; an unknown id,
    /// which is dropped and does not fall to Talk although it stands first; no ids, where positions
    /// decide; and a list shorter than the tree, where the remaining goals stay not started.
    /// </summary>
    [Theory]
    [InlineData("[{\"Id\":\"Talk\",\"State\":2},{\"Id\":\"Build\",\"State\":1,\"CommandIndex\":1}]", "Completed 0,Started 1,NotStarted 0")]
    [InlineData("[{\"Id\":\"Build\",\"State\":1,\"CommandIndex\":1},{\"Id\":\"Talk\",\"State\":2}]", "Completed 0,Started 1,NotStarted 0")]
    [InlineData("[{\"Id\":\"Gone\",\"State\":2},{\"Id\":\"Build\",\"State\":2}]", "NotStarted 0,Completed 0,NotStarted 0")]
    [InlineData("[{\"State\":2},{\"State\":1,\"CommandIndex\":1}]", "Completed 0,Started 1,NotStarted 0")]
    [InlineData("[{\"State\":2}]", "Completed 0,NotStarted 0,NotStarted 0")]
    public void Saved_goals_land_on_the_goal_of_their_id_and_an_entry_without_one_on_its_position(string goals, string expected)
    {
        _world.Save("{\"QuestManager\":{\"QuestPacks\":{\"Day1\":{\"Quests\":{\"Day1.Q1\":{\"Goals\":" + goals + "}}}}}}");
        var loaded = new List<Goal>();

        // "Walk" is new in this version, placed before the others' saved order would put it.
        _world.Load(t =>
        {
            var quest = t.Quest(t.Pack("Day1"), "Q1");
            loaded.Add(t.Goal<FreeGoal>(quest, "Talk"));
            loaded.Add(t.Goal<FreeGoal>(quest, "Build"));
            loaded.Add(t.Goal<FreeGoal>(quest, "Walk"));
            foreach (var goal in loaded)
            {
                // Two commands per goal make the saved index 1 a valid position, the second
                // command.
                t.Command(goal, goal.Name + "Step");
                t.Command(goal, goal.Name + "Next");
            }
        });

        // The index of a completed goal is shown as 0 whatever it is, so the rows compare an index
        // only for goals that are not completed.
        Assert.Equal(expected, string.Join(",", loaded.Select(g => g.State + " " + (g.State == Goal.GoalState.Completed ? 0 : g.CurrentCommandIndex))));
        Assert.Empty(_world.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_pack_or_quest_of_one_id_is_refused_by_name_and_the_rest_of_the_story_still_saves_and_loads(bool isPackTwice)
    {
        FreeGoal kept = null!;
        // The clash is either a second pack "Day1" with a quest of its own, or a second "Q1" in
        // the same pack, whose full id is again "Day1.Q1". The kept goal sits in the first holder
        // of the id, the one that must go on saving.
        void Build(StoryTree t)
        {
            var day1 = t.Pack("Day1");
            kept = t.Goal<FreeGoal>(t.Quest(day1, "Q1"), "Talk");
            if (isPackTwice)
            {
                t.Goal<FreeGoal>(t.Quest(t.Pack("Day1"), "Q9"), "Talk");
            }
            else
            {
                t.Goal<FreeGoal>(t.Quest(day1, "Q1"), "Other");
            }
        }

        _world.Load(Build);
        Assert.Contains(_world.Errors, e => e.Contains(isPackTwice ? "'Day1'" : "'Day1.Q1'", StringComparison.Ordinal));
        kept.BeginExecution().Dispose();
        _world.Shutdown();

        // Builds the same clash again and points kept at the new run's goal, so the state checked
        // below comes from the save and not from the goal that was executed.
        _world.Load(Build);

        Assert.Equal(Goal.GoalState.Completed, kept.State);
        // Errors belong to the current run, so this looks only at what the second load reported.
        Assert.DoesNotContain(_world.Errors, e => e.Contains("Error while synchronizing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_started_goal_outside_the_current_day_runs_its_current_command_again_after_a_restart_and_completes()
    {
        // Day1 done makes Day2 current; Day3 also follows Day1, so it runs beside Day2.
        _world.Save("{\"QuestManager\":{\"QuestPacks\":{"
            + "\"Day1\":{\"Quests\":{\"Day1.Q1\":{\"Goals\":[{\"Id\":\"Talk\",\"State\":2}]}}},"
            + "\"Day2\":{\"QuestPackState\":1,\"Quests\":{\"Day2.Q1\":{\"QuestState\":1,\"Goals\":[{\"Id\":\"Talk\",\"State\":1,\"CommandIndex\":1}]}}},"
            + "\"Day3\":{\"QuestPackState\":1,\"Quests\":{\"Day3.Q1\":{\"QuestState\":1,\"Goals\":[{\"Id\":\"Talk\",\"State\":1,\"CommandIndex\":1}]}}}}}}");
        FreeGoal current = null!, aside = null!;
        _world.Load(t =>
        {
            var day1 = t.Pack("Day1");
            t.Goal<FreeGoal>(t.Quest(day1, "Q1"), "Talk");
            current = t.Goal<FreeGoal>(t.Quest(t.Pack("Day2", day1), "Q1"), "Talk");
            // Both goals get two commands, so the saved index 1 stands for the second. A resumed
            // goal should therefore leave "First" out of the journal.
            t.Command(current, "Day2First");
            t.Command(current, "Day2Second");
            aside = t.Goal<FreeGoal>(t.Quest(t.Pack("Day3", day1), "Q1"), "Talk");
            t.Command(aside, "Day3First");
            t.Command(aside, "Day3Second");
        });
        _world.Step();

        // Day3 goes straight to its second command, with no "prepare" entry before it. Day2 was
        // saved in the same state but leaves no entry at all.
        Assert.Equal(["Day3Second do"], _world.Journal);
        Assert.Equal(Goal.GoalState.Completed, aside.State);

        // The current day's started goals are resumed by the location's start-up steps, not here.
        Assert.Equal(Goal.GoalState.Started, current.State);
    }
}
