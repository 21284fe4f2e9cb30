/*
 * Checks how the manager picks the current pack, sums the stars still needed and passes the story
 * from one day to the next. Where a test needs earlier progress, it hands JSON to Save before
 * Load, because the story tree takes its state from the save while loading. Goals are then
 * completed either normally, which raises CompletionUpdated and writes the statistics, or
 * silently, which does neither but still moves the current pack on.
 */
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>The story's spine: which day is current, what it still needs, and how completing it moves the story on.</summary>
public sealed class QuestManagerTests : IDisposable
{
    private readonly StoryWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The last completed pack decides, and gaps before it are ignored: with only Day2 done the
    /// index is 2, Day3, although Day1 is open. With all four done there is no next pack, so the
    /// index stays at 3.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("1", 1)]
    [InlineData("1,3", 3)]
    [InlineData("2", 2)]
    [InlineData("1,2,3,4", 3)]
    public void The_current_pack_is_the_one_after_the_last_completed_pack_and_the_last_once_all_are(string completed, int current)
    {
        // RemoveEmptyEntries turns the empty case into an empty set; without it int.Parse would be
        // given an empty string and throw.
        var done = completed.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        // Writes one entry per completed day, with its only goal in state 2, which loads as
        // completed. Days left out of the save load with their goals open.
        var entries = string.Join(",", done.Select(i => "\"Day" + i + "\":{\"Quests\":{\"Day" + i + ".Q\":{\"Goals\":[{\"Id\":\"G\",\"State\":2}]}}}"));
        _world.Save("{\"QuestManager\":{\"QuestPacks\":{" + entries + "}}}");
        var stars = new List<StarGoal>();

        _world.Load(t =>
        {
            for (var i = 1; i <= 4; i++)
            {
                stars.Add(t.StarGoal(t.Quest(t.Pack("Day" + i), "Q"), "G", 10));
            }
        });

        Assert.Equal(current, _world.Manager.CurrentPackIndex);
        Assert.Equal("Day" + (current + 1), _world.Manager.CurrentPack.Id);
        // Open goals count in every pack, also in those before the current one: with only Day2
        // done, Day1, Day3 and Day4 still need 30 stars.
        Assert.Equal(10 * (4 - done.Count), _world.Manager.RequiredStarsToComplete);
        // The level counts days from one, while CurrentPackIndex counts from zero.
        Assert.Equal(current + 1, _world.Statistics.SecondaryLevel);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Completing_the_current_day_raises_one_completion_update_writes_its_figures_and_makes_the_next_day_active_and_current()
    {
        // Day1 is done, and Day2 has two of its three quests done. Day2.Q3 is saved without goals,
        // so its star goal loads unstarted, and Day3 is not in the save at all.
        _world.Save("{\"QuestManager\":{\"QuestPacks\":{"
            + "\"Day1\":{\"Quests\":{\"Day1.Q1\":{\"Goals\":[{\"Id\":\"Talk\",\"State\":2}]}}},"
            + "\"Day2\":{\"QuestPackState\":1,\"Quests\":{"
            + "\"Day2.Q1\":{\"Goals\":[{\"Id\":\"Talk\",\"State\":2}]},"
            + "\"Day2.Q2\":{\"Goals\":[{\"Id\":\"Talk\",\"State\":2}]},"
            + "\"Day2.Q3\":{\"QuestState\":1}}}}}}");
        StarGoal fifteen = null!;
        QuestPack day1 = null!, day2 = null!, day3 = null!;
        _world.Load(t =>
        {
            day1 = t.Pack("Day1");
            t.Goal<FreeGoal>(t.Quest(day1, "Q1"), "Talk");
            day2 = t.Pack("Day2", day1);
            t.Goal<FreeGoal>(t.Quest(day2, "Q1"), "Talk");
            t.Goal<FreeGoal>(t.Quest(day2, "Q2"), "Talk");
            fifteen = t.StarGoal(t.Quest(day2, "Q3"), "Stars", 15);
            day3 = t.Pack("Day3", day2);
            t.StarGoal(t.Quest(day3, "Q1"), "Stars", 20);
        });
        var heard = new List<string>();
        // Reads the pack and the figures while the event is being raised, since both have changed
        // by the time the handle's release returns.
        _world.Manager.CompletionUpdated += () => heard.Add(
            "update " + _world.Manager.CurrentPack.Id + " " + _world.Statistics.SecondaryLevel + " " + _world.Statistics.PowerMesurement);

        Assert.Same(day2, _world.Manager.CurrentPack);
        // Two of three goals are done: 0.666… rounds to 0.67.
        Assert.Equal(0.67f, day2.PercentCompleted);
        // The figure is the current day's number plus its completed fraction, 2 + 0.67.
        Assert.Equal(2.67f, _world.Statistics.PowerMesurement, 4);
        Assert.Equal([1, 2, 3], new[] { day1, day2, day3 }.Select(p => p.DayGlobalIndex));
        Assert.Equal(35, _world.Manager.RequiredStarsToComplete);

        var handle = fifteen.BeginExecution();
        // The 15 stars drop out as soon as the goal starts, leaving Day3's 20, while the
        // completion update waits for the handle's release.
        Assert.Equal(20, _world.Manager.RequiredStarsToComplete);
        Assert.Empty(heard);
        handle.Dispose();

        // Listeners of the update still see the day that completed; the figures are that day's, done whole.
        Assert.Equal(["update Day2 2 2.67"], heard);
        Assert.Equal(2, _world.Statistics.SecondaryLevel);
        // Day2 is now whole, so the figure is 2 + 1 = 3, while SecondaryLevel still names Day2
        // although Day3 is already current.
        Assert.Equal(3f, _world.Statistics.PowerMesurement, 4);
        Assert.Same(day3, _world.Manager.CurrentPack);
        Assert.True(day3.IsActive);
        Assert.False(day2.IsActive);
        Assert.True(day2.IsCompleted);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Completing_the_current_day_by_the_debug_path_moves_the_story_on_without_update_or_figures()
    {
        FreeGoal last = null!;
        QuestPack day2 = null!;
        _world.Load(t =>
        {
            var day1 = t.Pack("Day1");
            last = t.Goal<FreeGoal>(t.Quest(day1, "Q1"), "Talk");
            t.Command(last, "Step");
            day2 = t.Pack("Day2", day1);
            t.Goal<FreeGoal>(t.Quest(day2, "Q1"), "Talk");
        });
        var updates = 0;
        _world.Manager.CompletionUpdated += () => updates++;
        var figures = (_world.Statistics.SecondaryLevel, _world.Statistics.PowerMesurement);

        // The goal was never started, so its command goes straight to "Step silent". Day1 is
        // completed by it, and Day2 becomes active and current.
        last.BeginExecutionSilent();

        Assert.Equal(0, updates);
        Assert.Equal(figures, (_world.Statistics.SecondaryLevel, _world.Statistics.PowerMesurement));
        Assert.Same(day2, _world.Manager.CurrentPack);
        Assert.True(day2.IsActive);
        Assert.Equal(["Step silent"], _world.Journal);
    }

    [Fact]
    public void A_started_star_goal_no_longer_counts_and_nothing_counts_once_every_day_is_done()
    {
        StarGoal goal = null!;
        _world.Load(t => goal = t.StarGoal(t.Quest(t.Pack("Day1"), "Q1"), "Stars", 12));
        Assert.Equal(12, _world.Manager.RequiredStarsToComplete);

        goal.BeginExecution().Dispose();

        Assert.Equal(0, _world.Manager.RequiredStarsToComplete);
        // With one pack there is nothing to move on to, so the completed pack stays current
        // instead of the index running past the end.
        Assert.Same(_world.Manager.QuestPacks[0], _world.Manager.CurrentPack);
    }

    /// <summary>
    /// Eighths are chosen because they fall on ties: 0.125 goes to 0.12 and 0.625 to 0.62, where
    /// rounding halves up would give 0.13 and 0.63, while 0.375 goes to 0.38 either way.
    /// </summary>
    [Theory]
    [InlineData(1, 0.12f)]
    [InlineData(3, 0.38f)]
    [InlineData(5, 0.62f)]
    [InlineData(8, 1f)]
    public void A_day_s_completed_fraction_is_rounded_to_two_places_with_ties_to_the_even_digit(int completed, float expected)
    {
        var goals = new List<FreeGoal>();
        QuestPack day = null!;
        _world.Load(t =>
        {
            day = t.Pack("Day1");
            for (var i = 0; i < 8; i++)
            {
                // Each of the eight quests has a single goal, so every completed goal adds exactly
                // one eighth to the day.
                goals.Add(t.Goal<FreeGoal>(t.Quest(day, "Q" + i), "Talk"));
            }
        });

        foreach (var goal in goals.Take(completed))
        {
            goal.BeginExecution().Dispose();
        }

        Assert.Equal(expected, day.PercentCompleted);
    }

    [Fact]
    public void The_map_lists_every_goal_with_its_pack_and_quest_in_hierarchy_order_and_a_path_names_its_parts()
    {
        _world.Load(t =>
        {
            var day1 = t.Pack("Day1");
            var q1 = t.Quest(day1, "Q1");
            t.Goal<FreeGoal>(q1, "Talk");
            t.Goal<FreeGoal>(q1, "Build");
            t.Goal<FreeGoal>(t.Quest(t.Pack("Day2", day1), "Q1"), "Walk");
        });
        QuestManager.IEditorApi editor = _world.Manager;

        Assert.Equal(["Day1/Q1/Talk", "Day1/Q1/Build", "Day2/Q1/Walk"], editor.Map.Select(p => p.ToString(null)));
        // In the format {0} is the pack, {1} the quest and {2} the goal; a null or empty format
        // falls back to the three joined by slashes.
        Assert.Equal("Day2 - Walk", editor.Map[2].ToString("{0} - {2}"));
        // A missing pack or goal is written as an empty part and its slash is kept, so a path with
        // only a quest does not throw.
        Assert.Equal("/Q1/", new QuestManager.Path(null, editor.Map[0].Quest, null).ToString(""));
        Assert.Same(_world.Manager.SceneObject, editor.Root);
    }

    [Fact]
    public void A_day_added_after_the_save_was_written_loads_inactive_and_activates_at_load_when_the_day_it_requires_is_done()
    {
        // The save knows only Day1, so Day2 and Day3 have no stored state to load.
        _world.Save("{\"QuestManager\":{\"QuestPacks\":{\"Day1\":{\"Quests\":{\"Day1.Q1\":{\"Goals\":[{\"Id\":\"Talk\",\"State\":2}]}}}}}}");
        QuestPack added = null!, later = null!;
        _world.Load(t =>
        {
            var day1 = t.Pack("Day1");
            t.Goal<FreeGoal>(t.Quest(day1, "Q1"), "Talk");
            added = t.Pack("Day2", day1);
            t.Goal<FreeGoal>(t.Quest(added, "Q1"), "Talk");
            later = t.Pack("Day3", added);
            t.Goal<FreeGoal>(t.Quest(later, "Q1"), "Talk");
        });

        // Day2 requires Day1, which loads as done, so it opens during the load together with its
        // quest. Day3 requires Day2, which is still open, so the activation stops there.
        Assert.True(added.IsActive);
        Assert.True(added.Quests[0].IsActive);
        Assert.False(later.IsActive);
        Assert.Same(added, _world.Manager.CurrentPack);
    }
}
