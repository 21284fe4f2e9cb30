using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.Matching.Patterns;

namespace Quillfen.Game.Tests.Match.Turn.Matching;

/// <summary>Each pattern alone, asked through the chip at one cell: the positions it gives, in the order it adds them.</summary>
public sealed class PatternTests
{
    public static TheoryData<string, string, int, int, string> Cases => new()
    {
        // Three in a row from the middle: the line starts one cell to the left.
        { "count 3", ". . . . .\n. R R R .\n. . . . .", 2, 1, "(2,1) (1,1) (3,1)" },
        { "count 5", "R R R R R", 0, 0, "(0,0) (1,0) (2,0) (3,0) (4,0)" },

        // An L from the end of its arm: the other arm comes in through the crossing line at the corner.
        { "count 5", "R . .\nR . .\nR R R", 2, 0, "(2,0) (0,0) (0,1) (0,2) (1,0)" },

        // Too short across: the vertical line is tried.
        { "count 3", "R . .\nR . .\nR R .", 0, 0, "(0,0) (0,1) (0,2)" },

        // Long enough across but too few positions: the vertical attempt, which takes in another crossing line, is tried.
        { "count 6", ". R R R\n. R . .\nR R R .", 1, 0, "(1,0) (0,0) (2,0) (1,1) (1,2) (2,2) (3,2)" },
        { "count 3", "R R G", 0, 0, "none" },

        // The line flag is replaced by each crossing line that counts: a crossing line of three clears it.
        { "line 4", ". R . .\n. R . .\nR R R R", 3, 0, "none" },
        { "line 4", "R R R R", 3, 0, "(3,0) (0,0) (1,0) (2,0)" },

        // ... and a later long crossing line sets it again.
        { "line 4", ". R . R\n. R . R\n. R . R\nR R R R", 0, 0, "(0,0) (1,0) (1,1) (1,2) (1,3) (2,0) (3,0) (3,1) (3,2) (3,3)" },
        { "line 4", ". R . .\n. R . .\n. R . .\nR R R R", 0, 0, "(0,0) (1,0) (1,1) (1,2) (1,3) (2,0) (3,0)" },

        // The square walk: lower-left corner, a T above the chip, but never the three cells right of it.
        { "square", "R R\nR R", 0, 0, "(0,0) (1,0) (1,1) (0,1)" },
        { "square", "R R R\n. R .", 1, 0, "(1,0) (2,1) (1,1) (0,1)" },
        { "square", ". R\nR R\n. R", 0, 1, "none" },
        { "square", "R .\nR R\nR .", 1, 1, "(1,1) (0,2) (0,1) (0,0)" },
        { "square", ". R .\nR R R", 1, 1, "(1,1) (0,0) (1,0) (2,0)" },

        // From the other corners: the run found first in the walk's order, after a failing neighbour clears it.
        { "square", "R R .\nR R .", 1, 0, "(1,0) (1,1) (0,1) (0,0)" },
        { "square", "R R\nR R", 0, 1, "(0,1) (0,0) (1,0) (1,1)" },

        // The lines through the square's cells join it.
        { "square", "R R R\nR R B", 0, 0, "(0,0) (1,0) (1,1) (0,1) (2,1)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pattern_finds_the_positions_its_walk_gives(string pattern, string board, int x, int y, string expected)
    {
        using var match = new MatchBoard(board, MatchBoard.DefaultRules(Pattern(pattern)));
        var found = match.Match.FindMatch(new Vector2Int(x, y), true);

        Assert.Equal(expected, MatchBoard.Describe(found));
    }

    [Theory]
    [InlineData("count 3", false)]
    [InlineData("line 3", true)]
    [InlineData("square", true)]
    public void Only_the_line_and_square_patterns_record_the_colour(string pattern, bool recordsColour)
    {
        using var match = new MatchBoard("R R R\nR R G", MatchBoard.DefaultRules(Pattern(pattern, setupColour: true)));
        var found = match.Match.FindMatch(new Vector2Int(0, 1), true);

        Assert.NotNull(found);
        Assert.Equal(recordsColour ? match.Board.Tag('R') : null, found.MatchColor);
    }

    [Fact]
    public void A_pattern_with_a_template_makes_special_matches_and_one_without_plain_ones()
    {
        var special = (MatchingPatternChipsCount)Pattern("count 3");
        special.PrefabPath = MatchBoard.FireworkPath;
        using var match = new MatchBoard("R R R", MatchBoard.DefaultRules(special));
        Assert.IsType<MatchDataSpecial>(match.Match.FindMatch(new Vector2Int(0, 0), true));

        special.PrefabPath = string.Empty;
        Assert.IsType<MatchDataCommon>(match.Match.FindMatch(new Vector2Int(0, 0), true));
    }

    [Theory]
    [InlineData(new[] { 4, 2, 4, 3, 4, 4, 4, 5 }, 4, 4)]
    [InlineData(new[] { 0, 7, 1, 7, 2, 7 }, 1, 7)]
    [InlineData(new[] { 3, 3, 3, 4, 3, 5, 4, 3, 5, 3 }, 3, 3)]
    [InlineData(new[] { 0, 0, 1, 0, 2, 0, 3, 0 }, 2, 0)]
    public void The_centre_of_a_straight_match_is_its_middle_and_of_any_other_its_pivot(int[] coordinates, int x, int y)
    {
        var match = new MatchDataCommon(new Vector2Int(coordinates[0], coordinates[1]));
        for (var i = 2; i < coordinates.Length; i += 2)
        {
            match.AddPosition(new Vector2Int(coordinates[i], coordinates[i + 1]));
        }

        Assert.Equal(new Vector2Int(x, y), new MatchCenterSearcher().GetCentralPoint(match));
    }

    [Theory]
    [InlineData(new[] { 3, 3, 3, 4, 3, 5, 4, 3, 5, 3 }, 3, 5, 3, 5)]
    [InlineData(new[] { 5, 1, 2, 6, 4, 0 }, 2, 5, 0, 6)]
    [InlineData(new[] { 7, 7 }, 7, 7, 7, 7)]
    public void The_extremes_of_a_match_are_its_smallest_and_largest_coordinates(int[] coordinates, int minX, int maxX, int minY, int maxY)
    {
        var match = new MatchDataCommon(new Vector2Int(coordinates[0], coordinates[1]));
        for (var i = 2; i < coordinates.Length; i += 2)
        {
            match.AddPosition(new Vector2Int(coordinates[i], coordinates[i + 1]));
        }

        var searcher = new MatchCenterSearcher();
        Assert.Equal(
            (minX, maxX, minY, maxY),
            (searcher.GetMinimalXPosition(match), searcher.GetMaximumXPosition(match), searcher.GetMinimalYPosition(match), searcher.GetMaximumYPosition(match)));
    }

    private static MatchingPatternBase Pattern(string name, bool setupColour = false)
    {
        var parts = name.Split(' ');
        MatchingPatternBase pattern = parts[0] switch
        {
            "count" => new Func<MatchingPatternBase>(() =>
            {
                var p = DataAsset.Create<MatchingPatternChipsCount>(name);
                p.RequiredMatchChipsCount = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                return p;
            })(),
            "line" => new Func<MatchingPatternBase>(() =>
            {
                var p = DataAsset.Create<MatchingPatternLineChipsCount>(name);
                p.RequiredLineLength = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                return p;
            })(),
            _ => DataAsset.Create<MatchingPatternSquare>(name),
        };
        pattern.SetupMatchColor = setupColour;
        return pattern;
    }
}
