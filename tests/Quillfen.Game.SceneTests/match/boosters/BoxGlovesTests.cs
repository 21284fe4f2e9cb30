/*
 * Plays the box gloves on a real board and checks which cells they strike, in what order, and when
 * the board may refill. GlovesRun loads and settles a level; Arm switches the mode on, and
 * TapAndWatch then taps a cell and steps frame by frame, comparing chips by reference. Tests about
 * the choice of cells skip the animation: they call ScheduleImpacts directly and cancel the
 * impacts they get. Walls and empty cells get their own cases, because there a cell can be passed
 * by without an impact.
 */
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Boosters.BoxGloves;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Match.Moving;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>The box gloves on the game's own match-3 scene: the cross, the order the gloves strike in, and the refill held until they are back.</summary>
public sealed class BoxGlovesTests
{
    private sealed class GlovesRun : IDisposable
    {
        public GlovesRun(bool withViews, string level = "Plain9x9")
        {
            Run = withViews ? Match3Run.WithViewsOfContent(level) : Match3Run.OfContent(level);
            Run.Load(isShuffleEnabled: false);
            // The watchdog is told to forbid scheduled impacts, so a test that schedules some by
            // hand has to cancel them.
            Watchdog = SoftLockWatchdog.ForGrid(Run.Host, Run.Grid, forbidScheduledImpacts: true);
            Watchdog.Settle();
        }

        public Match3Run Run { get; }

        public SoftLockWatchdog Watchdog { get; }

        public BoxGlovesPresenter Presenter => Run.Scene!.RootObjects.Select(r => r.GetComponentInChildren<BoxGlovesPresenter>(includeInactive: true)).First(p => p is not null)!;

        public BoxGlovesSystem System => Run.Context.Container.Resolve<BoxGlovesSystem>();

        public MovesSystem Moves => Run.Context.Container.Resolve<MovesSystem>();

        /// <summary>
        /// The system is enabled as soon as the mode is toggled; the 60 frames after that let the
        /// shade finish showing before a test taps.
        /// </summary>
        public void Arm()
        {
            Presenter.ToggleBoosterMode();
            Assert.True(System.Enabled);
            Run.Host.Step(60);
        }

