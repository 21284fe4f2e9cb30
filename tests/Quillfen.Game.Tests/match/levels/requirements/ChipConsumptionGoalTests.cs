/*
 * Checks how consumption goals attach to chips, count their hits and suggest cells to aim at. Goal
 * makes a goal instance through the board's container, and Generated readies a chip and announces
 * it to the generation system, after which the goal's controller can be found on the chip. The
 * tests create their goals before announcing chips. Hits are then scheduled and performed, and the
 * watchdog settles the board before the counters are read.
 */
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Containers;
using Quillfen.Game.Tests.Match.Board;
using Quillfen.Game.Tests.Match.Board.Grid;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements.ChipConsumption;

namespace Quillfen.Game.Tests.Match.Levels.Requirements;

/// <summary>Consumption goals on a board: the goal-chip controllers they place, and what an impact counts.</summary>
public sealed class ChipConsumptionGoalTests : IDisposable
{
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    /// <summary>
    /// The first text row is y = 1 and the second y = 0, so reds are fetched with y = 1 and greens
    /// with y = 0.
    /// </summary>
    private readonly Board.Board _board = new("R R R\nG G G");

    [Fact]
    public void A_chip_serves_the_goal_while_it_carries_the_goal_s_tag()
    {
        var goal = Goal('X', 3);
        var chip = Generated(0, 0);
        // The chip is green, so a goal for X puts no controller on it yet.
        Assert.Null(Controller(chip));

        chip.Tags.Push(_board.Tag('X'));
        Assert.Equal([goal], Controller(chip)!.Requirements);

        chip.Tags.Pop(_board.Tag('X'));
        // Losing the tag takes the goal off the list, but the controller itself stays on the chip.
        Assert.Empty(Controller(chip)!.Requirements);

        chip.Tags.Push(_board.Tag('X'));
        Assert.Equal([goal], Controller(chip)!.Requirements);
    }

    [Fact]
    public void Two_goals_of_one_tag_are_both_counted_by_one_impact_on_one_controller()
    {
        var first = Goal('R', 3);
        var second = Goal('R', 2);
        var chip = Generated(0, 1);

        Assert.Equal([first, second], Controller(chip)!.Requirements);
        chip.ScheduleConsumption(s_match).Perform();
        _board.Watchdog.Settle();

        Assert.Equal((1, 1), (first.Counter, second.Counter));
        Assert.True(first.IsStable && second.IsStable);
    }

    [Fact]
    public void Chips_of_a_goal_that_is_reaching_already_are_not_counted()
    {
        var goal = Goal('R', 2);
        var chips = Enumerable.Range(0, 3).Select(x => Generated(x, 1)).ToList();
        var other = Generated(0, 0);

        // The three hits are performed before the board settles. Two pending hits already make a
        // goal of 2 reaching, so the third is not counted and the counter ends at 2, not 3.
        foreach (var chip in chips)
        {
            chip.ScheduleConsumption(s_match).Perform();
        }

        _board.Watchdog.Settle();
        Assert.Equal(2, goal.Counter);
        Assert.True(goal.IsReached);

        // A chip of its tag made after the goal is reached gets no controller for it.
        Assert.Null(Controller(other));
        _board.Generation.RaiseChipGenerated(_board.Chip('R'), GenerationSystem.GenerationSource.Generators);
        Assert.Null(Controller(other));
    }

    [Fact]
    public void The_goal_s_helper_merges_the_helpers_its_chips_offer_and_the_first_to_fill_the_query_ends_it()
    {
        var goal = Goal('R', 3);
        var redHelper = Template('R');
        var greenHelper = Template('G');
        foreach (var x in new[] { 0, 1, 2 })
        {
            WithHelper(_board.Cell(x, 1).Chip!, redHelper);
        }

        // A goal chip that grows a chip of another kind offers that kind's helper too.
        var producer = _board.Cell(0, 0).Chip!.SceneObject.AddComponent<ChipProducerByImpact>();
        producer.ProducingChipTag = _board.Tag('R');
        producer.RequirementHelper = greenHelper;

        var helper = Assert.IsType<CompositeRequirementHelper>(goal.GetHelper());
        Assert.Same(helper, goal.GetHelper());
        // Three reds offer the same helper but it is listed once; the green one comes from the
        // producer on the green chip, after the red.
        Assert.Equal([_board.Tag('R'), _board.Tag('G')], helper.Helpers.Select(h => ((CellsWithTagHelper)h).Tag));
        Assert.All(helper.Helpers, h => Assert.Same(helper.SceneObject, h.SceneObject.Transform.Parent!.SceneObject));

        // Room for three is just what the reds at y = 1 can fill, so the query ends with the red
        // helper and no cell of the green row gets in.
        var targets = new FixedSizeContainer<RequirementHelper.TargetCellInfo>(3, uniqueItems: true);
        helper.FindCellsToImpact(null, targets);

        Assert.All(targets, t => Assert.Equal(1, t.Cell.GridPosition.Y));
        var record = Assert.IsType<CompositeRequirementHelper.TargetCellInfo>(targets.First());
        var children = record.Infos.Cast<TargetCell>().ToList();
        Assert.Equal(2, children.Count);
        // Disposing the record disposes the ones it holds and empties its list, which is why they
        // were copied out beforehand.
        record.Dispose();
        Assert.All(children, c => Assert.True(c.IsDisposed));
        Assert.Empty(record.Infos);
    }

    public void Dispose() => _board.Dispose();

    private CellsWithTagHelper Template(char tag)
    {
        var template = Quillfen.Engine.SceneObject.CreateTemplate(_board.World, "Helper" + tag);
        var helper = template.AddComponent<CellsWithTagHelper>();
        helper.Tag = _board.Tag(tag);
        return helper;
    }

    private static void WithHelper(ChipComponent chip, RequirementHelper helper)
    {
        // Settings the chip already has are kept and only their helper is replaced.
        chip.Settings ??= DataAsset.Create<ChipComponentSettings>();
        chip.Settings.Helper = helper;
    }

    /// <summary>
    /// Gives null for a chip without such a controller, which lets the tests tell a chip no goal
    /// has taken up from one whose list of goals has become empty.
    /// </summary>
    private static ConsumptionRequirementImpactController? Controller(ChipComponent chip) =>
        chip.GetImpactControllerByType(typeof(ConsumptionRequirementImpactController)) as ConsumptionRequirementImpactController;

    private ChipConsumptionRequirement.Instance Goal(char tag, int count)
    {
        var definition = DataAsset.Create<ChipConsumptionGoal>("Goal" + tag);
        // The count and the tag must be in the definition before the instance is created from it.
        definition.Setup(count, _board.Tag(tag));
        return (ChipConsumptionRequirement.Instance)definition.CreateInstance(_board.Scope.Context.Container.Resolve<Instantiator>());
    }

    // The chip at a cell, accepting the match's hits, announced as generated.
    private ChipComponent Generated(int x, int y)
    {
        var chip = _board.Cell(x, y).Chip!;
        // The match has to be accepted by both the chip and its health controller, and a health of
        // 1 lets a single hit consume the chip. The announcement comes last, so listeners meet a
        // chip that is ready to be hit.
        chip.AddImpactType(s_match);
        chip.HealthController!.ImpactTypes.Add(s_match);
        chip.HealthController.Value = 1;
        _board.Generation.RaiseChipGenerated(chip, GenerationSystem.GenerationSource.FieldInitialization);
        return chip;
    }
}
