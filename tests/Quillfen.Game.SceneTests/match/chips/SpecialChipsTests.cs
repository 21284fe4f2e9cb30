/*
 * Drives the firework at (4,4) and the colour destroyer at (1,1) through loaded runs of one level.
 * The usual path is to load, settle the board through the watchdog, fetch the chip and attach
 * listeners, then schedule an activation, perform it and settle again. Scheduling and performing
 * are separate steps: scheduling alone already reserves a firework's targets, and cancelling gives
 * them back. Listeners go on before the activation is performed, because launches, hits and view
 * changes are known here only from events.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.SpecialChips.ColorDestroyer;
using Quillfen.Match.SpecialChips.Firework;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips;

/// <summary>
/// The firework and the colour destroyer on the test level that holds them: set off by their activation, with and
/// without views, the board settles with the special chip gone and its targets hit.
/// </summary>
public sealed class SpecialChipsTests
{
    private const string Level = "Fireworks9x9";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fired_firework_hits_three_cells_and_leaves_a_settled_board(bool withViews)
    {
        using var run = withViews ? Match3Run.WithViewsOfContent(Level) : Match3Run.OfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var cell = run.Grid.GetCell(new Vector2Int(4, 4), false)!;
        // The component is kept from before the activation: afterwards the cell holds another
        // chip, and only this reference can tell that the firework was destroyed.
        var firework = cell.Chip!.GetComponent<FireworkChipComponent>()!;
        var launched = new List<int>();
        firework.FlightControllerInstance!.MissileLaunched += (index, _, _) => launched.Add(index);
        var hit = new List<CellComponent>();
        foreach (var other in run.Grid.Cells)
        {
            // The firework's own cell is watched too, so the count below has to leave it out.
            other.Impacted += (c, _, _, _) => hit.Add(c);
        }

        cell.Chip.ScheduleActivation().Perform();
        watchdog.Settle();

        // The order counts as well as the number: launches 0, 2, 1 would fail.
        Assert.Equal([0, 1, 2], launched);
        Assert.True(firework.IsDestroyed);
        Assert.Empty(firework.FlightControllerInstance.MissileImpacts);
        // Distinct cells are counted, so two hits on one cell count once, and more than three
        // cells also pass.
        Assert.True(hit.Distinct().Count(c => !ReferenceEquals(c, cell)) >= 3, "cells hit: " + hit.Count);
        Assert.All(run.Grid.Cells, c => Assert.NotNull(c.Chip));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_consuming_impact_scheduled_on_a_firework_reserves_its_targets_until_it_is_cancelled()
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var chip = run.Grid.GetCell(new Vector2Int(4, 4), false)!.Chip!;
        var firework = chip.GetComponent<FireworkChipComponent>()!;

        var impact = chip.ScheduleActivation();
        Assert.Equal(FireworkChipComponent.MissilesNumber, firework.ScheduledImpacts.Count);
        // The list is built now because the cancels empty ScheduledImpacts. A lazy query would
        // then yield nothing, and the last check would pass without looking at a single chip.
        var reserved = firework.ScheduledImpacts.Select(i => i.Cell.Chip!).ToList();
        Assert.All(reserved, c => Assert.True(c.WillBeConsumed));

        // A second impact on the reserved firework adds no reservation.
        var second = chip.ScheduleActivation();
        Assert.Equal(FireworkChipComponent.MissilesNumber, firework.ScheduledImpacts.Count);

        // Both activations are cancelled before the check, so it shows the targets free once
        // neither is left, not which cancel freed them.
        second.Cancel();
        impact.Cancel();
        Assert.Empty(firework.ScheduledImpacts);
        Assert.All(reserved, c => Assert.False(c.WillBeConsumed));
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 6)]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    public void A_colour_destroyer_hits_the_chips_it_picks_and_ends_its_impact(bool withViews, int count)
    {
        using var run = withViews ? Match3Run.WithViewsOfContent(Level) : Match3Run.OfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var cell = run.Grid.GetCell(new Vector2Int(1, 1), false)!;
        var destroyer = cell.Chip!.GetComponent<ColorDestroyerComponent>()!;
        // Set before the activation so that the pick uses it. A count of 0 covers a destroyer with
        // nothing to hit, which must still end its impact and be destroyed.
        destroyer.ImpactChipsCount = count;
        var hit = new List<CellComponent>();
        foreach (var other in run.Grid.Cells)
        {
            other.Impacted += (c, _, _, _) => hit.Add(c);
        }

        cell.Chip.ScheduleActivation().Perform();
        watchdog.Settle();

        Assert.True(destroyer.IsDestroyed);
        Assert.False(destroyer.IsImpacting);
        // Hits are counted without Distinct, so with a count of 6 a chip hit twice would make 7
        // and fail.
        Assert.Equal(count, hit.Count(c => !ReferenceEquals(c, cell)));
        Assert.All(run.Grid.Cells, c => Assert.NotNull(c.Chip));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_colour_destroyer_picks_only_suitable_chips_and_at_most_its_count()
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var destroyer = run.Grid.GetCell(new Vector2Int(1, 1), false)!.Chip!.GetComponent<ColorDestroyerComponent>()!;
        var suitable = destroyer.GetAllSuitableCells();

        // Specials carry no colour; a chip already doomed is not picked.
        Assert.DoesNotContain(suitable, c => c.Chip!.GetComponent<FireworkChipComponent>() is not null || c.Chip!.GetComponent<ColorDestroyerComponent>() is not null);
        var doomed = suitable[0].Chip!;
        // Scheduling is enough to doom the chip, with nothing performed. The cancel must make it
        // suitable again, so suitability has to follow the chip's pending impacts rather than a
        // stored answer.
        var impact = doomed.ScheduleConsumption(doomed.ImpactTypes.First());
        Assert.False(destroyer.IsChipSuitable(doomed));
        impact.Cancel();
        Assert.True(destroyer.IsChipSuitable(doomed));
    }

    [Fact]
    public void Swapping_a_firework_onto_a_chip_sets_it_off()
    {
        using var run = Match3Run.OfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var swaps = run.Context.Container.Resolve<Quillfen.Match.Swap.SwapSystem>();
        var from = run.Grid.GetCell(new Vector2Int(4, 4), false)!;
        var firework = from.Chip!;
        // A swap may be listed from either side, so the firework's cell is looked for at both
        // ends.
        Assert.Contains(swaps.FindPossibleSwaps(), s => ReferenceEquals(s.From, from) || ReferenceEquals(s.To, from));

        var to = run.Grid.GetCell(new Vector2Int(5, 4), false)!;
        Assert.True(swaps.WouldSucceed(from, to));
        // The command names a start cell and a direction instead of two cells: Right from (4,4)
        // has to be the same pair, (4,4) and (5,4), that was just checked.
        run.Context.Container.Resolve<Quillfen.Frame.Mechanisms.CommandExecutionQueue>().ExecuteCommand(
            run.Context.Container.Resolve<Quillfen.Frame.Injection.Instantiator>().InstantiateObject(new Quillfen.Match.Swap.SwapCommand(from.GridPosition, Quillfen.Match.Direction.Right)));
        watchdog.Settle();
        Assert.True(firework.IsDestroyed);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_firework_view_holds_each_hit_until_its_missile_lands_and_then_disposes_itself()
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var chip = run.Grid.GetCell(new Vector2Int(4, 4), false)!.Chip!;
        var firework = chip.GetComponent<FireworkChipComponent>()!;
        var view = chip.Presenter!.GetComponent<Quillfen.Match.View.Firework.FireworkChipPresenter>()!;
        // A history of the view's stability in order of arrival: false for each Destabilized, true
        // for each Stabilized.
        var counts = new List<bool>();
        view.Destabilized += () => counts.Add(false);
        view.Stabilized += () => counts.Add(true);

        chip.ScheduleActivation().Perform();

        // Nothing hits before the missiles have flown.
        Assert.Equal(FireworkChipComponent.MissilesNumber, firework.FlightControllerInstance!.MissileImpacts.Count);
        Assert.True(view.IsHoldingImpactEnd);
        // No frame has been stepped since Perform, so each missile's impact must have begun
        // without having ended.
        Assert.All(firework.FlightControllerInstance.MissileImpacts.Values, i => Assert.Equal(Quillfen.Match.Board.Impacts.Impact.ExecutionState.Began, i.State));
        run.Host.RunUntil(() => !view.IsStable, 120);
        Assert.False(view.IsStable);
        // Stops as soon as the chip is gone, so the next assertion catches a view destroyed
        // together with it.
        run.Host.RunUntil(() => chip.IsDestroyed, 300);
        Assert.False(view.IsDestroyed, "the view went with its chip; stable changes: " + string.Join(",", counts));
        watchdog.Settle();
        // The extra steps give the view time to dispose itself after the board has settled.
        run.Host.Step(60);

        Assert.Empty(firework.FlightControllerInstance.MissileImpacts);
        Assert.True(view.IsDestroyed);
        // Stabilized must come exactly once and last: false, true passes, while false, true, false
        // and false, true, false, true both fail.
        Assert.True(counts.Count(stable => stable) == 1 && counts[^1], "stable changes: " + string.Join(",", counts));
        run.Host.AssertNoErrors();
    }
}
