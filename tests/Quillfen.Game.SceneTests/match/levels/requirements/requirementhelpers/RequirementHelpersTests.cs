/*
 * Checks the helpers of the consumption, underlay, shutter and stone goals on real boards, and the
 * composite that joins several helpers. Goal fetches a running goal, whose GetHelper gives the
 * helper, and Find collects its target records. The expected cells are worked out from the grid,
 * so each list is compared with the board's state and in zone order. Several tests then subscribe
 * to a record, hit its cell, let the board settle and count the changes reported.
 */
using Quillfen.Foundation.Containers;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Game.SceneTests.Match.Mechanics.Walls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.Requirements.Cleanup;
using Quillfen.Match.Requirements.RequirementHelpers;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Requirements.Requirementhelpers;

/// <summary>The goals' helpers on real boards: which cells they name, how their records follow the board, and that the firework gets one.</summary>
public sealed class RequirementHelpersTests
{
    /// <summary>
    /// Expects exactly one goal of the type in play; Single throws otherwise.
    /// </summary>
    private static T Goal<T>(Match3Run run) => run.Context.Container.Resolve<IGoalsSystem>().Goals.OfType<T>().Single();

    /// <summary>
    /// Queries without an impact type and with room for the whole zone, so no target is lost to the
    /// limit. The records are handed out beside their cells, so a test can subscribe to them and
    /// dispose them.
    /// </summary>
    private static List<CellComponent> Find(RequirementHelper helper, Match3Run run, out List<RequirementHelper.TargetCellInfo> infos)
    {
        var container = new FixedSizeContainer<RequirementHelper.TargetCellInfo>(run.Grid.CellsCountInCurrentZone, uniqueItems: true);
        helper.FindCellsToImpact(null, container);
        infos = container.ToList();
        return infos.Select(i => i.Cell).ToList();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fired_firework_finds_the_consumption_goal_helper_and_logs_no_missing_helper(bool withViews)
    {
        using var run = withViews ? Match3Run.WithViewsOfContent("Fireworks9x9") : Match3Run.OfContent("Fireworks9x9");
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var goal = Goal<ChipConsumptionRequirement.Instance>(run);

        // Activating the chip at (4, 4) makes the board look for a target. A goal without a helper
        // would show up as a log message, which is searched for below.
        run.Cell(4, 4).Chip!.ScheduleActivation().Perform();
        watchdog.Settle();

        Assert.IsType<CommonChipConsumptionRequirementHelper>(Assert.Single(Assert.IsType<CompositeRequirementHelper>(goal.GetHelper()).Helpers));
        Assert.DoesNotContain(run.Host.Logs, l => l.Message.Contains("RequirementHelper is null", StringComparison.Ordinal));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_consumption_helper_names_the_visible_goal_chips_in_zone_order_and_drops_one_already_going()
    {
        using var run = Match3Run.OfContent("Fireworks9x9");
        run.Load(isShuffleEnabled: false);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var goal = Goal<ChipConsumptionRequirement.Instance>(run);
        var helper = Assert.IsType<CompositeRequirementHelper>(goal.GetHelper()).Helpers.Single();
        var tag = goal.RequiredChipTag!;
        // The goal chips are picked by tag straight from the grid, without the helper, and in the
        // order the helper should keep.
        var expected = run.Grid.CellsInCurrentZone.Where(c => c.Chip is { } chip && chip.Tags.Has(tag, false, false, false)).ToList();
        Assert.NotEmpty(expected);

        var found = Find(helper, run, out var infos);

        Assert.Equal(expected, found);
        // The single-cell check has to agree with the list for every cell of the zone, both for
        // targets and for the rest.
        Assert.All(run.Grid.CellsInCurrentZone, c => Assert.Equal(expected.Contains(c), helper.IsCellToImpact(c, null)));
        Assert.All(infos, i => Assert.Same(i.Cell.Chip, ((ChipTrackingTargetCellInfo)i).Chip));
        Assert.Equal(1f, helper.GetCellModifyingRatio(expected[0]));

        // Once a hit that consumes it is scheduled, the chip is no target any more; its record tells when it leaves.
        var going = expected[0];
        var changed = 0;
        infos[0].RequiredElementChanged += () => changed++;
        // The amount is the chip's whole health, so this hit would consume it. It is only
        // scheduled at first: the chip still stands in its cell, and the two checks that follow
        // show that the schedule alone rules it out.
        var impact = run.Context.Container.Resolve<ImpactSystem>().ScheduleImpact(going, -going.Chip!.Health, run.World.Assets.Load<ImpactType>("match/impacts/Match"));
        Assert.False(helper.IsCellToImpact(going, null));
        Assert.DoesNotContain(going, Find(helper, run, out var again));
        impact.Perform();
        watchdog.Settle();
        Assert.True(changed >= 1);
        // Both queries made records of their own, so both lists are disposed.
        foreach (var info in infos.Concat(again))
        {
            info.Dispose();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_underlay_helper_names_the_covered_cells_and_its_record_tells_when_the_underlay_is_gone(bool withViews)
    {
        using var board = WallsAndUnderlaysBoard.Open(withViews);
        var goal = Goal<UnderlayCleanupRequirement.Instance>(board.Run);
        var helper = Assert.IsType<UnderlayRequirementHelper>(goal.GetHelper());
        // An underlay counts here only while a chip lies on its cell.
        var expected = board.Run.Grid.CellsInCurrentZone.Where(c => c.Underlay is not null && c.Chip is not null).ToList();
        Assert.NotEmpty(expected);

        var found = Find(helper, board.Run, out var infos);
        Assert.Equal(expected, found);

        var cell = board.Cell(1, 1);
        // The record is looked up by its cell, and the handler is attached before the hit, so the
        // underlay's removal is caught.
        var info = infos.Single(i => ReferenceEquals(i.Cell, cell));
        var changed = 0;
        info.RequiredElementChanged += () => changed++;
        board.Schedule(cell, board.Match).Perform();
        board.Watchdog.Settle();

        // The underlay goes once, so its record reports exactly one change.
        Assert.Equal(1, changed);
        Assert.False(helper.IsCellToImpact(cell, null));
        Assert.DoesNotContain(cell, Find(helper, board.Run, out var again));
        foreach (var i in infos.Concat(again))
        {
            i.Dispose();
        }

        // This helper offers cells but no weight, and registering it as a criterion throws.
        Assert.Throws<NotImplementedException>(helper.RegisterWeightCriterion);
    }

    [Fact]
    public void The_shutter_helper_lists_every_shutter_but_refuses_a_hit_its_health_does_not_take()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var helper = Assert.IsType<RollerShutterRequirementHelper>(Goal<RollerShutterCleanupRequirement.Instance>(board.Run).GetHelper());
        var shutters = board.Run.Grid.CellsInCurrentZone.Where(c => c.RollerShutter is not null).ToList();
        Assert.Equal(2, shutters.Count);

        // The list is asked for without an impact type, so it holds both shutters whatever their
        // health accepts.
        Assert.Equal(shutters, Find(helper, board.Run, out _));
        Assert.All(shutters, c => Assert.True(helper.IsCellToImpact(c, null)));
        Assert.All(shutters, c => Assert.True(helper.IsCellToImpact(c, board.Match)));
        // The same cells are refused once the type is one their health does not take, so the
        // answer depends on the impact and not on the cell alone.
        Assert.All(shutters, c => Assert.False(helper.IsCellToImpact(c, board.Untaken)));
    }

    [Fact]
    public void The_stone_cleanup_helper_names_the_stones_left()
    {
        using var board = WallsAndUnderlaysBoard.Open();
        var goal = Goal<ChipCleanupRequirement.Instance>(board.Run);
        var helper = Assert.IsType<ChipCleanupRequirementHelper>(goal.GetHelper());
        // The goal's own test for its chips decides what is expected, so helper and goal have to
        // agree on what a stone is.
        var expected = board.Run.Grid.CellsInCurrentZone.Where(c => c.Chip is { } chip && goal.IsRequirementChip(chip)).ToList();

        Assert.NotEmpty(expected);
        Assert.Equal(expected, Find(helper, board.Run, out _));
    }

    [Fact]
    public void A_composite_multiplies_its_children_ratios_and_forwards_their_records_changes()
    {
        using var run = Match3Run.OfContent("Fireworks9x9");
        run.Load(isShuffleEnabled: false);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var goal = Goal<ChipConsumptionRequirement.Instance>(run);
        var tag = goal.RequiredChipTag!;
        // Makes a child template whose step sets how far its ratio drops for a cell without a goal
        // chip. The two steps differ, so the product below shows that both children took part.
        RequirementHelper Template(float step)
        {
            var template = Quillfen.Engine.SceneObject.CreateTemplate(run.World, "Step" + step).AddComponent<CommonChipConsumptionRequirementHelper>();
            template.ContainerDepthStep = step;
            return template;
        }

        var composite = run.Context.Container.Resolve<Quillfen.Frame.Injection.Instantiator>().InstantiateComponentOnNewGameObject<CompositeRequirementHelper>();
        // The children are given first and the goal second, so that the goal reaches the children
        // as well; they need it to know which chips to look for.
        composite.Initialize([Template(0.1f), Template(0.05f)]);
        composite.Initialize(goal.BaseRequirement);
        var goalCell = run.Grid.CellsInCurrentZone.First(c => c.Chip is { } chip && chip.Tags.Has(tag, false, false, false));
        var otherCell = run.Grid.CellsInCurrentZone.First(c => c.Chip is { } chip && !chip.Tags.Has(tag, false, false, false));

        Assert.Equal(1f, composite.GetCellModifyingRatio(goalCell), 4);
        // The cell holds no goal chip, so each child takes off one step: (1 - 0.1) * (1 - 0.05) =
        // 0.9 * 0.95 = 0.855. On the goal chip both give 1.
        Assert.Equal(0.855f, composite.GetCellModifyingRatio(otherCell), 4);
        Assert.True(composite.IsCellToImpact(goalCell, null));
        Assert.False(composite.IsCellToImpact(otherCell, null));

        var record = composite.CreateTargetCellInfo(goalCell);
        var changed = 0;
        record.RequiredElementChanged += () => changed++;
        run.Context.Container.Resolve<ImpactSystem>().ScheduleImpact(goalCell, -goalCell.Chip!.Health, run.World.Assets.Load<ImpactType>("match/impacts/Match")).Perform();
        watchdog.Settle();
        // The one chip leaves once, but each of the two children has a record of it and the
        // composite forwards both, hence 2.
        Assert.Equal(2, changed);
        record.Dispose();
        // Disposing the composite's record also empties its list of child records.
        Assert.Empty(((CompositeRequirementHelper.TargetCellInfo)record).Infos);
    }
}
