/*
 * Covers the views around a golf ball: the flag of the hole, and the road that is painted as tiles
 * and wiped behind the ball. Most tests use the same four-cell road with the ball at (0, 1) and
 * the hole at (3, 1); a hit at (0, 2) makes the ball leave its first cell, and a second one at (1,
 * 1) sends it into the hole. Road state is read in two ways: ShownCells gives the logical cells,
 * while CountTiles and CornersAt read the painted map. The fade tests set FadeDelay before Start.
 */
using Quillfen.Composition;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Game.SceneTests.Match.Chips.Golf;
using Quillfen.Match;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Golf;
using Quillfen.Presentation.Sorting;
using static Quillfen.Match.View.Bezel.BezelTile;

namespace Quillfen.Game.SceneTests.Match.View.Golf;

public sealed class GolfViewsTests
{
    /// <summary>
    /// A straight direction gives its opposite. A diagonal such as UpLeft has no single side and
    /// gives None, as does None itself.
    /// </summary>
    [Theory]
    [InlineData(Direction.Left, Direction.Right)]
    [InlineData(Direction.Right, Direction.Left)]
    [InlineData(Direction.Up, Direction.Down)]
    [InlineData(Direction.Down, Direction.Up)]
    [InlineData(Direction.UpLeft, Direction.None)]
    [InlineData(Direction.None, Direction.None)]
    public void The_flag_falls_away_from_the_side_the_road_arrives_from(Direction fromHoleToRoad, Direction side) =>
        Assert.Equal(side, GolfHoleChipPresenter.ChooseConsumptionSide(fromHoleToRoad));

