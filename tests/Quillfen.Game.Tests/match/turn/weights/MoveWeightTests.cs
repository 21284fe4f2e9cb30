using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;

namespace Quillfen.Game.Tests.Match.Turn.Weights;

public sealed class MoveWeightTests
{
    // One swap, (0,0) right, makes a red and a green line of three; Y chips stand apart.
    private const string Board = """
        G R Y
        G R B
        R G Y
        """;

    [Theory]
    [InlineData(null, 6f)]
    [InlineData('Y', 9f)]
    [InlineData('R', 6f)]
    public void A_move_none_of_whose_chips_the_followed_consumption_goal_wants_gets_the_steering_bonus(char? goalLetter, float expected)
    {
        var goals = new GoalList();
        using var board = new WeightsBoard(Board, goals: goals);
        if (goalLetter is { } letter)
        {
            goals.Add(board.Match.Board.Tag(letter));
        }

        // The goal is picked when the calculator is enabled.
        board.Calculator.Enabled = false;
        board.Calculator.Enabled = true;

        var swap = Assert.Single(board.Collect<ChipSwapPlayerAction>(sort: false));
        Assert.Equal(expected, swap.CalculateWeight(new DataCache()));
    }

    [Fact]
    public void Once_the_goal_starts_being_reached_the_bonus_is_no_longer_given()
    {
        var goals = new GoalList();
        using var board = new WeightsBoard(Board, goals: goals);
        var goal = goals.Add(board.Match.Board.Tag('Y'));
        board.Calculator.Enabled = false;
        board.Calculator.Enabled = true;
        Assert.Same(goal, board.Calculator.ConsumptionGoal);

        goal.Counter++;

        Assert.Null(board.Calculator.ConsumptionGoal);
        var swap = Assert.Single(board.Collect<ChipSwapPlayerAction>(sort: false));
        Assert.Equal(6f, swap.CalculateWeight(new DataCache()));
    }

    [Fact]
    public void A_goal_chip_under_two_chips_weighs_nine_tenths_of_the_goal_weight_it_has_on_top()
    {
        var goals = new GoalList();
        using var board = new WeightsBoard(
            """
            R . G
            """,
            goals: goals);
        var fixture = board.Match.Board;
        goals.Add(fixture.Tag('R'), Instantiator(board));
        var buried = fixture.Chip('R');
        var under = fixture.Cell(1, 0);
        foreach (var chip in new[] { fixture.Chip('X', withContainer: true), fixture.Chip('X', withContainer: true), buried })
        {
            // The boxes show what they hold, so the goal chip is in sight for the goal.
            chip.GetComponent<ChipContainerComponent>()?.VisibleChipTags.Add(fixture.Tag('R'));
            chip.GetComponent<ChipContainerComponent>()?.VisibleChipTags.Add(fixture.Tag('X'));
            Assert.True(under.InsertChip(chip, GenerationSystem.GenerationSource.PredefinedFieldInitialization));
        }

        Assert.Same(buried, under.Chip!.Child!.Child);
        var top = fixture.Cell(0, 0).Chip!;

        Assert.Equal(top.BaseMoveWeight + top.RequiredMoveWeight, top.MoveWeightCriterion.CalculateWeight(), 3);
        Assert.Equal(buried.BaseMoveWeight + (0.9f * buried.RequiredMoveWeight), buried.MoveWeightCriterion.CalculateWeight(), 3);

        // The boxes are no goal chips, yet a hit on them serves the goal: they weigh the buried chip's share.
        Assert.Equal(under.Chip.BaseMoveWeight + (0.9f * under.Chip.RequiredMoveWeight), under.Chip.MoveWeightCriterion.CalculateWeight(), 3);
        Assert.Equal(1f, fixture.Cell(2, 0).Chip!.MoveWeightCriterion.CalculateWeight());
        board.Match.Host.AssertNoErrors();
    }

    [Fact]
    public void A_move_that_hits_goal_chips_outranks_an_equal_move_that_does_not_until_the_goal_starts_being_reached()
    {
        // Two swaps, (2,0) right and (7,0) right, each make a line of three: red, then green.
        const string line = """
            R R Y R B G G Y G
            """;
        var goals = new GoalList();
        using var board = new WeightsBoard(line, goals: goals);
        var goal = goals.Add(board.Match.Board.Tag('R'), Instantiator(board));
        board.Calculator.Enabled = false;
        board.Calculator.Enabled = true;

        var sorted = board.Collect<ChipSwapPlayerAction>(sort: true);
        var cache = new DataCache();

        Assert.Equal(["(2,0) Right", "(7,0) Right"], sorted.Select(WeightsBoard.Describe));

        // The green move has the steering bonus; the red one has the goal's weight on each of its three chips.
        Assert.Equal(3f + 3f, sorted[1].CalculateWeight(cache));
        Assert.Equal(3f + (3 * 1000f), sorted[0].CalculateWeight(cache));

        // A goal that starts being reached no longer adds to any chip.
        goal.Counter++;
        var after = board.Collect<ChipSwapPlayerAction>(sort: false);
        Assert.All(after, a => Assert.Equal(3f, a.CalculateWeight(new DataCache())));
        board.Match.Host.AssertNoErrors();
    }

    private static Instantiator Instantiator(WeightsBoard board) => board.Match.Board.Scope.Context.Container.Resolve<Instantiator>();

    private sealed class GoalList : IGoalsSystem
    {
        private readonly List<Requirement.Instance> _goals = new();

        public IReadOnlyList<Requirement.Instance> Goals => _goals;

        /// <param name="instantiator">Lets the goal make its helper; without one the goal has none.</param>
        public ChipConsumptionRequirement.Instance Add(Quillfen.Match.Board.Chips.ChipTag tag, Instantiator? instantiator = null)
        {
            var requirement = DataAsset.Create<ChipConsumptionRequirement>("Consume");
            requirement.Setup(1, tag);
            var goal = (ChipConsumptionRequirement.Instance)requirement.CreateInstance(instantiator);
            _goals.Add(goal);
            return goal;
        }
    }
}
