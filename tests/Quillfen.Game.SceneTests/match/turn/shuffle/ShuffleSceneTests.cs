/*
 * Runs the shuffle inside a loaded match-3 level and checks which chips it moves, what it
 * announces and how it ends when it has to give up. Each test loads its own run, lets a
 * SoftLockWatchdog settle the field and then resolves the systems it needs from the run's
 * container. Three tests clear HasPredefinedChip on the grid's cells first, because chips of the
 * layout may not be shuffled; the last one keeps the flags to provoke the error. A shuffle is
 * spread over frames, so the tests that start one settle the field again before they compare it
 * with what they recorded earlier.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Analytics;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Matching;
using Quillfen.Match.Shuffle;
using Quillfen.Match.Swap;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Turn.Shuffle;

/// <summary>The shuffle in the game's match-3 scene, on the built test levels.</summary>
public sealed class ShuffleSceneTests
{
    [Fact]
    public void On_the_tall_level_only_the_current_zone_is_shuffled()
    {
        using var run = Match3Run.OfContent("Tall7x12");
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var container = run.Context.Container;
        var shuffle = container.Resolve<ShuffleSystem>();
        var swaps = container.Resolve<SwapSystem>();
        var zones = container.Resolve<GridZoneSystem>();
        // With a single zone there might be no cell outside it, and the check that outside chips
        // stay put would prove nothing.
        Assert.Equal(2, zones.ZonesAmount);

        // The level's chips are drawn in its layout; here they count as generated ones, which a shuffle may move.
        foreach (var cell in run.Grid.Cells)
        {
            cell.HasPredefinedChip = false;
        }

        // The cells are listed once, before the shuffle, so that the chips before and after are
        // read from the same cells in the same order. The chips need ToList as well: a lazy query
        // would read the board only at the assert, after the shuffle.
        var inZone = run.Grid.Cells.Where(c => c.IsInCurrentActiveRect).ToList();
        var outside = run.Grid.Cells.Where(c => !c.IsInCurrentActiveRect).ToList();
        var outsideChips = outside.Select(c => c.Chip).ToList();
        var zoneChips = inZone.Select(c => c.Chip).ToList();
        // The level has moves, so the shuffle is forced, behind its presentation, which rearranges whatever it finds.
        shuffle.Enabled = true;
        Assert.True(shuffle.TryToShuffle(false, false, true));
        watchdog.Settle();

        Assert.Equal(outsideChips, outside.Select(c => c.Chip).ToList());
        Assert.NotEqual(zoneChips, inZone.Select(c => c.Chip).ToList());
        // Together with the line above this means a pure rearrangement: the order by cell differs,
        // but sorted by one key both lists hold the same chips, so none was created, lost or
        // replaced.
        Assert.Equal(zoneChips.OrderBy(Id), inZone.Select(c => c.Chip).OrderBy(Id));
        Assert.True(swaps.HasPossibleMove());
        Assert.False(container.Resolve<MatchSystem>().HasMatchesInCurrentZone);
        watchdog.Settle();
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_scene_shuffles_a_stable_board_without_a_move_behind_its_presentation()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var container = run.Context.Container;
        var shuffle = container.Resolve<ShuffleSystem>();
        foreach (var cell in run.Grid.Cells)
        {
            cell.HasPredefinedChip = false;
        }

        // Both events write to one list, so comparing it with a lone "started" checks at once that
        // the shuffle began a single time and did not fail.
        var events = new List<string>();
        shuffle.ShuffleStarted += () => events.Add("started");
        shuffle.ShuffleFailed += () => events.Add("failed");
        var changed = new HashSet<CellComponent>();
        foreach (var cell in run.Grid.Cells)
        {
            cell.ChipChanged += (c, _) => changed.Add(c);
        }

        var before = run.Grid.Cells.ToDictionary(c => c, c => c.Chip);
        shuffle.Enabled = true;
        Assert.True(shuffle.TryToShuffle(false, false, true));
        // The call returns with the shuffle still under way, which is why the board is read only
        // after the next settle.
        Assert.False(shuffle.IsStable);
        watchdog.Settle();

        Assert.Equal(new[] { "started" }, events);
        Assert.Equal(1, container.Resolve<ShuffleCounter>().Count);
        Assert.True(container.Resolve<SwapSystem>().HasPossibleMove());

        // Every cell whose chip the shuffle changed announced it.
        Assert.All(run.Grid.Cells.Where(c => c.Chip != before[c]), c => Assert.Contains(c, changed));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Enabling_the_generation_again_neither_fills_nor_shuffles_the_board_again()
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var container = run.Context.Container;
        var generation = container.Resolve<GenerationSystem>();
        container.Resolve<ShuffleSystem>().Enabled = true;
        foreach (var cell in run.Grid.Cells)
        {
            cell.HasPredefinedChip = false;
        }

        var announced = 0;
        // Subscribed after the field has settled, so the chips generated while the level filled
        // are not counted.
        generation.AddChipGeneratedEventHandler((_, _) => announced++, ChipGenerationHandlerOrder.ScoreSystem);
        var before = run.Grid.Cells.Select(c => c.Chip).ToList();

        generation.Enabled = false;
        generation.Enabled = true;

        // No frame is stepped after the switch, so these checks see what disabling and enabling do
        // by themselves.
        Assert.Equal(0, announced);
        Assert.Equal(before, run.Grid.Cells.Select(c => c.Chip).ToList());
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Gives chips a sort key that holds within one run, with 0 for an empty cell. The asserts
    /// still compare the chips themselves; the key only brings both lists into the same order.
    /// </summary>
    private static int Id(ChipComponent? chip) => chip?.GetHashCode() ?? 0;

    [Fact]
    public void A_search_stopped_by_a_match_it_may_not_move_is_reported_and_leaves_the_field_free()
    {
        // HasPredefinedChip is left as the level set it, unlike in the other tests, so the chips
        // moved below still count as layout chips.
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var container = run.Context.Container;
        var shuffle = container.Resolve<ShuffleSystem>();

        // Chips of the layout moved behind the match system's back, then a hit: the cascade leaves a match of
        // layout chips, which no shuffle may move.
        run.Cell(1, 0).SwapChipsSilently(run.Cell(4, 1));
        // Cell (2, 1) takes part in both swaps, so their order matters. With A, B and C at (2, 0),
        // (2, 1) and (2, 2), the first swap gives A, C, B and the second C, A, B.
        run.Cell(2, 1).SwapChipsSilently(run.Cell(2, 2));
        run.Cell(2, 1).SwapChipsSilently(run.Cell(2, 0));
        // Read after the swaps, so this is the chip that came from (4, 1). The hit takes away its
        // whole health: a chip with health 1 gets -1.
        var chip = run.Cell(1, 0).Chip!;
        container.Resolve<ImpactSystem>().ScheduleImpact(run.Cell(1, 0), -chip.Health, container.Resolve<ImpactType>(Match3Installer.ChipActivation)).Perform();

        watchdog.Settle();

        // The error is the expected outcome here, so this test does not end with AssertNoErrors. A
        // shuffle that gives up must also report itself stable, or the field would stay blocked.
        run.Host.AssertError("Found a match that is not shuffable");
        Assert.True(shuffle.IsStable);
    }
}
