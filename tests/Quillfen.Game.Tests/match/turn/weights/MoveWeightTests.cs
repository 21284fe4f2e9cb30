using Quillfen.Engine;
using Quillfen.Foundation.Containers;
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

    private sealed class GoalList : IGoalsSystem
    {
        private readonly List<Requirement.Instance> _goals = new();

        public IReadOnlyList<Requirement.Instance> Goals => _goals;

        public ChipConsumptionRequirement.Instance Add(Quillfen.Match.Board.Chips.ChipTag tag)
        {
            var requirement = DataAsset.Create<ChipConsumptionRequirement>("Consume");
            requirement.Setup(1, tag);
            var goal = (ChipConsumptionRequirement.Instance)requirement.CreateInstance(null);
            _goals.Add(goal);
            return goal;
        }
    }
}
