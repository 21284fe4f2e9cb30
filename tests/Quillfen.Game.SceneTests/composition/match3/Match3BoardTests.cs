/*
 * Runs built match-3 levels without touches and reads the result from the scene's own systems.
 * Each test opens a Match3Run, loads a named level, and only then hands the run's host and grid to
 * a SoftLockWatchdog, whose Settle must finish before the board is judged. The systems come from
 * the scene's container, so an impact scheduled through ImpactSystem shows up in the stabilization
 * clock, the cells and the chips that the test watches. The log test relies on this: one list
 * collects events from all of them.
 */
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Grid;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition.Match3;

/// <summary>The board of the game's match-3 scene at work: the turn clock, an impact's road and the zones, as composed.</summary>
public sealed class Match3BoardTests
{
    /// <summary>
    /// Checks that settling ends with the clock stable and its own game mode enabled in the
    /// controls system. The last count is 9 * 9 = 81 cells plus one chip for each, 162
    /// destabilizers in all.
    /// </summary>
    [Fact]
    public void A_built_level_settles_and_its_first_check_gives_the_board_its_stable_controls()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();

        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid, forbidScheduledImpacts: true);
        watchdog.Settle();
        run.Host.Step();

        var clock = run.Context.Container.Resolve<FieldStabilizationSystem>();
        var controls = run.Context.Container.Resolve<GameControlsSystem>();
        Assert.True(clock.IsFieldStable);
        Assert.True(controls.IsModeEnabled(clock.GameMode!));
        Assert.True(controls.IsControlInState(run.World.Assets.Load<GameControl>(Match3Scene.ControlsFolder + "MovingBetweenZones"), GameControl.State.Unlocked));

        // Every cell and chip keeps the board busy through the clock.
        Assert.Equal(81 + 81, clock.Destabilizers.Count(d => d is Quillfen.Match.Board.Cells.CellComponent or Quillfen.Match.Board.Chips.ChipComponent));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_activation_runs_its_road_in_order_takes_input_away_and_gives_it_back_once_the_board_is_stable()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid, forbidScheduledImpacts: true);
        watchdog.Settle();
        run.Host.Step();

        var container = run.Context.Container;
        var clock = container.Resolve<FieldStabilizationSystem>();
        var impacts = container.Resolve<ImpactSystem>();
        var activation = container.Resolve<ImpactType>(Match3Installer.ChipActivation);
        var cell = run.Cell(4, 4);
        var chip = cell.Chip!;
        var above = run.Cell(4, 5).Chip!;
        // One list takes the entries of the cell, the chip, the impact and the clock, so its order
        // is the order of the calls across them. The handlers are attached after the first
        // settling, which keeps the building of the level out of the log.
        var events = new List<string>();
        // The chip joined its cell's events when it arrived, so it hears of a scheduled impact first.
        cell.ImpactScheduled += (_, i) => events.Add("cell scheduled " + i.Value);
        // The cell names the chip it holds once the impact is applied: none, since the chip was consumed.
        cell.Impacted += (_, c, _, group) => events.Add("cell impacted " + (c is null ? "empty" : c.Name) + " group " + group);
        // A null previous chip adds nothing to the text, so the entry ends after "from " when the
        // cell was empty. That is how the arrival of the fallen chip reads in the expected list.
        cell.ChipChanged += (_, previous) => events.Add("cell chip changed from " + previous?.Name);
        chip.ImpactScheduled += (_, i) => events.Add("chip scheduled " + i.Value);
        chip.ImpactIntoConsumptionScheduled += (_, _) => events.Add("chip consumption scheduled");
        chip.Impacting += (_, _, value, received) => events.Add("chip impacting " + value + " " + received);
        chip.Impacted += (_, _) => events.Add("chip impacted");
        clock.FieldDestabilized += () => events.Add("field destabilized");
        clock.AddStabilizationHandler(() => events.Add("pass"), FieldStabilizationHandlerOrder.Commands);

        // Takes the chip's whole health, so the chip is consumed. The expected "scheduled -1"
        // means that health is 1 on this level.
        var impact = impacts.ScheduleImpact(cell, -chip.Health, activation);
        // These two handlers can only be attached once ScheduleImpact has returned the impact, so
        // the three "scheduled" entries come before "begin".
        impact.Begging += _ => events.Add("begin");
        impact.Performing += _ => events.Add("perform");
        impact.Begin();
        // Begin alone is enough to make the field unstable; Perform has not run yet.
        Assert.False(clock.IsFieldStable);
        impact.Perform();
        var frames = watchdog.Settle();
        run.Host.Step();

        Assert.Equal(
            new[]
            {
                "chip scheduled -1", "chip consumption scheduled", "cell scheduled -1", "begin", "field destabilized",
                "perform", "chip impacting 1 1", "chip impacted", "cell chip changed from " + chip.Name,
                "cell impacted empty group " + impact.GroupId,

                // Gravity lets the chip above fall into the emptied cell before the board is stable again.
                "cell chip changed from ", "pass",
            },
            events);
        Assert.True(frames <= 4);
        // The same object that stood at 4,5 is now at 4,4: it fell there and was not replaced by a
        // new chip.
        Assert.Same(above, cell.Chip);
        // The variable still holds a reference; it is the chip's own conversion to bool that turns
        // false once it has been consumed.
        Assert.False(chip);
        Assert.Empty(cell.ScheduledImpacts);
        Assert.Empty(impacts.Groups);
        Assert.True(clock.IsFieldStable);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_tall_level_plays_in_zones_whose_queries_see_only_the_current_zone()
    {
        using var run = Match3Run.OfContent("Tall7x12");
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();

        var zones = run.Context.Container.Resolve<GridZoneSystem>();
        // Seven columns by twelve rows give 84 cells. Two zones of equal size leave 42 in the
        // current one, and each of those must also lie inside the zone system's rectangle.
        Assert.Equal(2, zones.ZonesAmount);
        Assert.Equal(84, run.Grid.CellsCount);
        Assert.Equal(42, run.Grid.Cells.Count(c => c.IsInCurrentActiveRect));
        Assert.All(run.Grid.Cells.Where(c => c.IsInCurrentActiveRect), c => Assert.True(GridSystem.Contains(zones.CurrentActiveZoneRect, c.GridPosition)));
        run.Host.AssertNoErrors();
    }
}
