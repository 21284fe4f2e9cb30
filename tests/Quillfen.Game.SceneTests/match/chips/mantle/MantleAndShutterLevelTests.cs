/*
 * Plays one fixed level that holds three mantles and several roller shutters, and checks how they
 * are read, opened and removed. Open loads and settles the board, with or without views, and the
 * tests then find a mantle by the name of the chip it collects and a shutter by its cell. Damage
 * goes through the ImpactSystem as a scheduled impact that is performed at once, and the watchdog
 * must settle the board before results are read. The tests that run both ways expect the same
 * outcome with views and without.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.SpecialChips.Mantle;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Match.View.Mantle;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips.Mantle;

/// <summary>The test level of mantles and shutters, played by hand with and without views.</summary>
public sealed class MantleAndShutterLevelTests
{
    /// <summary>
    /// The caller has to dispose the run. A deconstructed tuple cannot be declared with using,
    /// which is why the tests bind the run a second time as _run.
    /// </summary>
    private static (Match3Run Run, SoftLockWatchdog Watchdog) Open(bool withViews)
    {
        var run = withViews ? Match3Run.WithViewsOfContent("MantlesAndShutters") : Match3Run.OfContent("MantlesAndShutters");
        // Shuffling is off because the tests address fixed cells such as (4, 3) and count on what
        // the layout put there.
        run.Load(isShuffleEnabled: false);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid, maxFrames: 3000);
        watchdog.Settle();
        return (run, watchdog);
    }

    private static List<MantleComponent> Mantles(Match3Run run) =>
        run.World.FindObjectsOfType<MantleComponent>().ToList();

    private static ImpactType Match(Match3Run run) => run.World.Assets.Load<ImpactType>("match/impacts/Match");

    [Fact]
    public void The_layout_keys_and_their_defaults_are_read()
    {
        var (run, _) = Open(withViews: false);
        using var _run = run;
        var mantles = Mantles(run);

        Assert.Equal(3, mantles.Count);
        // Single also checks that just one mantle collects this chip; a second one would throw.
        var red = mantles.Single(m => m.ChipToConsume!.Name == "Red");
        Assert.Equal(Direction.Down, red.ConsumeDirection);
        Assert.Equal(5, red.ChipsToUnlock);
        Assert.Equal(6, red.StubChips.Count);
        Assert.Equal(Direction.Right, mantles.Single(m => m.ChipToConsume!.Name == "Blue").ConsumeDirection);
        Assert.All(red.StubChips, s => Assert.NotNull(s.Chip!.Cell));
        // The area starts at column 1, row 0 and is 3 wide and 2 high, which gives the 6 cells of
        // the 6 stub chips counted above.
        Assert.Equal(new Quillfen.Engine.Mathematics.RectInt(1, 0, 3, 2), red.CalculateGridArea(run.Grid));

        Assert.Equal(2, run.Cell(4, 3).RollerShutter!.HealthController!.Value);
        Assert.Equal(1, run.Cell(2, 5).RollerShutter!.HealthController!.Value);
        // The chip under a shutter stays in its cell but is locked against swapping until the
        // shutter breaks.
        Assert.False(run.Cell(4, 3).Chip!.StatusController.CanBeSwapped());
        Assert.All(new[] { run.Cell(4, 3), run.Cell(2, 5), run.Cell(7, 5), run.Cell(0, 4) }, c => Assert.Equal(c.Transform.Position, c.RollerShutter!.Transform.Position));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_block_rolling_down_goes_upper_row_first_and_one_rolling_right_left_column_first()
    {
        var (run, _) = Open(withViews: false);
        using var _run = run;
        var mantles = Mantles(run);

        var down = mantles.Single(m => m.ChipToConsume!.Name == "Red").BuildRollingGroups();
        // Each group must lie in a single row, since Single throws on a mixed one. Row 0 is the
        // bottom, so 1 before 0 means that the upper row starts and the row nearest the exit goes
        // last.
        Assert.Equal([1, 0], down.Select(g => g.Select(s => s.Chip!.Cell!.GridPosition.Y).Distinct().Single()));
        var right = mantles.Single(m => m.ChipToConsume!.Name == "Blue").BuildRollingGroups();
        // Here the groups are columns: the block leaves to the right, so column 6, the one farther
        // from that side, comes first.
        Assert.Equal([6, 7], right.Select(g => g.Select(s => s.Chip!.Cell!.GridPosition.X).Distinct().Single()));
        var up = mantles.Single(m => m.ChipToConsume!.Name == "Green").BuildRollingGroups();
        // This mantle is one cell wide, so each group holds one stub, and rolling up starts from
        // the lowest row, 6.
        Assert.Equal([6, 7, 8], up.Select(g => g.Single().Chip!.Cell!.GridPosition.Y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collected_chips_unlock_the_mantle_which_rolls_away_and_leaves_no_cell_busy(bool withViews)
    {
        var (run, watchdog) = Open(withViews);
        using var _run = run;
        var green = Mantles(run).Single(m => m.ChipToConsume!.Name == "Green");
        // The cells are noted before the mantle opens, because the stubs leave them when it rolls
        // away and could no longer lead to them.
        var stubCells = green.StubChips.Select(s => s.Chip!.Cell!).ToList();
        var impacts = run.Context.Container.Resolve<ImpactSystem>();
        Assert.NotNull(green.ImpactType);
        if (withViews)
        {
            // The view made from its template keeps the parts the template gave it.
            var presenter = green.View!.GetComponent<MantlePresenter>()!;
            Assert.NotNull(presenter.Cover);
            Assert.NotNull(presenter.CounterText);
        }

        // The guard ends the loop after 20 hits if the counter stops falling, and the unlock check
        // below then reports it.
        for (var guard = 0; guard < 20 && green.ChipsToUnlock > 0; guard++)
        {
            // Takes a resting cell whose outer chip is green. Cells with a shutter are skipped
            // because the shutter would take the hit in place of the chip. The search is repeated
            // on each turn since the board has moved.
            var cell = run.Grid.Cells.First(c => c.IsStable && c.RollerShutter is null && c.Chip is { } chip && chip.Tags.GetFirst(false, true)!.Name == "Green");
            impacts.ScheduleImpact(cell, -1, Match(run)).Perform();
            watchdog.Settle();
        }

        Assert.True(green.IsUnlocked);
        watchdog.Settle();
        Assert.True(green.SceneObject.IsDestroyed);
        Assert.All(stubCells, c => Assert.Null(c.Chip?.GetComponent<MantleStubChipComponent>()));
        Assert.All(run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shutter_breaks_after_its_layers_frees_its_chip_and_its_cell(bool withViews)
    {
        var (run, watchdog) = Open(withViews);
        using var _run = run;
        var cell = run.Cell(4, 3);
        // Keeps its own reference, because the cell lets go of the shutter once it breaks.
        var shutter = cell.RollerShutter!;
        var destroyed = 0;
        shutter.Destroyed += _ => destroyed++;
        var impacts = run.Context.Container.Resolve<ImpactSystem>();

        // Headless its sound never plays, so the view shows the break inside the health change that caused it.
        Assert.Equal(withViews, shutter.Presenter?.AudioPlayer is not null);

        impacts.ScheduleImpact(cell, -1, Match(run)).Perform();
        watchdog.Settle();
        // This shutter starts with 2 layers, so the first hit leaves 1 and the shutter stays on
        // the cell; the second hit brings it to 0 and removes it.
        Assert.Equal(1, shutter.HealthController!.Value);
        Assert.NotNull(cell.RollerShutter);

        impacts.ScheduleImpact(cell, -1, Match(run)).Perform();
        watchdog.Settle();

        Assert.Equal(1, destroyed);
        Assert.Null(cell.RollerShutter);
        Assert.True(cell.IsStable);
        Assert.True(cell.Chip!.StatusController.CanBeSwapped());
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void An_impact_beyond_the_shutter_reaches_the_chip_and_a_type_it_does_not_take_passes_whole()
    {
        var (run, watchdog) = Open(withViews: false);
        using var _run = run;
        var cell = run.Cell(0, 4);
        var shutter = cell.RollerShutter!;
        var untyped = run.World.Assets.Load<ImpactType>("match/impacts/SpawnLock");

        // The refused type comes first, while the shutter still has its layer: all -2 is handed
        // back and no health is lost.
        Assert.Equal(-2, shutter.OnCellImpacting(-2, untyped));
        // The return value is what is left for the chip. One layer takes 1 of the 2 points, so -1
        // goes on and the health ends at 0.
        Assert.Equal(-1, shutter.OnCellImpacting(-2, Match(run)));
        Assert.Equal(0, shutter.HealthController!.Value);
        watchdog.Settle();
        Assert.True(cell.IsStable);
    }
}
