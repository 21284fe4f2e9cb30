/*
 * Checks which cells the helpers of chip goals name as worth a hit, and how much weight such a hit
 * gets. Most boards are drawn as text, with X running from the left and Y from the bottom row up.
 * A helper is either taken from a running goal, as FishHelper does, or made by hand and
 * initialized with a goal from DataAssetGoal; Find then runs its query and returns coordinates.
 * The weight tests read the result from the helper itself, from the criteria of
 * ChipImpactWeightCalculator or from ImpactWeightSystem. Boards are settled before chips are
 * picked by position wherever the test settles them itself.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.PlayerActions.Weight;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Requirements.RequirementHelpers;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Requirements.Requirementhelpers;

/// <summary>The fish, spawner and chip-impact helpers on real boards, and how the goals get them and weigh with them.</summary>
public sealed class GoalSpecificRequirementHelpersTests
{
    /// <summary>
    /// Lets the helper fill a container of the given size and returns the coordinates in the
    /// container's order. The size caps the answer: 1 asks for the first choice alone, while the
    /// number of cells on the board leaves room for all of them.
    /// </summary>
    private static List<(int X, int Y)> Find(RequirementHelper helper, ImpactType? impactType, int size)
    {
        var container = new FixedSizeContainer<CellComponent>(size, uniqueItems: true);
        helper.FindCellsToImpact(impactType, container);
        return container.Select(c => (c.GridPosition.X, c.GridPosition.Y)).ToList();
    }

    /// <summary>
    /// Single makes it a precondition that the board has exactly one chip consumption goal; with
    /// none or several it throws.
    /// </summary>
    private static ChipConsumptionRequirement.Instance FishGoal(WayoutBoard board) =>
        board.Run.Context.Container.Resolve<IGoalsSystem>().Goals.OfType<ChipConsumptionRequirement.Instance>().Single();

    /// <summary>
    /// Unwraps the goal's composite and fails the calling test unless the fish helper is its one
    /// child.
    /// </summary>
    private static FishConsumptionRequirementHelper FishHelper(WayoutBoard board)
    {
        var composite = Assert.IsType<CompositeRequirementHelper>(FishGoal(board).GetHelper());
        return Assert.IsType<FishConsumptionRequirementHelper>(Assert.Single(composite.Helpers));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fish_goal_aims_at_the_way_below_the_fish_and_a_chip_that_never_falls_takes_over_a_typed_query(bool withViews)
    {
        // The fish falls straight down its column: the cells below it are the way to clear.
        using var board = new WayoutBoard(
            """
            F R G
            B Y B
            X G R
            """,
            withViews: withViews).Start();
        var helper = FishHelper(board);

        // The fish stands at (0, 2), so its way is (0, 1) and then (0, 0), the nearest cell first.
        Assert.Equal([(0, 1), (0, 0)], Find(helper, null, 9));
        Assert.True(helper.IsCellToImpact(board.Cell(0, 1), null));
        // Neither the next column nor the fish's own cell belongs to the way.
        Assert.False(helper.IsCellToImpact(board.Cell(1, 1), null));
        Assert.False(helper.IsCellToImpact(board.Cell(0, 2), null));

        // A hit of a type: the pinata below, which no clearing moves out of the way, is all that is worth it.
        Assert.Equal([(0, 0)], Find(helper, board.MatchImpact, 9));

        // A container of one is full with the first cell of the way; the takeover is not looked for.
        Assert.Equal([(0, 1)], Find(helper, board.MatchImpact, 1));

        // The record follows the fish above the cell: it tells when the fish moves.
        var record = helper.CreateTargetCellInfo(board.Cell(0, 1));
        Assert.Same(board.Cell(0, 2).Chip, ((ChipTrackingTargetCellInfo)record).Chip);
        var changed = 0;
        record.RequiredElementChanged += () => changed++;
        // This hits the chip right under the fish, which makes the tracked fish move. The handler
        // has to be attached before it, or the change would go unnoticed.
        board.Hit((0, 1));
        board.Watchdog.Settle();
        Assert.True(changed >= 1);
        record.Dispose();
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_fish_are_taken_in_an_order_the_level_seed_fixes()
    {
        const string Fishes =
            """
            F F F F
            B Y B Y
            R G R G
            """;
        // Builds a fresh board on each call, so two calls share nothing but the seed. The one
        // helper is asked four times for a single cell, which records the sequence of its choices;
        // Single fails if a query comes back empty.
        List<(int X, int Y)> FirstWays(int seed)
        {
            using var board = new WayoutBoard(Fishes, seed: seed).Start();
            var helper = FishHelper(board);
            return Enumerable.Range(0, 4).Select(_ => Find(helper, null, 1).Single()).ToList();
        }

        // Equal sequences from two separate boards show that the order follows from the seed.
        // Nothing is claimed about other seeds.
        Assert.Equal(FirstWays(3), FirstWays(3));
        // The fish fill the row at Y 2, so the first cell of each way lies at Y 1, whichever fish
        // is chosen.
        Assert.All(FirstWays(3), c => Assert.Equal(1, c.Y));
    }

    [Fact]
    public void The_fish_goal_weighs_a_taken_fish_by_its_depth_and_leaves_the_calculator_with_the_scene()
    {
        // There is no using here because the disposal is itself under test: the board is closed
        // near the end and the calculator is looked at afterwards.
        var board = new WayoutBoard(
            """
            F R G
            B Y B
            R G R
            """).Start();
        var calculator = board.Run.Context.Container.Resolve<ChipImpactWeightCalculator>();
        var helper = FishHelper(board);
        var goal = FishGoal(board);

        Assert.True(helper.IsRegisteredAsWeightCriterion);
        Assert.Contains(helper, calculator.Criteria);
        Assert.Equal(GoalWeightCriteria.DefaultGoalWeight, helper.RequirementWeight);
        var fish = board.Cell(0, 2).Chip!;
        // The goal's weight is shared out over the chips it requires, so one fish is worth one
        // share. With 4 required, that would be a quarter of the default weight.
        var expected = GoalWeightCriteria.DefaultGoalWeight / goal.RequiredCount;
        Assert.Equal(expected, helper.CalculateImpactWeight(new ChipComponent.ChipImpactInfo(fish, -1, fish.Health, 0, 0)), 5);
        // The last argument is the depth: at 0 the fish keeps its whole share, at 2 it keeps 0.9
        // of it.
        Assert.Equal(expected * 0.9f, helper.CalculateImpactWeight(new ChipComponent.ChipImpactInfo(fish, -1, fish.Health, 0, 2)), 5);
        // The red chip beside the fish is not what the goal collects, so hitting it adds nothing.
        Assert.Equal(0f, helper.CalculateImpactWeight(new ChipComponent.ChipImpactInfo(board.Cell(1, 2).Chip!, -1, 1, 0, 0)));

        board.Dispose();
        // The calculator was resolved before the disposal, so its criteria can still be read here.
        Assert.DoesNotContain(helper, calculator.Criteria);
    }

    [Fact]
    public void A_spawner_of_the_goal_chips_weighs_less_while_any_of_them_is_in_sight_and_one_of_another_colour_is_no_target()
    {
        using var board = new CarSpawnBoard(
            """
            S G B G
            G B Y B
            B Y B R
            """,
            spawnerColour: "Red");
        board.Watchdog.Settle();
        var instantiator = board.Run.Context.Container.Resolve<Instantiator>();
        // Neither goal is in play on this board. They serve only to tell the two hand-made helpers
        // which colour to look for, through Initialize.
        var red = DataAssetGoal(board, "Red");
        var yellow = DataAssetGoal(board, "Yellow");
        var helper = instantiator.InstantiateComponentOnNewGameObject<ChipSpawnerRequirementHelper>();
        helper.Initialize(red);
        var other = instantiator.InstantiateComponentOnNewGameObject<ChipSpawnerRequirementHelper>();
        other.Initialize(yellow);
        var spawner = board.Run.Cell(0, 2);
        var match = board.MatchImpact;

        // Only the spawner's cell is named. The red chip at (3, 0) is not, since this helper looks
        // for the source of the goal chips and not for the chips themselves.
        Assert.Equal([(0, 2)], Find(helper, null, 12));
        Assert.True(helper.IsCellToImpact(spawner, match));
        Assert.False(helper.IsCellToImpact(board.Run.Cell(1, 2), null));
        // Yellow chips do lie on the board, but the spawner gives red ones, so the yellow goal has
        // no target here.
        Assert.Empty(Find(other, null, 12));
        Assert.False(other.IsCellToImpact(spawner, null));

        // Every cell alike while a red chip shows, the spawner's own included.
        Assert.All(board.Run.Grid.Cells, c => Assert.Equal(0.9f, helper.GetCellModifyingRatio(c), 5));
        // The only red chip stands at (3, 0). Taking it away leaves none in sight, and the ratio
        // goes from 0.9 back to 1 on all cells.
        foreach (var impact in board.Impacts.ScheduleImpact([board.Run.Cell(3, 0)], -1, match))
        {
            impact.Perform();
        }

        board.Watchdog.Settle();
        Assert.All(board.Run.Grid.Cells, c => Assert.Equal(1f, helper.GetCellModifyingRatio(c)));
        // This helper cannot weigh impacts and throws when asked to register, so code that
        // registers helpers has to leave it out.
        Assert.Throws<NotImplementedException>(helper.RegisterWeightCriterion);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_colour_goal_on_a_board_with_its_spawner_gets_both_the_plain_and_the_spawner_helper()
    {
        using var board = new CarSpawnBoard(
            """
            S G B G
            G B Y B
            B Y B R
            """,
            spawnerColour: "Red");
        board.Watchdog.Settle();
        // The instance is created outside the goals system, so the test owns it and disposes it at
        // the end.
        var goal = (ChipConsumptionRequirement.Instance)DataAssetGoal(board, "Red").CreateInstance(board.Run.Context.Container.Resolve<Instantiator>());

        var composite = Assert.IsType<CompositeRequirementHelper>(goal.GetHelper());

        // The order counts as well: the checks further down take Helpers[0] to be the plain
        // helper.
        Assert.Collection(composite.Helpers, h => Assert.IsType<CommonChipConsumptionRequirementHelper>(h), h => Assert.IsType<ChipSpawnerRequirementHelper>(h));
        // Each of the two cells is vouched for by a different child: (0, 2) holds the spawner and
        // (3, 0) the red chip. One willing child is enough for the composite.
        Assert.True(composite.IsCellToImpact(board.Run.Cell(0, 2), null));
        Assert.True(composite.IsCellToImpact(board.Run.Cell(3, 0), null));
        // The plain helper gives 1 for a goal chip and the spawner helper 0.9 while a red chip
        // shows, so the product is 0.9.
        Assert.Equal(0.9f, composite.GetCellModifyingRatio(board.Run.Cell(3, 0)), 5);

        // Registered whole, the composite weighs through its plain helper; the spawner's, which cannot, is left out.
        var calculator = board.Run.Context.Container.Resolve<ChipImpactWeightCalculator>();
        Assert.True(composite.CanWeighImpacts);
        composite.RegisterWeightCriterion();
        Assert.Contains(composite.Helpers[0] as IChipImpactWeightCriterion, calculator.Criteria);
        composite.UnregisterWeightCriterion();
        Assert.DoesNotContain(composite.Helpers[0] as IChipImpactWeightCriterion, calculator.Criteria);
        goal.Dispose();
    }

    [Fact]
    public void The_chip_impact_helper_keeps_its_tag_through_the_copy_and_names_the_cells_of_its_chips()
    {
        using var board = new CarSpawnBoard(
            """
            S G B G
            G B Y B
            B Y B R
            """,
            spawnerColour: "Red");
        board.Watchdog.Settle();
        var template = Quillfen.Engine.SceneObject.CreateTemplate(board.Run.World, "BlueImpact").AddComponent<ChipImpactRequirementHelper>();
        // The tag is set on the template alone, so the instance made below can have it only
        // through the copy.
        template.ChipTag = board.Run.World.Assets.Load<ChipTag>("match/tags/Blue");

        var helper = board.Run.Context.Container.Resolve<Instantiator>().Instantiate(template);

        Assert.Same(template.ChipTag, helper.ChipTag);
        // The expected cells are read straight from the grid, so the comparison also fixes the
        // order to that of the zone. The limit of 12 equals the 4 by 3 cells, so nothing is cut
        // off.
        var blues = board.Run.Grid.CellsInCurrentZone.Where(c => c.Chip!.Tags.Has(template.ChipTag!, false, false, false)).Select(c => (c.GridPosition.X, c.GridPosition.Y)).ToList();
        Assert.Equal(blues, Find(helper, null, 12));
        Assert.True(helper.IsCellToImpact(board.Run.Cell(2, 2), board.MatchImpact));
        // The green chip at (1, 2) has blue neighbours and is still refused, even for a match.
        Assert.False(helper.IsCellToImpact(board.Run.Cell(1, 2), board.MatchImpact));
    }

    [Fact]
    public void The_gumball_goal_aims_at_its_machine_and_with_a_match_at_the_cells_beside_it_too()
    {
        var goal = Quillfen.Engine.Assets.DataAsset.Create<Quillfen.Match.Requirements.Projectiles.GumballConsumptionRequirement>("Gumballs3");
        // The board takes its goals when it is built, before its world can load a tag, so Setup is
        // called here with a new tag and again below with the loaded one. The second call has to
        // come before GetHelper.
        goal.Setup(3, ChipTag.Create("GumballMachine"));
        using var board = new PinataBoard(
            """
            # B #
            R U Y
            # G #
            """,
            goals: [goal]).Start();
        var instance = board.Run.Context.Container.Resolve<IGoalsSystem>().Goals.Single();

        // The machines carry the content's tag, which only the board's world knows; the goal looks for it at first use.
        goal.Setup(3, board.Run.World.Assets.Load<ChipTag>("match/tags/GumballMachine"));

        var helper = Assert.IsType<ChipImpactRequirementHelper>(instance.GetHelper());

        Assert.Equal([(1, 1)], Find(helper, null, 9));
        var withMatch = Find(helper, board.MatchImpact, 9);
        // The machine itself comes first. The order of its four neighbours is left open, which is
        // why the next check sorts the cells, by X and then by Y.
        Assert.Equal((1, 1), withMatch[0]);
        Assert.Equal([(0, 1), (1, 0), (1, 1), (1, 2), (2, 1)], withMatch.Order());
        // The cell beside the machine is a target only for the match; without an impact type the
        // machine's own cell alone counts.
        Assert.True(helper.IsCellToImpact(board.Cell(0, 1), board.MatchImpact));
        Assert.False(helper.IsCellToImpact(board.Cell(0, 1), null));
        Assert.Same(board.Cell(1, 1).Chip, ((ChipTrackingTargetCellInfo)helper.CreateTargetCellInfo(board.Cell(1, 1))).Chip);
    }

    [Fact]
    public void A_hit_scheduled_on_a_goal_chip_weighs_the_goal_share_and_a_hit_elsewhere_nothing()
    {
        using var run = Match3Run.OfContent("Fireworks9x9");
        run.Load(isShuffleEnabled: false);
        var watchdog = Quillfen.Testing.SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var container = run.Context.Container;
        var goal = container.Resolve<IGoalsSystem>().Goals.OfType<ChipConsumptionRequirement.Instance>().Single();
        var tag = goal.RequiredChipTag!;
        var weights = container.Resolve<ImpactWeightSystem>();
        var impacts = container.Resolve<ImpactSystem>();
        var match = run.World.Assets.Load<ImpactType>("match/impacts/Match");
        var goalCell = run.Grid.CellsInCurrentZone.First(c => c.Chip is { } chip && chip.Tags.Has(tag, false, false, false));
        var otherCell = run.Grid.CellsInCurrentZone.First(c => c.Chip is { } chip && chip.CanBeSwapped && !chip.Tags.Has(tag, false, false, false));

        // Schedules a hit that takes the chip's whole health, reads the total weight while the hit
        // is pending and then cancels it. The finally keeps one measurement out of the next, and
        // since nothing is performed, the board stays as it was.
        float Weigh(CellComponent cell)
        {
            var impact = impacts.ScheduleImpact(cell, -cell.Chip!.Health, match);
            try
            {
                return weights.CalculateWeight();
            }
            finally
            {
                impact.Cancel();
            }
        }

        // One goal chip is worth one share of the goal's weight, the same rule as for the fish.
        Assert.Equal(GoalWeightCriteria.DefaultGoalWeight / goal.RequiredCount, Weigh(goalCell), 5);
        Assert.Equal(0f, Weigh(otherCell));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Makes a goal for 10 chips of the colour, with the tag loaded from the board's own world. The
    /// goal is not added to the board.
    /// </summary>
    private static ChipConsumptionGoal DataAssetGoal(CarSpawnBoard board, string colour)
    {
        var goal = Quillfen.Engine.Assets.DataAsset.Create<ChipConsumptionGoal>("Consume" + colour);
        goal.Setup(10, board.Run.World.Assets.Load<ChipTag>("match/tags/" + colour));
        return goal;
    }
}