        /// <summary>Taps and plays the use out frame by frame, noting the frame each cross cell lost its chip and any chip that came back before the end.</summary>
        public (Dictionary<CellComponent, int> StruckAt, List<string> RefilledEarly) TapAndWatch(CellComponent target)
        {
            // The target lies in both its row and its column but is listed once, so a full 9 by 9
            // board gives 9 + 9 - 1 = 17 cells.
            var cross = Run.Grid.CellsInCurrentZone.Where(c => c.GridPosition.X == target.GridPosition.X || c.GridPosition.Y == target.GridPosition.Y).ToList();
            var chips = cross.ToDictionary(c => c, c => c.Chip);
            var struckAt = new Dictionary<CellComponent, int>();
            var refilled = new List<string>();
            Presenter.TapCell(target);
            Assert.True(Presenter.IsAnimationPlaying);
            // The limit of 600 frames turns a use that never ends into a failed assertion below
            // instead of an endless loop.
            for (var frame = 0; frame < 60 * 10 && Presenter.IsAnimationPlaying; frame++)
            {
                Run.Host.Step();
                foreach (var cell in cross)
                {
                    // A cell counts as struck once its chip is no longer the one it held before
                    // the tap, whether it is now empty or holds another. Only the first such frame
                    // is kept, so a later refill cannot overwrite it.
                    if (!struckAt.ContainsKey(cell) && !ReferenceEquals(cell.Chip, chips[cell]))
                    {
                        struckAt[cell] = frame;
                        // A different chip, not an empty cell, while the gloves are still out
                        // means that the refill was not held back.
                        if (cell.Chip is not null && Presenter.IsAnimationPlaying)
                        {
                            refilled.Add($"{cell.GridPosition} at frame {frame}");
                        }
                    }
                }
            }

            Assert.False(Presenter.IsAnimationPlaying);
            return (struckAt, refilled);
        }

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cross_is_struck_left_to_right_then_bottom_up_nothing_refills_before_the_end_and_one_item_pays(bool withViews)
    {
        using var run = new GlovesRun(withViews);
        var item = run.System.InventoryItem!;
        var before = item.Count;
        var counted = 0;
        var uncounted = 0;
        run.Moves.MoveSucceed += () => counted++;
        run.Moves.UncountableMoveSucceed += () => uncounted++;
        var target = run.Run.Cell(4, 4);

        run.Arm();
        var (struckAt, refilled) = run.TapAndWatch(target);
        run.Watchdog.Settle();

        Assert.Equal(17, struckAt.Count);
        Assert.Empty(refilled);
        var row = Enumerable.Range(0, 9).Select(x => struckAt[run.Run.Cell(x, 4)]).ToList();
        // The crossing cell at y = 4 is left out because it is already in the row's list.
        var column = Enumerable.Range(0, 9).Where(y => y != 4).Select(y => struckAt[run.Run.Cell(4, y)]).ToList();
        // Sorting keeps equal frames as they are, so this lets neighbours fall in the same frame.
        // The strict check on the row's two ends below rules out a row struck all at once.
        Assert.Equal(row.OrderBy(f => f), row);
        Assert.Equal(column.OrderBy(f => f), column);
        Assert.True(row[0] < row[8], "the row glove passes the cells one after another");

        // The column glove sets off later: the row's far end is struck before the column's bottom.
        Assert.True(struckAt[run.Run.Cell(0, 4)] < struckAt[run.Run.Cell(4, 0)]);
        Assert.Equal(before - 1, item.Count);
        Assert.Equal(0, counted);
        // Each of the 17 struck cells reports one uncountable move, while the player's counted
        // moves stay at zero.
        Assert.Equal(17, uncounted);
        Assert.False(run.System.Enabled);
        Assert.False(run.Presenter.IsInBoosterMode);
        Assert.All(run.Run.Grid.CellsInCurrentZone, c => Assert.NotNull(c.Chip));
        run.Run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Wherever the tap lands, the whole row and column are struck. At (0, 0) that is x 0 to 8 and
    /// y 0 to 8 with the corner shared, again 17.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 17)]
    [InlineData(4, 8, 17)]
    [InlineData(0, 0, 17)]
    [InlineData(8, 8, 17)]
    public void A_tap_on_an_edge_or_corner_still_strikes_its_whole_cross(int x, int y, int cells)
    {
        using var run = new GlovesRun(withViews: false);
        run.Arm();
        var (struckAt, refilled) = run.TapAndWatch(run.Run.Cell(x, y));
        run.Watchdog.Settle();

        Assert.Equal(cells, struckAt.Count);
        Assert.Empty(refilled);
        Assert.False(run.System.Enabled);
    }

    [Fact]
    public void Holes_in_a_line_are_passed_over_up_to_the_grids_edge()
    {
        // A hole at (4, 4) and at the four corners.
        using var run = new GlovesRun(withViews: false, level: "HolesTwoGravities");
        var target = run.Run.Cell(4, 2);
        var pairs = run.System.ScheduleImpacts(target).ToList();
        // The pairs are wanted only for their cells and order. An impact is null where a cell is
        // passed without a hit, hence the conditional call.
        foreach (var (_, impact) in pairs)
        {
            impact?.Cancel();
        }

        var cells = pairs.Select(p => (p.Cell.GridPosition.X, p.Cell.GridPosition.Y)).ToArray();

        // The target comes first, then the column with y rising past the hole at (4, 4) up to 8,
        // then y falling to 0, then the row to the left and to the right. The hole leaves 8 cells
        // in the column and 8 more in the row, 16 in all.
        Assert.Equal(new (int, int)[] { (4, 2), (4, 3), (4, 5), (4, 6), (4, 7), (4, 8), (4, 1), (4, 0), (3, 2), (2, 2), (1, 2), (0, 2), (5, 2), (6, 2), (7, 2), (8, 2) }, cells);
    }

    [Fact]
    public void A_glove_flight_that_never_comes_back_still_ends_the_use_and_releases_the_cells()
    {
        using var run = new GlovesRun(withViews: false);
        // Neither flight animation can be found under this name, so the use has to end without
        // them. The names are set before arming, ahead of any glove's flight.
        run.Presenter.BoxGloveAnimationPrefab!.OffAnimation = "NoSuchAnimation";
        run.Presenter.BoxGloveAnimationPrefab.HitAnimation = "NoSuchAnimation";
        run.Arm();
        var (struckAt, _) = run.TapAndWatch(run.Run.Cell(3, 3));
        run.Watchdog.Settle();

        Assert.Equal(17, struckAt.Count);
        // A cell still held by the unfinished flight would not be stable, so this shows that the
        // holds were released across the board.
        Assert.All(run.Run.Grid.CellsInCurrentZone, c => Assert.True(c.IsStable));
    }

    [Fact]
    public void An_empty_cell_is_accepted_tapped_instead_of_hit_and_the_use_is_paid()
    {
        using var run = new GlovesRun(withViews: false);
        var target = run.Run.Cell(2, 6);
        var chip = target.Chip!;
        target.ChipContainer.DeleteChipSilently();
        // Taking the chip out of its container does not remove its scene object here, so that is
        // destroyed separately.
        Quillfen.Engine.EngineObject.Destroy(chip.SceneObject);
        Assert.Null(target.Chip);
        var item = run.System.InventoryItem!;
        var before = item.Count;
        var struck = new List<CellComponent>();
        // Struck is recorded because comparing chips cannot show a hit on a cell that was empty
        // from the start.
        run.System.Struck += struck.Add;

        // Armed and tapped before the board can refill the cell.
        run.Presenter.ToggleBoosterMode();
        var (struckAt, _) = run.TapAndWatch(target);
        run.Watchdog.Settle();

        Assert.Contains(target, struck);
        Assert.Equal(17, struck.Count);
        // The target is left out of this count, as it would enter struckAt when a refill gives it
        // a chip, not when it is struck. The other 16 cells lose theirs as usual.
        Assert.Equal(16, struckAt.Count(p => !ReferenceEquals(p.Key, target)));
        Assert.Equal(before - 1, item.Count);
    }

    [Fact]
    public void A_cell_that_cannot_take_the_hit_is_struck_only_with_a_wall_on_its_far_side_and_a_target_with_a_wall_on_any_side()
    {
        using var run = new GlovesRun(withViews: false, level: "WallsAndUnderlays");
        var grid = run.Run.Grid;
        var walls = run.Run.Context.Container.Resolve<WallSystem>();
        CellComponent? At(Vector2Int p) => grid.GetCell(p, true);
        // The pattern also fails for null, so a position off the board is not taken for a bare
        // cell.
        bool Bare(CellComponent? c) => c is { Underlay: null, RollerShutter: null };

        // A bare cell with a wall on one side only, a cell to tap from on its open side and one beyond the wall.
        var found = walls.Walls
            .SelectMany(w => new[] { (Cell: w.Key.Point1, Wall: w.Key.Point2), (Cell: w.Key.Point2, Wall: w.Key.Point1) })
            .Select(p =>
            {
                // The step points from the cell to its neighbour over the wall. For a cell at (3,
                // 3) with the wall towards (3, 4) it is (0, 1), so the open side is (3, 2), the
                // tap from there is at (3, 1) and the tap from over the wall is at (3, 5).
                var step = new Vector2Int(p.Wall.X - p.Cell.X, p.Wall.Y - p.Cell.Y);
                var open = new Vector2Int(p.Cell.X - step.X, p.Cell.Y - step.Y);
                return (Cell: At(p.Cell), Open: open, FromOpenSide: At(new Vector2Int(open.X - step.X, open.Y - step.Y)), FromWallSide: At(new Vector2Int(p.Wall.X + step.X, p.Wall.Y + step.Y)));
            })
            .First(c => Bare(c.Cell) && c.FromOpenSide is not null && c.FromWallSide is not null && At(c.Open) is not null
                && !walls.HasWall(new WallSystem.Position(c.Cell!.GridPosition, c.Open)));
        var lone = grid.CellsInCurrentZone.First(c => Bare(c) && walls.FindAssociated(c.GridPosition).Count == 0);
        Empty(found.Cell!);
        Empty(lone);
        // Both cells must be invalid as plain targets first, or an impact on them would say
        // nothing about the walls.
        Assert.False(found.Cell!.IsValidTarget(run.System.ImpactType!));
        Assert.False(lone.IsValidTarget(run.System.ImpactType!));

        // Gives the impact that a tap on target would bring to cell, or null if the glove only
        // passes it. The impacts are cancelled before returning, so each call starts fresh, and
        // Single throws unless the cell is listed exactly once.
        Impact? HitOn(CellComponent target, CellComponent cell)
        {
            var pairs = run.System.ScheduleImpacts(target).ToList();
            foreach (var (_, impact) in pairs)
            {
                impact?.Cancel();
            }

            return pairs.Single(p => ReferenceEquals(p.Cell, cell)).Impact;
        }

        // The glove comes from the open side and the wall stands behind the cell: it is struck.
        Assert.NotNull(HitOn(found.FromOpenSide!, found.Cell));

        // The glove comes over the wall: behind the cell there is none, so nothing is struck there.
        Assert.Null(HitOn(found.FromWallSide!, found.Cell));

        // Tapped itself, one wall on any side is enough; a bare cell with none is not hit.
        Assert.NotNull(HitOn(found.Cell, found.Cell));
        Assert.Null(HitOn(lone, lone));
        run.Run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Takes the chip away without a strike, and does nothing if the cell is already empty.
    /// </summary>
    private static void Empty(CellComponent cell)
    {
        if (cell.Chip is { } chip)
        {
            cell.ChipContainer.DeleteChipSilently();
            Quillfen.Engine.EngineObject.Destroy(chip.SceneObject);
        }
    }
}
