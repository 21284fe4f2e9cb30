/*
 * Checks the match-finding rules on small drawn boards, through a MatchBoard that installs the
 * rules under test. Rules(kind) turns a theory's string into a rules asset, and Positions(count)
 * builds bare matches of a chosen size where no board is needed. Boards are written top row first
 * while y counts from the bottom, so in a two-row board the first row is y = 1. Results are
 * compared as the text MatchBoard.Describe makes of them, so the order of positions counts as well
 * as their set.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.Matching.Patterns;
using Quillfen.Match.Matching.Rules;

namespace Quillfen.Game.Tests.Match.Turn.Matching;

/// <summary>The three rule kinds: which match they report, which of two they keep, and whether the board holds one.</summary>
public sealed class RulesTests
{
    [Fact]
    public void Match3_rules_ask_the_patterns_in_their_order_and_the_first_that_fits_wins()
    {
        // Both patterns fit the row of five, and only this one is given a prefab path, so the type
        // of the result tells which pattern answered.
        var five = DataAsset.Create<MatchingPatternLineChipsCount>("Five");
        five.RequiredLineLength = 5;
        five.PrefabPath = MatchBoard.DestroyerPath;
        var three = DataAsset.Create<MatchingPatternLineChipsCount>("Three");
        three.RequiredLineLength = 3;
        using var match = new MatchBoard("R R R R R\nG B G B G", MatchBoard.DefaultRules(five, three));

        Assert.IsType<MatchDataSpecial>(match.Match.FindMatch(new Vector2Int(2, 1), true));
    }

    [Theory]
    [InlineData("rules match3")]
    [InlineData("rules match2")]
    [InlineData("rules chain")]
    public void Of_two_overlapping_matches_the_larger_is_kept_in_either_order_and_the_first_on_a_tie(string kind)
    {
        using var match = new MatchBoard("R", Rules(kind));
        // Two separate matches of equal size: Assert.Same compares references, so a tie shows
        // which argument was kept.
        var small = Positions(3);
        var other = Positions(3);
        var large = Positions(4);
        var rules = match.Match.RulesInstance;

        Assert.Same(large, rules.ChooseMatch(small, large));
        Assert.Same(large, rules.ChooseMatch(large, small));
        Assert.Same(small, rules.ChooseMatch(small, other));
        Assert.Same(small, rules.ChooseMatch(null, small));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Match3_rules_report_ready_matches_only_with_automatic_matching(bool automatching, bool expected)
    {
        var rules = MatchBoard.DefaultRules();
        rules.IsAutomatchingEnabled = automatching;

        // The line lies on odd cells but for one: the half-board scan still sees it.
        using var match = new MatchBoard("G B G B\nB R R R", rules);
        Assert.Equal(expected, match.Match.HasMatches);
    }

    /// <summary>
    /// Columns: board, start x, start y, last letter of the special chip's name, and the positions
    /// in the order they are found. In the second row the search starts at (1,1), goes right to
    /// (2,1) and only then left to (0,1).
    /// </summary>
    public static TheoryData<string, int, int, string, string> Groups => new()
    {
        // Entries 7, 5 and 3 in that order: a group of five takes the entry of five.
        { "R R R R R\nG B G B G", 0, 1, "D", "(0,1) (1,1) (2,1) (3,1) (4,1)" },
        { "R R R\nG B G", 1, 1, "F", "(1,1) (2,1) (0,1)" },

        // Depth-first in neighbour order (right first), sides only: the diagonal chip stays out.
        { "R . R\nR R .\n. . G", 0, 1, "F", "(0,1) (1,1) (0,2)" },
        { "R G\nG R", 0, 1, "none", "none" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Match2_rules_take_the_side_connected_group_and_the_first_entry_it_reaches(string board, int x, int y, string special, string expected)
    {
        using var match = new MatchBoard(board, Rules("rules match2"));
        var found = match.Match.FindMatch(new Vector2Int(x, y), true);

        Assert.Equal(expected, MatchBoard.Describe(found));
        if (found is MatchDataSpecial withChip)
        {
            // Takes the last character of the prefab's name, the part the theory rows give as "D"
            // or "F".
            Assert.Equal(special, withChip.SpecialChipPrefab!.Name[^1..]);
        }
        else
        {
            // A plain match or no match must come from a row that says "none", so a row naming a
            // special chip cannot pass without one.
            Assert.Equal("none", special);
        }
    }

    [Fact]
    public void A_group_of_two_is_a_plain_match_when_two_is_enough()
    {
        // The entries start at 3, so a group of two reaches none of them and stays a plain match
        // once the minimum allows it.
        var rules = (MatchingRulesMatch2)Rules("rules match2");
        rules.MinMatchLength = 2;
        using var match = new MatchBoard("R R\nG B", rules);

        Assert.IsType<MatchDataCommon>(match.Match.FindMatch(new Vector2Int(0, 1), true));
    }

    /// <summary>
    /// Chains also step diagonally: the third board gives (0,2) (1,1) (2,0). The second board has a
    /// diagonal pair only, and two chips are too few for a chain.
    /// </summary>
    [Theory]
    [InlineData("R R R R R", 2, 0, "(0,0) (1,0) (2,0) (3,0) (4,0)")]
    [InlineData("R G\nG R", 0, 1, "none")]
    [InlineData("R . .\n. R .\n. . R", 1, 1, "(0,2) (1,1) (2,0)")]
    public void Chain_rules_run_from_the_far_end_of_the_shortest_branch_through_the_start_into_the_longest(string board, int x, int y, string expected)
    {
        using var match = new MatchBoard(board, Rules("rules chain"));
        Assert.Equal(expected, MatchBoard.Describe(match.Match.FindMatch(new Vector2Int(x, y), true)));
    }

    [Fact]
    public void A_chain_search_on_a_big_board_of_one_colour_stops_at_its_step_budget()
    {
        var rules = (MatchingRulesChain)Rules("rules chain");
        rules.MaxSearchSteps = 5000;
        var row = string.Join(" ", Enumerable.Repeat("R", 9));
        using var match = new MatchBoard(string.Join("\n", Enumerable.Repeat(row, 9)), rules);
        var instance = (MatchingRulesChain.InstanceInternal)match.Match.RulesInstance;

        var found = match.Match.FindMatch(new Vector2Int(4, 4), true);

        Assert.NotNull(found);
        // Which chain is found within the budget is left open. The test asks only for three or
        // more positions, none repeated.
        Assert.True(found.Count >= 3);
        Assert.Equal(found.Count, found.Positions.Distinct().Count());
        Assert.InRange(instance.LastSearchSteps, 1, rules.MaxSearchSteps);
    }

    [Theory]
    [InlineData("rules match2")]
    [InlineData("rules chain")]
    public void Whole_board_queries_of_the_other_rules_list_a_match_per_pivot_in_a_list_of_their_own(string kind)
    {
        using var match = new MatchBoard("R R R\nG B G", Rules(kind));
        var first = match.Match.RulesInstance.FindAllMatches(true);
        var second = match.Match.RulesInstance.FindAllMatches(true);

        // The three R chips are one group, yet each is a pivot and gives its own entry; the G and
        // B chips have no neighbour of their colour and give none.
        Assert.Equal(3, first.Count);
        Assert.NotSame(first, second);
        Assert.True(match.Match.HasMatches);
    }

    private static MatchingRulesBase Rules(string kind)
    {
        switch (kind)
        {
            case "rules match2":
                var match2 = DataAsset.Create<MatchingRulesMatch2>(kind);
                // The order matters because the first entry reached wins. With 3 in front, a group
                // of five would take the firework entry instead of the destroyer.
                foreach (var (length, path) in new[] { (7, MatchBoard.FireworkPath), (5, MatchBoard.DestroyerPath), (3, MatchBoard.FireworkPath) })
                {
                    match2.MatchesData.Add(new MatchingRulesMatch2.MatchData { MatchLength = length, SpecialChipPrefabPath = path });
                }

                return match2;
            case "rules chain":
                return DataAsset.Create<MatchingRulesChain>(kind);
            default:
                return MatchBoard.DefaultRules();
        }
    }

    /// <summary>
    /// Lays the match along the bottom row. The constructor is given (0,0), so the loop starts at
    /// 1: a count of 3 adds (1,0) and (2,0).
    /// </summary>
    private static MatchData Positions(int count)
    {
        var match = new MatchDataCommon(new Vector2Int(0, 0));
        for (var i = 1; i < count; i++)
        {
            match.AddPosition(new Vector2Int(i, 0));
        }

        return match;
    }
}