    [Fact]
    public void The_road_fades_behind_the_ball_and_the_ball_view_is_gone_once_it_has_dropped_in()
    {
        using var board = new GolfBoard(
            """
            G Y G P
            @ R B H
            Y G Y P
            """,
            """
            . . . .
            + + + +
            . . . .
            """,
            withViews: true).Start();
        var road = board.Run.Grid.SceneObject.GetComponentInChildren<GolfRoadPresenter>(includeInactive: true)!;
        var hole = board.Cell(3, 1).Chip!.Presenter!.GetComponent<GolfHoleChipPresenter>()!;
        var ballView = board.Ball!.Chip!.Presenter!.GetComponent<GolfBallChipPresenter>()!;
        Assert.Equal(4, road.ShownCells.Count());
        // The road reaches the hole at (3, 1) from the left, so the flag falls to the right.
        Assert.Equal(Direction.Right, hole.FlagConsumptionSide);

        board.Hit((0, 2));
        board.Watchdog.Settle();
        // Settling ends with the ball at rest, but the cell it left fades later, so a further 60
        // frames are needed before the road is read.
        board.Host.Step(60);
        Assert.Equal([new Vector2Int(1, 1), new Vector2Int(2, 1), new Vector2Int(3, 1)], road.ShownCells.OrderBy(c => c.X));

        board.Hit(board.Impact("Damage"), (1, 1));

        // The consumed hole hides its flag; the view, disposed for reuse afterwards, shows it again.
        board.Host.RunUntil(() => !hole.Flag!.SceneObject.ActiveSelf, 600);
        // The hidden flag is visible only for a while, which is why it was awaited before settling
        // and not checked after it.
        board.Watchdog.Settle();
        board.Host.Step(60);

        Assert.Empty(road.ShownCells);
        Assert.True(ballView == null || !ballView.SceneObject.ActiveInHierarchy);
        Assert.All(board.Run.Grid.Cells, c => Assert.True(c.IsStable, c.Name + " stays busy"));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void The_road_is_painted_as_one_joined_strip_that_is_erased_cell_by_cell_behind_the_ball()
    {
        using var board = new GolfBoard(
            """
            G Y G P
            @ R B H
            Y G Y P
            """,
            """
            . . . .
            + + + +
            . . . .
            """,
            withViews: true).Start();
        var road = board.Run.Grid.SceneObject.GetComponentInChildren<GolfRoadPresenter>(includeInactive: true)!;
        var bezel = road.GolfBezel!;
        var bezelSystem = board.Run.Context.Container.Resolve<BezelSystem>();
        // The tile map hangs under the BezelSystem and not under the road, so the road has to look
        // after it separately.
        Assert.Same(bezelSystem.Transform, bezel.Transform.Parent);

        // Neighbouring road cells share the tiles between them: a straight road of four cells takes ten corner tiles.
        Assert.Equal(10, CountTiles(bezel));
        // Point (2, 1) is the bottom left of cell (2, 1) and the bottom right of cell (1, 1), so
        // its tile carries both flags. A point at the end of the road carries just one.
        Assert.Equal(CellCornerType.BottomLeft | CellCornerType.BottomRight, CornersAt(board, bezel, 2, 1));
        Assert.Equal(CellCornerType.TopLeft | CellCornerType.TopRight, CornersAt(board, bezel, 2, 2));

        // The road sorts with its own tile map.
        var mapOptions = bezel.GetComponent<ISortingOptionsProvider>()!.SortingOptions!;
        Assert.Equal(GolfViewTemplates.RoadTileOrder, road.SortingOptions!.SortingOrder);
        // The road reads its order from the map's options at the time of asking, so a change there
        // shows at once. It is put back so that the rest of the test runs with the usual order.
        mapOptions.SortingOrder += 3;
        Assert.Equal(GolfViewTemplates.RoadTileOrder + 3, road.SortingOptions.SortingOrder);
        mapOptions.SortingOrder -= 3;

        board.Hit((0, 2));
        board.Watchdog.Settle();

        // The ball's first cell goes only after the delay, then leaves no trace; the rest of the road stays joined.
        board.Host.Step(60);
        Assert.Equal([new Vector2Int(1, 1), new Vector2Int(2, 1), new Vector2Int(3, 1)], road.ShownCells.OrderBy(c => c.X));
        Assert.Equal(8, CountTiles(bezel));
        // With cell (0, 1) gone, this point has lost its bottom right flag and become the left end
        // of the road.
        Assert.Equal(CellCornerType.BottomLeft, CornersAt(board, bezel, 1, 1));
        Assert.Equal(CellCornerType.BottomLeft | CellCornerType.BottomRight, CornersAt(board, bezel, 2, 1));
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_left_cell_keeps_its_road_until_the_fade_delay_is_over()
    {
        using var board = new GolfBoard(
            """
            G Y G P
            @ R B H
            Y G Y P
            """,
            """
            . . . .
            + + + +
            . . . .
            """,
            withViews: true);
        // The board is built but not started, so the delay can be set before any cell is left.
        var road = board.Run.Grid.SceneObject.GetComponentInChildren<GolfRoadPresenter>(includeInactive: true)!;
        road.FadeDelay = 5f;
        board.Start();
        board.Hit((0, 2));
        board.Watchdog.Settle();
        // At 60 frames a second the delay of 5 seconds lasts 300 frames, so these 60 after
        // settling fall short of it, while the 400 further down go past it.
        board.Host.Step(60);
        Assert.Equal(4, road.ShownCells.Count());

        board.Host.Step(400);
        Assert.Equal(3, road.ShownCells.Count());
        Assert.DoesNotContain(new Vector2Int(0, 1), road.ShownCells);
    }

    [Fact]
    public void A_left_cells_road_fades_out_over_the_fading_time_instead_of_vanishing_and_goes_with_the_road()
    {
        using var board = new GolfBoard(
            """
            G Y G P
            @ R B H
            Y G Y P
            """,
            """
            . . . .
            + + + +
            . . . .
            """,
            withViews: true);
        var road = board.Run.Grid.SceneObject.GetComponentInChildren<GolfRoadPresenter>(includeInactive: true)!;
        // Half a second is 30 frames, well within the 120 that the wait for the first debris
        // allows.
        road.FadeDelay = 0.5f;
        board.Start();
        var fader = road.GolfBezel!.TilemapFader!;
        Assert.Empty(fader.Debris);

        board.Hit((0, 2));
        board.Watchdog.Settle();
        board.Host.RunUntil(() => fader.Debris.Any(), 120);

        // The ball's first cell had four corner tiles: the two it shared with the road fade into their narrower
        // piece at once, the two outer ones empty; all four old pieces fade over the fade time.
        Assert.Equal(4, fader.Debris.Count());
        // The cell leaves ShownCells as soon as its fade begins, not when the last debris has
        // vanished.
        Assert.DoesNotContain(new Vector2Int(0, 1), road.ShownCells);
        var frames = board.Host.RunUntil(() => !fader.Debris.Any(), 120);
        // The fading time is turned into frames at 60 a second, with three frames of slack either
        // way.
        Assert.InRange(frames, (int)(GolfViewTemplates.RoadFadingTime * 60) - 3, (int)(GolfViewTemplates.RoadFadingTime * 60) + 3);
        // The fade belongs to the debris alone: a tile still on the map must be fully opaque, or
        // the remaining road would stay dimmed.
        var map = road.GolfBezel!.Tilemap.Map;
        for (var row = 0; row < map.Rows; row++)
        {
            for (var column = 0; column < map.Columns; column++)
            {
                if (map.GetTile(column, row) is not null)
                {
                    Assert.Equal(1f, map.GetCellColor(column, row).A);
                }
            }
        }

        // The second hit clears more of the road and so starts a new fade, which the disposal
        // below interrupts.
        board.Hit(board.Impact("Damage"), (1, 1));
        board.Host.RunUntil(() => fader.Debris.Any(), 300);

        // A road disposed mid-fade takes its debris along.
        var debris = fader.Debris.ToList();
        road.Dispose();
        // One frame is stepped before the check, so debris whose removal waits for the end of a
        // frame is gone too.
        board.Host.Step();
        Assert.Empty(fader.Debris);
        Assert.All(debris, d => Assert.True(d == null || d.IsDestroyed));
        board.Host.AssertNoErrors();
    }

    /// <summary>
    /// Scans the whole map, not just the road's cells, so a tile left anywhere counts.
    /// </summary>
    private static int CountTiles(GolfBezel bezel)
    {
        var map = bezel.Tilemap.Map;
        var count = 0;
        for (var row = 0; row < map.Rows; row++)
        {
            for (var column = 0; column < map.Columns; column++)
            {
                count += map.GetTile(column, row) is null ? 0 : 1;
            }
        }

        return count;
    }

    /// <summary>
    /// The bezel's map has its own columns and rows, so the grid point goes through world space to
    /// find them. A point without a tile gives the default value, which has no corner set.
    /// </summary>
    private static CellCornerType CornersAt(GolfBoard board, GolfBezel bezel, int x, int y)
    {
        var (column, row) = bezel.Tilemap.WorldToCell(board.Run.Grid.GridToWorld(new Vector2Int(x, y)));
        var brush = GolfViewTemplates.RoadBrush(board.Run.World);
        return brush.TileAt(bezel.Tilemap.Map, column, row)?.CornerType ?? default;
    }
}
