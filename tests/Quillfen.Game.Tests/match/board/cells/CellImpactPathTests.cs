/*
 * Drives impacts through single cells of a small text-built Board and checks who takes the damage:
 * first the shutter over the cell, then the chip, then the underlay beneath. Dress attaches
 * shutter and underlay and tells the cell the level is built, while Accepting makes a chip take
 * the shared Match type. An impact is scheduled through board.Impacts and performed, then the
 * watchdog settles the board before the final health values are read. Further tests cover the
 * clearing value, targeting, values that are not negative, a throwing handler, cell locks and the
 * removal of a cancel handler.
 */
using Quillfen.Engine;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.Underlays;
using Quillfen.Match.SpecialChips.RollerShutter;

namespace Quillfen.Game.Tests.Match.Board.Cells;

public sealed class CellImpactPathTests
{
    private static readonly ImpactType s_match = ImpactType.Create("Match");

    /// <summary>Puts a shutter of the given health over the cell and an underlay of the given health under it, as the level build finds them.</summary>
    private static (RollerShutterComponent? Shutter, UnderlayComponent? Underlay) Dress(CellComponent cell, int shutterHealth, int underlayHealth)
    {
        RollerShutterComponent? shutter = null;
        UnderlayComponent? underlay = null;
        if (shutterHealth > 0)
        {
            // The shutter's strength lives in a HealthController on the same object, so the type
            // and value are set there before the shutter component joins it. A health of 0 skips
            // this branch and yields null.
            var shutterObject = new SceneObject("Shutter", cell.Transform);
            var health = shutterObject.AddComponent<HealthController>();
            health.ImpactTypes.Add(s_match);
            health.Value = shutterHealth;
            shutter = shutterObject.AddComponent<RollerShutterComponent>();
        }

        if (underlayHealth > 0)
        {
            underlay = new SceneObject("Underlay", cell.Transform).AddComponent<UnderlayComponent>();
            underlay.ImpactTypes.Add(s_match);
            underlay.Health = underlayHealth;
        }

        // This comes after both objects hang under the cell with their health set, because the
        // cell has to find them at this point. Components added later would need another call.
        cell.OnLevelBuilt();
        return (shutter, underlay);
    }

    /// <summary>
    /// The type goes into two sets: the chip's own, which lets the impact in, and the health
    /// controller's, which lets it take health away. The chip must carry a HealthController, or the
    /// second line throws.
    /// </summary>
    private static ChipComponent Accepting(ChipComponent chip, int health)
    {
        chip.AddImpactType(s_match);
        chip.HealthController!.ImpactTypes.Add(s_match);
        chip.HealthController.Value = health;
        return chip;
    }

