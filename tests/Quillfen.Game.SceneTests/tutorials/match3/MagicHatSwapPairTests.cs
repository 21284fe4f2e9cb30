using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>Which neighbour the magic-hat tutorial pairs the hat with, on real boards: a goal chip first, goals in order, else the first neighbour that combines.</summary>
public sealed class MagicHatSwapPairTests
{
    // The hat 'H' at (2, 2) has Y above, R to the right, G below and Y to the left; no line of three anywhere.
    private const string Board = """
        R G B Y P
        G B Y P R
        B Y H R G
        Y P G B Y
        P R B Y P
        """;

    // The same board with a hole above the hat.
    private const string HoleAbove = """
        R G B Y P
        G B # P R
        B Y H R G
        Y P G B Y
        P R B Y P
        """;

    [Theory]
    [InlineData(Board, "Red", false, 3, 2)] // the goal chip to the right beats the combining neighbour above
    [InlineData(Board, "Green,Red", false, 2, 1)] // the first goal wins though the second's chip comes earlier around the hat
    [InlineData(Board, "Purple,Red", false, 3, 2)] // no chip of the first goal around the hat: the second goal's
    [InlineData(Board, "Red", true, 2, 3)] // a wall between the hat and the red chip: the first neighbour that combines
    [InlineData(Board, "Orange", false, 2, 3)] // no goal chip around: the first neighbour, up, that combines
    [InlineData(HoleAbove, "Orange", false, 3, 2)] // nothing above: the next in turn, right
    public void The_hat_pairs_with_a_goal_chip_first_and_else_with_the_first_neighbour_that_combines(string board, string goals, bool wallRight, int x, int y)
    {
        using var run = Load(board, goals.Split(','), wallRight);
        var behaviour = Behaviour(run);

        var pair = behaviour.GetMagicHatWithTargetCells();

        Assert.NotNull(pair);
        Assert.Equal([(2, 2), (x, y)], pair.Select(c => (c.GridPosition.X, c.GridPosition.Y)));
        Assert.Same(pair[0], behaviour.MagicHatMoveCells![0]);
        Assert.Same(pair[1], behaviour.MagicHatMoveCells![1]);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_board_without_a_hat_gives_no_pair_and_logs_that_no_cell_was_found()
    {
        using var run = Load(Board.Replace('H', 'O'), ["Red"], wallRight: false);
        var behaviour = Behaviour(run);

        Assert.Null(behaviour.GetMagicHatWithTargetCells());
        Assert.Null(behaviour.MagicHatMoveCells);

        run.Host.AssertError("Didn't find cell to swap with MagicHat");
    }

    [Fact]
    public void A_hat_walled_in_on_every_side_gives_no_pair()
    {
        using var run = Load(Board, ["Red"], wallRight: true, extraWalls: [((2, 2), (2, 3)), ((2, 2), (2, 1)), ((2, 2), (1, 2))]);
        var behaviour = Behaviour(run);

        Assert.Null(behaviour.MagicHatMoveCells);
        run.Host.AssertError("Didn't find cell to swap with MagicHat");
    }

    private static Match3Run Load(string board, string[] goals, bool wallRight, ((int X, int Y) A, (int X, int Y) B)[]? extraWalls = null)
    {
        var layout = new TextLevel(board, new Dictionary<char, int> { ['H'] = 140 });
        if (wallRight)
        {
            layout.Wall((2, 2), (3, 2));
        }

        layout.Walls(extraWalls ?? []);
        var run = Match3Run.OfLevel(world =>
        {
            var requirements = goals.Select(name =>
            {
                var goal = DataAsset.Create<ChipConsumptionGoal>(name);
                goal.Setup(1000, world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + name)!);
                return (Requirement?)goal;
            }).ToArray();
            return layout.Level("HatTutorialBoard", 7, requirements);
        });
        run.Load(isShuffleEnabled: false);
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        return run;
    }

    private static HighlightMagicHatSuccessfulSwapBehaviour Behaviour(Match3Run run)
    {
        var clip = DataAsset.Create<HighlightMagicHatSuccessfulSwapClipAsset>("MagicHatTutorial");
        clip.MagicHatChipTag = run.World.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + MagicHatTemplates.MagicHatTag);
        var behaviour = new HighlightMagicHatSuccessfulSwapBehaviour();
        behaviour.InitializeClipBehaviour(clip, null);
        run.Context.Container.Resolve<Instantiator>().Inject(behaviour);
        return behaviour;
    }
}
