/*
 * Asks generation rules directly through ApplyRule, with no fill or generator in between, and
 * compares the chips they return. Split breaks the compact table strings into parts, and Letter
 * turns an answer into one character, so a run of requests reads as text such as "CC...". Some
 * rules carry state from one request to the next, such as a step counter or a remaining budget, so
 * a test makes its own board and rule. Configuration comes first, then OnLevelLoaded where the
 * rule needs it, then the requests.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Game.Tests.Match.Board.Chips;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.ChipGeneration.GenerationRules;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Step = Quillfen.Match.ChipGeneration.GenerationRules.BonusGeneratorGenerationRule.ChipGeneratedOnStep;

namespace Quillfen.Game.Tests.Match.Turn.Generation;

/// <summary>What each kind of rule answers for a cell, request by request.</summary>
public sealed class GenerationRuleTests
{
    /// <summary>
    /// A zero weight excludes a template only while another weight is positive: "R5 B0 G3" with R
    /// forbidden leaves just G, whereas "R0 G0" leaves both.
    /// </summary>
    [Theory]
    [InlineData("R5 B0 G3", "R", "G")]
    [InlineData("R5 B0 G3", "", "RG")]
    [InlineData("R0 G0", "", "RG")]
    [InlineData("R1 G1", "R G", "")]
    [InlineData("", "", "")]
    public void The_weighted_rule_picks_among_the_templates_without_a_forbidden_tag(string weights, string forbidden, string possible)
    {
        using var board = new GenerationBoard(".");
        var rule = board.Colours(Split(weights));
        var tags = Split(forbidden).Select(t => board.Board.Tag(t[0])).ToHashSet();

        // Sixty draws gathered in a set test both directions: nothing outside the expected letters
        // appears, and each expected one turns up. At weights 5 to 3 the chance of missing G sixty
        // times is negligible.
        var answers = Enumerable.Range(0, 60).Select(_ => Letter(rule.ApplyRule(board.Cell(0, 0), tags))).ToHashSet();

        Assert.Equal(possible.Length == 0 ? ['.'] : possible.ToHashSet(), answers);
    }

    /// <summary>
    /// The largest weight in the first table is 5, so B rises from 0 to 5 and G keeps its 3. In the
    /// second table the largest is itself 0, so nothing changes.
    /// </summary>
    [Fact]
    public void Reduced_matches_give_zero_weights_the_largest_weight_and_an_all_zero_table_stays_as_it_was()
    {
        using var board = new GenerationBoard(".");
        var rule = board.Colours("R5", "B0", "G3");
        var zeros = board.Colours("R0", "G0");

        rule.EnableReducedMatchesMode();
        zeros.EnableReducedMatchesMode();
        // R is forbidden so that B and G alone can answer; B can appear only because its weight
        // was raised.
        var answers = Enumerable.Range(0, 60).Select(_ => Letter(rule.ApplyRule(board.Cell(0, 0), new HashSet<ChipTag> { board.Board.Tag('R') }))).ToHashSet();

        Assert.Equal([5, 5, 3], rule.Weights.Select(p => p.Value));
        Assert.Equal([0, 0], zeros.Weights.Select(p => p.Value));
        Assert.Equal(['B', 'G'], answers);
    }

    /// <summary>
    /// The largest step sets the cycle length: "3:A 5:B" answers on requests 3 and 5 of every five.
    /// When two entries name the same step, the later one wins, as "2:A 2:B" shows.
    /// </summary>
    public static TheoryData<string, string> Schedules => new()
    {
        { "3:A 5:B", "..A.B..A.B..A.B" },
        { "2:A 2:B", ".B.B.B" },
        { "2:A 10:B", ".A.......B.A.......B" },
        { "1:A", "AAAA" },
        { "", "...." },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void A_bonus_schedule_answers_on_its_steps_cyclically_up_to_its_largest_step(string schedule, string expected)
    {
        using var board = new GenerationBoard(".");
        var rule = board.Rule<BonusGeneratorGenerationRule>();
        // Splitting at the colon lets a step have several digits: "10:B" gives step 10 and
        // template B.
        rule.ChipsGeneratedOnSteps = Split(schedule).Select(e => (Step?)new Step(int.Parse(e[..e.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture), board.Template(e[^1]))).ToArray();
        board.Host.Step(1);

        var answers = new string(Enumerable.Range(0, expected.Length).Select(_ => Letter(rule.ApplyRule(board.Cell(0, 0), null))).ToArray());

        Assert.Equal(expected, answers);
        // The counter starts at 1 and wraps after Period requests; fifteen requests over a period
        // of 5 bring it back to 1. The empty schedule is handled apart, so Period is not used as a
        // divisor there.
        Assert.Equal(schedule.Length == 0 ? 1 : 1 + (expected.Length % rule.Period), rule.CurrentGenerationId);
    }

    [Fact]
    public void In_reduced_matches_a_bonus_schedule_answers_nothing_and_stands_still()
    {
        using var board = new GenerationBoard(".");
        var rule = board.Rule<BonusGeneratorGenerationRule>();
        rule.ChipsGeneratedOnSteps = [new Step(1, board.Template('A'))];
        board.Host.Step(1);

        rule.EnableReducedMatchesMode();

        // Step 1 is scheduled, so the first request would return A if the mode were not on.
        Assert.Null(rule.ApplyRule(board.Cell(0, 0), null));
        Assert.Equal(1, rule.CurrentGenerationId);
    }

    [Fact]
    public void A_rule_entry_asks_the_special_rule_its_index_names_with_the_forbidden_tags_and_a_missing_index_answers_nothing()
    {
        using var board = new GenerationBoard(".");
        var special = board.Colours("R", "G");
        board.Generation.SpecialGenerationRules = [GenerationBoard.Entry(special)];
        var rule = board.Rule<BonusGeneratorGenerationRule>();
        // Index 0 names the one special rule, while index 5 lies beyond the list and resolves to
        // null.
        rule.ChipsGeneratedOnSteps = [new Step(1, 0), new Step(2, 5)];
        board.Host.Step(1);

        // The indexes are resolved against SpecialGenerationRules here, so that list has to be
        // filled beforehand.
        rule.OnLevelLoaded();
        var forbidden = new HashSet<ChipTag> { board.Board.Tag('R') };

        // The period is 2. Odd requests reach the special rule, which has only G left once R is
        // forbidden, and even ones find no rule.
        Assert.Equal("G.G.", new string(Enumerable.Range(0, 4).Select(_ => Letter(rule.ApplyRule(board.Cell(0, 0), forbidden))).ToArray()));
        Assert.Same(special, rule.ChipsGeneratedOnSteps[0]!.Rule);
        Assert.Null(rule.ChipsGeneratedOnSteps[1]!.Rule);
    }

    [Fact]
    public void The_advanced_rule_takes_its_budget_from_the_goals_less_the_chips_on_the_board_and_spends_it()
    {
        var goal = DataAsset.Create<ChipConsumptionRequirement>("Cookies");
        using var board = new GenerationBoard("C . . .", install: c => c.BindInstance<IGoalsSystem>(new FixedGoalsSystem(goal.CreateInstance(null))));
        // The goal instance is created while the board is being installed, but the tag comes from
        // the finished board. Setup therefore follows construction and must precede OnLevelLoaded.
        goal.Setup(3, board.Board.Tag('C'));
        var rule = Advanced(board, maxOnBoard: 10);

        rule.OnLevelLoaded();
        var answers = string.Concat(Enumerable.Range(0, 5).Select(_ => Letter(rule.ApplyRule(board.Cell(3, 0), null))));

        // Three needed less one on the board leaves a budget of 2, so the third request onwards
        // gets nothing. The maximum of 10 plays no part.
        Assert.Equal("CC...", answers);
        Assert.Equal(0, rule.TotalChipsToGenerate);
    }

    [Fact]
    public void The_advanced_rule_warns_when_the_board_holds_more_goal_chips_than_the_goals_need()
    {
        var goal = DataAsset.Create<ChipConsumptionRequirement>("Cookies");
        using var board = new GenerationBoard("C C .", install: c => c.BindInstance<IGoalsSystem>(new FixedGoalsSystem(goal.CreateInstance(null))));
        goal.Setup(1, board.Board.Tag('C'));
        var rule = Advanced(board, maxOnBoard: 10);

        rule.OnLevelLoaded();

        // One needed less two present would be -1, but the budget reads 0.
        Assert.Equal(0, rule.TotalChipsToGenerate);
        Assert.Contains(board.Host.Logs, l => l.Message == "Predefined goal chips more than required by the goal");
    }

    /// <summary>
    /// Two C chips reach the maximum of 2, one does not. Forbidding R changes nothing because the
    /// rule's only template is C.
    /// </summary>
    [Theory]
    [InlineData("C C .", 2, "", false)]
    [InlineData("C . .", 2, "", true)]
    [InlineData(". . .", 2, "C", false)]
    [InlineData(". . .", 2, "R", true)]
    public void The_advanced_rule_without_a_goal_is_held_back_only_by_its_maximum_and_its_own_tag(string text, int maxOnBoard, string forbidden, bool answers)
    {
        using var board = new GenerationBoard(text);
        var rule = Advanced(board, maxOnBoard);
        rule.OnLevelLoaded();
        var tags = Split(forbidden).Select(t => board.Board.Tag(t[0])).ToHashSet();

        var chip = rule.ApplyRule(board.Cell(2, 0), tags);

        Assert.Equal(answers, chip is not null);
        // Without a goal the budget is int.MaxValue, and an answered request still takes one from
        // it.
        Assert.Equal(int.MaxValue - (answers ? 1 : 0), rule.TotalChipsToGenerate);
    }

    [Fact]
    public void After_the_given_number_of_finished_swaps_the_base_probability_no_longer_holds_the_advanced_rule_back()
    {
        using var board = new GenerationBoard("""
            R G B .
            G B R .
            """);
        var rule = Advanced(board, maxOnBoard: 10);
        rule.TurnsToGenerateForSure = 1;
        // A curve fixed at -1 keeps the base test from passing, so an answer can come only from
        // the count of finished swaps.
        rule.BaseProbabilityCurve = new AnimationCurve(new Keyframe(0f, -1f, 0f, 0f, 0f, 0f, WeightedMode.None));
        rule.OnLevelLoaded();

        var before = string.Concat(Enumerable.Range(0, 5).Select(_ => Letter(rule.ApplyRule(board.Cell(3, 0), null))));
        // Exchanging G and B in the bottom row lines up no three alike; it is enough that the swap
        // finishes.
        board.Match.SwapAndSettle(0, 0, Quillfen.Match.Direction.Right);
        var after = string.Concat(Enumerable.Range(0, 2).Select(_ => Letter(rule.ApplyRule(board.Cell(3, 0), null))));

        // The chip it made starts the count again.
        Assert.Equal(".....", before);
        Assert.Equal("C.", after);
        Assert.Contains("finished", board.Match.Events);
    }

    [Fact]
    public void The_nearest_goal_chip_is_measured_in_the_current_zone_and_none_is_far_away()
    {
        using var board = new GenerationBoard(". . . C");
        var rule = Advanced(board, maxOnBoard: 10);

        // The C lies three columns to the right, hence three cell widths, compared to three
        // decimal places.
        Assert.Equal(3f * board.Board.Grid.CellWidth, rule.CalculateShortestDistanceToSimilarChip(board.Cell(0, 0)), 3);
        using var empty = new GenerationBoard(". .");
        Assert.Equal(1000f, Advanced(empty, 1).CalculateShortestDistanceToSimilarChip(empty.Cell(0, 0)));
    }

    /// <summary>
    /// Gives a rule whose only possible answers are C and null. OnLevelLoaded is left to the
    /// caller, so further settings can be made before it.
    /// </summary>
    private static AdvancedChipGenerationRule Advanced(GenerationBoard board, int maxOnBoard)
    {
        var rule = board.Rule<AdvancedChipGenerationRule>();
        rule.ValidationChipTag = board.Board.Tag('C');
        rule.MaxChipsToGenerate = maxOnBoard;
        rule.ChipPrefabs.Add(board.Template('C'), 1);

        // Always through: the distance test passes for any draw, and no base test applies without swaps to wait for.
        rule.DistanceProbabilityCurve = new AnimationCurve(new Keyframe(0f, 1f, 0f, 0f, 0f, 0f, WeightedMode.None));
        rule.TurnsToGenerateForSure = 0;
        return rule;
    }

    /// <summary>
    /// Dropping empty entries makes "" an empty array; otherwise it would hold one empty string,
    /// and reading its first character would throw.
    /// </summary>
    private static string[] Split(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Assumes a chip has at least one tag and that the tags used in a test differ in their first
    /// letter.
    /// </summary>
    private static char Letter(ChipComponent? chip) => chip is null ? '.' : chip.Tags.Tags.GetFirst(true)!.Name[0];
}