    /// <summary>
    /// In the first row a shutter of 3 absorbs all 2 damage, so 1 health stays and chip and
    /// underlay keep their 1. In the second a shutter of 1 leaves 2 - 1 = 1 damage, which consumes
    /// the chip and wears the underlay to 0. In the last there is no shutter, so the full 1
    /// arrives.
    /// </summary>
    [Theory]
    [InlineData(3, -2, 1, 1, 1)]
    [InlineData(1, -2, 0, 0, 0)]
    [InlineData(1, -3, 0, 0, 0)]
    [InlineData(0, -1, 0, 0, 0)]
    public void The_shutter_takes_the_impact_first_and_only_damage_left_reaches_the_chip(int shutterHealth, int value, int shutterAfter, int chipAfter, int underlayAfter)
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!, 1);
        var (shutter, underlay) = Dress(cell, shutterHealth, 1);
        underlay!.PassingChipTags.Add(board.Tag('A'));
        underlay.AllowedChipTags.Add(board.Tag('A'));
        var events = new List<string>();
        // The chip reports damage as a positive number although impacts are scheduled with a
        // negative value, hence the sign flip in the last assertion.
        chip.Impacting += (_, _, v, _) => events.Add("chip " + v);
        underlay.HealthChanged += h => events.Add("underlay " + h);
        cell.Impacted += (_, c, _, _) => events.Add("impacted " + (c?.Name ?? "none"));

        board.Impacts.ScheduleImpact(cell, value, s_match).Perform();
        board.Watchdog.Settle();

        Assert.Equal(shutterAfter, shutter?.HealthController!.Value ?? 0);
        Assert.Equal(chipAfter, cell.Chip?.Health ?? 0);
        Assert.Equal(underlayAfter, underlay.Health);
        // The cell's own announcement must close the sequence, after chip and underlay have
        // reacted. It names the chip still there at that moment, so a consumed chip shows up as
        // none.
        Assert.Equal("impacted " + (chipAfter > 0 ? "ChipA" : "none"), events[^1]);
        Assert.Equal(shutterHealth < -value, events.Contains("chip " + (-value - shutterHealth)));
    }

    [Fact]
    public void An_impact_on_an_empty_cell_wears_its_underlay_and_a_standing_shutter_shields_it()
    {
        using var board = new Board(". .");
        var (_, open) = Dress(board.Cell(0, 0), 0, 2);
        var (_, covered) = Dress(board.Cell(1, 0), 5, 2);
        // Even a type that the underlay is forced to accept must not get past a standing shutter:
        // 5 health absorbs the 1 damage and the underlay keeps its 2.
        covered!.ForceImpactTypes.Add(s_match);

        board.Impacts.ScheduleImpact(board.Cell(0, 0), -1, s_match).Perform();
        board.Impacts.ScheduleImpact(board.Cell(1, 0), -1, s_match).Perform();
        board.Watchdog.Settle();

        Assert.Equal(1, open!.Health);
        Assert.Equal(2, covered.Health);
    }

    [Fact]
    public void A_consumed_chip_lets_the_impact_through_to_the_underlay_unless_an_unconsumed_child_stays()
    {
        using var board = new Board(". .");
        var (_, lone) = Dress(board.Cell(0, 0), 0, 1);
        var (_, nested) = Dress(board.Cell(1, 0), 0, 1);
        lone!.AllowedChipTags.Add(board.Tag('A'));
        nested!.AllowedChipTags.Add(board.Tag('B'));
        board.Cell(0, 0).InsertChip(Accepting(board.Chip('A'), 1), Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource.Instantiation);
        var outer = Accepting(board.Chip('B', withContainer: true), 1);
        board.Cell(1, 0).InsertChip(outer, Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource.Instantiation);
        // The cell already holds a chip with a container, so this one lands inside that chip as
        // its child and is still there once the outer chip is consumed.
        board.Cell(1, 0).InsertChip(Accepting(board.Chip('C'), 1), Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource.Instantiation);
        // One controller sits on both chips and holds their impacts open, so both impacts are
        // under way before Release lets them finish. Settling has to come after that release.
        var view = new Chips.RecordingController("view", ImpactPriority.Chip, new List<string>()) { Holds = true };
        board.Cell(0, 0).Chip!.AddImpactController(view);
        outer.AddImpactController(view);

        board.Impacts.ScheduleImpact(board.Cell(0, 0), -1, s_match).Perform();
        board.Impacts.ScheduleImpact(board.Cell(1, 0), -1, s_match).Perform();
        view.Release();
        board.Watchdog.Settle();

        // Chip A had 1 health and vanished, so its underlay drops from 1 to 0. In the other cell
        // child C outlives B and is not among the allowed tags, so that underlay stays at 1.
        Assert.Equal(0, lone.Health);
        Assert.Equal(1, nested.Health);
    }

    [Fact]
    public void Shutter_and_underlay_count_in_the_clearing_value_and_make_a_cell_a_target()
    {
        using var board = new Board(". . A");
        Dress(board.Cell(0, 0), 2, 3);
        Dress(board.Cell(1, 0), 0, 1);
        // Shutter 2 plus underlay 3 gives 5, with no chip adding to the sum.
        Assert.Equal(5, board.Cell(0, 0).CalculateClearingImpactValue());
        Assert.True(board.Cell(0, 0).IsValidTarget(s_match));
        Assert.True(board.Cell(1, 0).IsValidTarget(s_match));
        // The bare chip has not been given the Match type, so the cell is no target, yet its 1
        // health still counts in the clearing value below.
        Assert.False(board.Cell(2, 0).IsValidTarget(s_match));
        Assert.Equal(1, board.Cell(2, 0).CalculateClearingImpactValue());
    }

    [Fact]
    public void A_value_of_zero_or_more_never_reaches_the_chip()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!, 1);
        var hits = 0;
        chip.Impacting += (_, _, _, _) => hits++;

        // Damage is negative by convention, so neither 0 nor a positive 2 may raise the chip's
        // event or alter its health.
        board.Impacts.ScheduleImpact(cell, 0, s_match).Perform();
        board.Impacts.ScheduleImpact(cell, 2, s_match).Perform();
        board.Watchdog.Settle();

        Assert.Equal(0, hits);
        Assert.Equal(1, chip.Health);
    }

    [Fact]
    public void A_reaction_that_fails_does_not_leave_the_cell_busy()
    {
        using var board = new Board("A");
        var cell = board.Cell(0, 0);
        var chip = Accepting(cell.Chip!, 2);
        chip.Impacting += (_, _, _, _) => throw new InvalidOperationException("view failed");

        Assert.Throws<InvalidOperationException>(() => board.Impacts.ScheduleImpact(cell, -1, s_match).Perform());

        // Settling is part of the check: the exception has to reach the caller, and the cell must
        // nevertheless have ended its busy process.
        board.Watchdog.Settle();
    }

    [Fact]
    public void A_lock_disposed_twice_ends_its_process_once()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var first = cell.Lock(CellProcessType.Swapping);
        var second = cell.Lock(CellProcessType.Swapping);

        first.Dispose();
        // The repeated call must do nothing. Both locks have the same process type, so ending a
        // process twice here would take away the one the second lock still holds.
        first.Dispose();

        Assert.Equal(new[] { CellProcessType.Swapping }, cell.ActiveProcesses);
        second.Dispose();
        board.Watchdog.Settle();
        board.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void Removing_a_cancel_handler_that_never_subscribed_replays_nothing_to_it()
    {
        using var board = new Board(".");
        var cell = board.Cell(0, 0);
        var impact = board.Impacts.ScheduleImpact(cell, -1, s_match);
        var heard = 0;

        // Unsubscribing normally reports the still scheduled impacts to the leaving handler as
        // cancelled. This lambda was never added, so it must hear nothing even though one impact
        // is pending.
        cell.ImpactCancelled -= (_, _) => heard++;

        Assert.Equal(0, heard);
        impact.Cancel();
        board.Watchdog.Settle();
    }
}
