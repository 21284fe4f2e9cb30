/*
 * Checks how possible moves are found, rated and ordered. A WeightsBoard built from text supplies
 * the collector, which fills a list with swap or tap actions; CalculateWeight then rates an action
 * with the help of a DataCache. Searching and rating must leave the chips in place and no impact
 * scheduled. Two further tests cover what feeds a rating: extra weight lent to chips, and criteria
 * summed over scheduled impacts.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Game.Tests.Match.Turn.Matching;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Rules;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.PlayerActions.ChipTap;
using Quillfen.Match.PlayerActions.Weight;

namespace Quillfen.Game.Tests.Match.Turn.Weights;

public sealed class PlayerActionsTests
{
    // Several plain moves of three, none ready.
    private const string Mixed = """
        R R G R B B Y B
        G B Y G Y G R Y
        O O P O P O O P
        """;

    [Fact]
    public void A_swap_that_matches_on_both_sides_is_one_action_with_both_matches()
    {
        using var board = new WeightsBoard("""
            G R
            G R
            R G
            """);

        var swap = Assert.Single(board.Collect<ChipSwapPlayerAction>(sort: true));

        // Describe starts from the target, so the target is (0,0) and the source (1,0). The green
        // chip from (1,0) lands under the two greens of column 0, while the red from (0,0)
        // completes column 1: one swap, two matches of three.
        Assert.Equal("(0,0) Right", WeightsBoard.Describe(swap));
        Assert.Equal(new Vector2Int(1, 0), swap.Source.GridPosition);
        Assert.Equal(3, swap.SourceMatch.Count);
        Assert.Equal(3, swap.TargetMatch.Count);
        // Each list holds the chip that moves into it: the source's chip matches at the target's place.
        Assert.Contains(board.Match.Board.Cell(1, 0).Chip!, swap.SourceMatch);
        Assert.Contains(board.Match.Board.Cell(0, 0).Chip!, swap.TargetMatch);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Swaps_are_found_x_then_y_right_then_up_and_the_look_leaves_the_chips_in_place(bool fakeSwaps)
    {
        using var board = new WeightsBoard(Mixed);
        board.SwapProvider.SetFakeSwapsOptimizationEnabled(fakeSwaps);
        var before = board.Match.Text();

        var found = board.Collect<ChipSwapPlayerAction>(sort: false);

        Assert.True(found.Count > 2, string.Join(", ", found.Select(WeightsBoard.Describe)));
        // The key is the target's x, its y, then 0 for right and 1 for up. The next assertion
        // sorts a copy by the whole key, so the two lists are equal just when the provider already
        // delivered that order.
        var keys = found.Select(a => (a.Target.GridPosition.X, a.Target.GridPosition.Y, AutoHintSystem.GetDirection(a.Target, a.Source) == Direction.Up ? 1 : 0)).ToList();
        Assert.Equal(keys.OrderBy(k => k.X).ThenBy(k => k.Y).ThenBy(k => k.Item3).ToList(), keys);
        // Right and up are enough to name a pair of side neighbours once, from its left or lower
        // cell.
        Assert.All(found, a => Assert.Contains(AutoHintSystem.GetDirection(a.Target, a.Source), new[] { Direction.Right, Direction.Up }));
        Assert.Equal(before, board.Match.Text());
        // Without a list to fill, the collector still answers whether a swap exists.
        Assert.True(board.Collector.CollectPlayerActions<ChipSwapPlayerAction>(null, false));
    }

    [Fact]
    public void Sorting_puts_the_heaviest_first_rates_each_action_once_and_keeps_the_found_order_among_equals()
    {
        using var board = new WeightsBoard(Mixed);
        var found = board.Collect<ChipSwapPlayerAction>(sort: false);
        var rated = new DataCache();
        var weights = found.ToDictionary(a => WeightsBoard.Describe(a), a => a.CalculateWeight(rated));

        var sorted = board.Collect<ChipSwapPlayerAction>(sort: true).Select(WeightsBoard.Describe).ToList();

        var order = found.Select(WeightsBoard.Describe).ToList();
        // OrderByDescending is stable, so equal weights keep the found order in the expected list.
        // That half of the check needs at least one tie, which the assertion on distinct weights
        // ensures.
        var expected = order.OrderByDescending(d => weights[d]).ToList();
        Assert.Equal(expected, sorted);
        Assert.True(weights.Values.Distinct().Count() < weights.Count, "the board should hold equal weights");
        Assert.Equal(0, board.Match.Board.Grid.Cells.Sum(c => c.ScheduledImpacts.Count));
    }

    [Fact]
    public void An_action_is_rated_once_and_a_swap_of_plain_chips_weighs_the_chips_it_would_hit()
    {
        using var board = new WeightsBoard("""
            G R
            G R
            R G
            """);
        var swap = Assert.Single(board.Collect<ChipSwapPlayerAction>(sort: false));
        var cache = new DataCache();

        // With no goals and no extra weight a plain chip counts 1, so three reds and three greens
        // give 6.
        Assert.Equal(6f, swap.CalculateWeight(cache));
        Assert.Equal(6, swap.InvolvedCells.Count);

        // Weighing a chip more after the rating does not change the kept weight.
        board.Match.Board.Cell(0, 0).Chip!.MoveWeightCriterion.AdditionalWeight = 10f;
        Assert.Equal(6f, swap.CalculateWeight(cache));
        Assert.Equal(0, board.Match.Board.Grid.Cells.Sum(c => c.ScheduledImpacts.Count));
        Assert.All(board.Match.Board.Grid.Cells, c => Assert.False(c.Chip!.WillBeImpacted));
    }

    [Fact]
    public void The_modifier_raises_a_chip_once_and_reverts_every_raised_chip_exactly()
    {
        using var board = new WeightsBoard("R G");
        var modifier = new SceneObject("Modifier").AddComponent<SourceChipsMoveWeightModifier>();
        modifier.AdditionalWeight = 2.5f;
        var red = board.Match.Board.Cell(0, 0).Chip!;
        var green = board.Match.Board.Cell(1, 0).Chip!;
        green.MoveWeightCriterion.AdditionalWeight = 1f;

        modifier.ApplyAdditionalWeight(red);
        // The second call for red must add nothing: it stays at 0 + 2.5, while green goes from 1
        // to 3.5.
        modifier.ApplyAdditionalWeight(red);
        modifier.ApplyAdditionalWeight(green);

        Assert.Equal(2.5f, red.MoveWeightCriterion.AdditionalWeight);
        Assert.Equal(3.5f, green.MoveWeightCriterion.AdditionalWeight);
        Assert.Equal(3.5f, red.MoveWeightCriterion.CalculateWeight());
        modifier.RevertAll();
        Assert.Equal(0f, red.MoveWeightCriterion.AdditionalWeight);
        // Reverting takes back just the modifier's share, so green returns to the 1 it had before,
        // not to 0.
        Assert.Equal(1f, green.MoveWeightCriterion.AdditionalWeight);
    }

    [Theory]
    [InlineData("rules match3", false)]
    [InlineData("rules match2", true)]
    public void Taps_are_moves_only_under_tap_match_rules(string kind, bool expected)
    {
        using var board = new WeightsBoard("R R R\nG B Y", Rules(kind));
        // The row of three is a match under both rule sets, so the differing results below come
        // from the rules and not from a board without matches.
        Assert.True(board.Match.Match.HasMatches);

        Assert.Equal(expected, board.Collector.CollectPlayerActions<ChipTapPlayerAction>(null, false));
        var taps = board.Collect<ChipTapPlayerAction>(sort: true);

        // A tap on any chip of the group is a move of its own, with the tapped cell as the pivot.
        Assert.Equal(expected ? 3 : 0, taps.Count);
        Assert.Equal(taps.Count, taps.Select(t => t.Cell).Distinct().Count());
        Assert.All(taps, tap =>
        {
            Assert.Equal(3, tap.MatchedCells.Count);
            Assert.Contains(tap.Cell!, tap.MatchedCells);
        });
    }

    [Fact]
    public void With_no_chip_criteria_the_impact_weight_is_zero_and_chip_criteria_are_asked_once_per_step()
    {
        using var board = new WeightsBoard("R G\nB Y");
        var container = board.Match.Board.Scope.Context.Container;
        var cell = board.Match.Board.Cell(0, 0);
        // Two impacts on the same cell, so that a sum over impacts differs from a count of cells.
        var impacts = new[]
        {
            board.Match.Board.Impacts.ScheduleImpact(cell, -1, board.Match.Hit),
            board.Match.Board.Impacts.ScheduleImpact(cell, -1, board.Match.Hit),
        };
        Assert.Equal(0f, board.ImpactWeight.CalculateWeight());

        // Gives 1 per call, so a total of 2 shows one call for each scheduled impact.
        var steps = new CountingCriterion();
        container.Resolve<ChipImpactWeightCalculator>().RegisterCriterion(steps);
        Assert.Equal(2f, board.ImpactWeight.CalculateWeight());

        foreach (var impact in impacts)
        {
            impact.Cancel();
        }

        // The criterion is still registered here, so the zero comes from the cancelled impacts.
        Assert.Equal(0f, board.ImpactWeight.CalculateWeight());
        container.Resolve<ChipImpactWeightCalculator>().UnregisterCriterion(steps);
    }

    /// <summary>
    /// Any kind but the exact text "rules match2" gets the default rules, a misspelt one included.
    /// For match2, kind also becomes the asset's name, and a match length of 5 is tied to the
    /// destroyer prefab.
    /// </summary>
    internal static MatchingRulesBase Rules(string kind)
    {
        if (kind != "rules match2")
        {
            return MatchBoard.DefaultRules();
        }

        var match2 = DataAsset.Create<MatchingRulesMatch2>(kind);
        match2.MatchesData.Add(new MatchingRulesMatch2.MatchData { MatchLength = 5, SpecialChipPrefabPath = MatchBoard.DestroyerPath });
        return match2;
    }

    private sealed class CountingCriterion : IChipImpactWeightCriterion
    {
        public float CalculateImpactWeight(ChipComponent.ChipImpactInfo info) => 1f;
    }
}
