/*
 * Feeds small JSON saves to the 1.4.0, 1.5.0 and 1.7.0 converters and checks the node trees they
 * leave. Each test gives ConverterRun one document per save group, calls Run with the converters
 * in the order they should apply, then reads a group through the indexer. Modified shows which
 * groups a converter reported as changed, and Errors holds what it logged instead of throwing.
 * Each run is created inside its own test, so no state passes between them.
 */
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Saves.Converters;
using G = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Saves.Migration;

public sealed class SaveConverters14To17Tests
{
    private const string Contest = "MagicianContest.Competition_Competition";

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_intro_flag_leaves_the_loader_and_becomes_a_statistic(bool played, int expected)
    {
        // The flag is spelled out because bool.ToString gives "True" or "False", which JSON does
        // not accept.
        using var run = new ConverterRun((G.Loading, """{"GameLoader":{"_hasIntroVideoPlayed":@0@,"other":3}}""".Replace("@0@", (played ? "true" : "false"), StringComparison.Ordinal)))
            .Run(new SaveConverter_1_4_0());

        Assert.Equal(expected, run[G.Core].GetDictionary("Statistics").GetDictionary("metrics").GetInt("IntroVideoShown"));
        Assert.False(run[G.Loading].GetDictionary("GameLoader").Contains("_hasIntroVideoPlayed"));
        Assert.Equal(3, run[G.Loading].GetDictionary("GameLoader").GetInt("other"));
        // Order() makes the check independent of the order in which groups were reported, so the
        // expected list must follow the sort order of Group.
        Assert.Equal([G.Loading, G.Core], run.Modified.Order());
    }

    [Fact]
    public void Without_the_intro_flag_nothing_is_created()
    {
        using var run = new ConverterRun().Run(new SaveConverter_1_4_0());

        Assert.Empty(run.Modified);
        // No document was supplied, yet the group still reads as an empty dictionary.
        Assert.Equal(0, run[G.Core].Count);
    }

    [Fact]
    public void The_leaderboard_id_cleared_before_the_competitions_layout_writes_no_interval_ids()
    {
        // The order matters: 1.5.0 drops LeaderboardID first, so 1.7.0 finds no id to copy. Run
        // alone, 1.7.0 turns the same id into both interval ids.
        using var run = new ConverterRun((G.Global, """{"@0@":{"LeaderboardID":"board-7","Participants":[]}}""".Replace("@0@", Contest, StringComparison.Ordinal)))
            .Run(new SaveConverter_1_5_0(), new SaveConverter_1_7_0());

        var contest = run[G.Global].GetDictionary(Contest);
        Assert.False(contest.Contains("LeaderboardID"));
        Assert.False(contest.Contains("CompetitionIntervalID"));
        Assert.False(contest.Contains("ActualIntervalID"));
        Assert.Equal(0, contest.GetList("Participants").Count);
        Assert.Contains(G.Global, run.Modified);
    }

    [Fact]
    public void Participants_are_ordered_by_score_with_their_positions_and_the_id_becomes_the_intervals()
    {
        using var run = new ConverterRun((G.Global, """
            {"@0@":{"LeaderboardID":"board-7","Participants":[
              {"ID":"a","Name":"Ann","FBId":"fa","Score":10},
              {"ID":"b","Name":"Bob","FBId":"fb","Score":30},
              7,
              {"ID":"c","Name":"Cid","FBId":"fc","Score":20}]}}
            """.Replace("@0@", Contest, StringComparison.Ordinal))).Run(new SaveConverter_1_7_0());

        var contest = run[G.Global].GetDictionary(Contest);
        Assert.Equal("board-7", contest.GetString("CompetitionIntervalID"));
        Assert.Equal("board-7", contest.GetString("ActualIntervalID"));
        // The bare 7 in the input must be gone by now, because Cast throws on a node that is not a
        // DictionaryNode.
        var participants = contest.GetList("Participants").Cast<DictionaryNode>().ToList();
        // Scores 10, 30, 20 sort downwards to 30, 20, 10, and positions count from 1.
        Assert.Equal(["b:30/1", "c:20/2", "a:10/3"], participants.Select(p => $"{p.GetString("ID")}:{p.GetInt("Score")}/{p.GetInt("Position")}"));
        Assert.Equal(["ID", "Name", "FBId", "Score", "Position"], participants[0].Select(n => n.Id));
        Assert.Equal("Bob", participants[0].GetString("Name"));
        Assert.Equal("fb", participants[0].GetString("FBId"));
    }

    [Fact]
    public void A_participant_that_cannot_be_read_leaves_the_contest_as_it_was_and_logs_one_error()
    {
        // This participant has no FBId, which is the only field it lacks compared with the
        // readable ones above.
        const string saved = """{"LeaderboardID":"board-7","Participants":[{"ID":"a","Name":"Ann","Score":10}]}""";
        using var run = new ConverterRun((G.Global, """{"@0@":@1@}""".Replace("@0@", Contest, StringComparison.Ordinal).Replace("@1@", saved, StringComparison.Ordinal))).Run(new SaveConverter_1_7_0());

        var error = Assert.Single(run.Errors);
        Assert.StartsWith("Failed to convert Magician Contest: ", error, StringComparison.Ordinal);
        Assert.Equal("board-7", run[G.Global].GetDictionary(Contest).GetString("LeaderboardID"));
        Assert.Equal(1, run[G.Global].GetDictionary(Contest).GetList("Participants").Count);
        // The failure must leave nothing half converted, so the group is not reported either.
        Assert.DoesNotContain(G.Global, run.Modified);
    }

    [Fact]
    public void A_contest_that_is_no_dictionary_ends_the_run()
    {
        using var run = new ConverterRun((G.Global, """{"@0@":[1]}""".Replace("@0@", Contest, StringComparison.Ordinal)));

        // Unlike an unreadable participant, a contest of the wrong kind is not caught and logged;
        // the exception leaves Run.
        Assert.Throws<InvalidOperationException>(() => run.Run(new SaveConverter_1_7_0()));
    }

    [Fact]
    public void The_install_time_tracker_is_replaced_by_the_minimum_install_time()
    {
        using var run = new ConverterRun((G.Core, """{"InstallTimeTracker":{"installTime":"05/06/2024 10:00:00","other":1}}"""))
            .Run(new SaveConverter_1_7_0());

        var tracker = run[G.Core].GetDictionary("InstallTimeTracker");
        // The whole tracker is replaced, so its other key disappears along with the saved time.
        Assert.Equal(["installTime"], tracker.Select(n => n.Id));
        // This is DateTime.MinValue in the invariant culture's format.
        Assert.Equal("01/01/0001 00:00:00", tracker.GetString("installTime"));
        Assert.Equal([G.Core], run.Modified);
    }
}
