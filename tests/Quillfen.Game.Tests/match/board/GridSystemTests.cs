/*
 * Checks the grid of a match board: index and position arithmetic, cell look-ups, searches around
 * a cell, conversion to world space, and loading of its size. Boards are drawn as text, with a dot
 * for an empty cell, a hash for a hole and a letter for a chip; the last text line is row 0, so y
 * grows upwards. Each test that needs a board builds its own and disposes it at the end, so no
 * board is shared between tests.
 */
using System.ComponentModel;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine.Mathematics;
using Quillfen.Game.Tests.Core.Synchronization;
using Quillfen.Match;
using Quillfen.Match.Grid;

namespace Quillfen.Game.Tests.Match.Board;

public sealed class GridSystemTests
{
    private const string Full3 = """
        . . .
        . . .
        . . .
        """;

    /// <summary>
    /// Joins dots with blanks and rows with line breaks, the form Full3 is written in: width 2 and
    /// height 2 give two lines of ". .".
    /// </summary>
    private static string Empty(int width, int height) =>
        string.Join("\n", Enumerable.Repeat(string.Join(" ", Enumerable.Repeat(".", width)), height));

    [Fact]
    public void Positions_and_indices_convert_row_by_row_and_cells_take_their_names()
    {
        using var board = new Board(Empty(9, 3));
        var grid = board.Grid;

        // The index is y * width + x, here 2 * 9 + 3 = 21; the next check takes 21 apart again.
        Assert.Equal(21, grid.CalculateIndex(3, 2));
        Assert.Equal(new Vector2Int(3, 2), grid.CalculateGridPositionFromIndex(21));
        Assert.Equal(new Vector2Int(3, 2), grid.CalculateGridPosition(board.Cell(3, 2)));
        Assert.Equal("Cell_3x2", board.Cell(3, 2).Name);
        Assert.Same(grid.Transform, board.Cell(3, 2).Transform.Parent);
        Assert.Equal(27, grid.CellsCount);
        Assert.Equal(Enumerable.Range(0, 27), grid.Cells.Select(grid.GetIndexOfCell));
    }

    [Fact]
    public void The_indexer_wraps_by_flat_index_while_GetCell_keeps_to_the_grid()
    {
        using var board = new Board(Empty(9, 9));
        var grid = board.Grid;

        // The indexer works on the flat index alone: 1 * 9 - 1 = 8, which is the index of (8, 0).
        // GetCell checks x and y by themselves and gives null for the same position.
        Assert.Same(board.Cell(8, 0), grid[-1, 1]);
        Assert.Null(grid.GetCell(new Vector2Int(-1, 0), false));
        Assert.Null(grid.GetCell(new Vector2Int(9, 0), false));
        Assert.Null(grid.GetCell(new Vector2Int(-1, 1), false));
        // Flat index 99 * 9 + 0 = 891 lies past the 81 cells, and the indexer answers null instead
        // of throwing.
        Assert.Null(grid[0, 99]);

        // Without zones the current zone is the whole grid: both look-ups keep to the same edges.
        foreach (var (x, y) in new[] { (-1, 0), (0, -1), (9, 0), (0, 9), (-1, -1), (9, 9) })
        {
            Assert.Null(grid.GetCell(new Vector2Int(x, y), true));
        }

        Assert.Same(board.Cell(0, 0), grid.GetCell(new Vector2Int(0, 0), true));
        Assert.Same(board.Cell(8, 8), grid.GetCell(new Vector2Int(8, 8), true));
    }

    [Fact]
    public void A_cached_miss_is_replaced_when_a_cell_is_inserted_there()
    {
        using var board = new Board("""
            . #
            . .
            """);
        var grid = board.Grid;
        // Both reads must come before the insert: they ask for the hole while it is empty, so a
        // remembered miss can exist. Without them the test would pass even if InsertCell left an
        // old miss in place.
        Assert.Null(grid[1, 1]);
        Assert.Null(grid.GetCell(new Vector2Int(1, 1), false));

        var cell = board.Cell(0, 0);
        grid.InsertCell(new Vector2Int(1, 1), cell);

        Assert.Same(cell, grid[1, 1]);
        Assert.Same(cell, grid.GetCell(new Vector2Int(1, 1), true));
    }

    [Fact]
    public void Unknown_cells_and_bad_arguments_fail_with_their_messages()
    {
        using var board = new Board(Full3);
        var grid = board.Grid;

        // An absent cell is reported in two ways: the index look-up returns -1, while the position
        // look-up throws.
        Assert.Equal(-1, grid.GetIndexOfCell(null));
        Assert.StartsWith("Cell is not found in the grid", Assert.Throws<ArgumentException>(() => grid.CalculateGridPosition(null)).Message);
        var radius = Assert.Throws<ArgumentException>(() => GridSystem.GetCellsAmountInRadius(-0.1f));
        Assert.Equal("radius", radius.ParamName);
        Assert.StartsWith("Negative value", radius.Message);
        // A diagonal is refused just as None is, so callers must not pass every Direction value to
        // this method.
        Assert.Equal("dir", Assert.Throws<InvalidEnumArgumentException>(() => GridSystem.GetDirectionOffset(Direction.UpLeft)).ParamName);
        Assert.Throws<InvalidEnumArgumentException>(() => GridSystem.GetDirectionOffset(Direction.None));
    }

    /// <summary>
    /// The expected numbers fit 2n(n + 1) + 1, with n the radius rounded down: 2.9 gives n = 2 and
    /// 13, 3 gives n = 3 and 25, and 4.5 gives n = 4 and 41.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 5)]
    [InlineData(2.9f, 13)]
    [InlineData(3f, 25)]
    [InlineData(4.5f, 41)]
    public void The_radius_capacity_counts_the_square_rings(float radius, int expected) =>
        Assert.Equal(expected, GridSystem.GetCellsAmountInRadius(radius));

    [Fact]
    public void A_radius_sweep_goes_up_by_rows_and_skips_far_corners_and_holes()
    {
        using var board = new Board(Full3);
        var seen = new List<(Vector2Int, float)>();
        // From the corner, (1, 1) lies at about 1.41 and is inside 1.5, while (2, 0) and (0, 2)
        // lie at 2 and are left out. The callback gets the true distance, not its square.
        board.Grid.ProcessCellsInRadius((cell, d) => seen.Add((cell.GridPosition, d)), new Vector2Int(0, 0), 1.5f, false);

        Assert.Equal(new[] { new Vector2Int(0, 0), new(1, 0), new(0, 1), new(1, 1) }, seen.Select(s => s.Item1));
        Assert.Equal(new[] { 0f, 1f, 1f, MathF.Sqrt(2f) }, seen.Select(s => s.Item2));

        using var holed = new Board("""
            . . .
            . # .
            . . .
            """);
        var around = new List<Vector2Int>();
        // The centre is a hole, so the sweep can start where no cell exists. The four sides lie at
        // exactly 1 and count as inside; the corners at about 1.41 do not.
        holed.Grid.ProcessCellsInRadius((cell, _) => around.Add(cell.GridPosition), new Vector2Int(1, 1), 1f, true);
        Assert.Equal(new[] { new Vector2Int(1, 0), new(0, 1), new(2, 1), new(1, 2) }, around);
    }

    [Fact]
    public void A_breadth_first_search_offers_each_reachable_position_once_nearest_first()
    {
        using var board = new Board(Full3);
        var offered = new List<Vector2Int>();
        // Returning false lets the search go on, so every position is offered. After the start
        // come its sides in the order down, left, up, right, which the first five entries pin.
        board.Grid.ProcessCellsWhileConditionByPositions(p => { offered.Add(p); return false; }, new Vector2Int(1, 1));

        Assert.Equal(9, offered.Count);
        Assert.Equal(9, offered.Distinct().Count());
        Assert.Equal(new[] { new Vector2Int(1, 1), new(1, 0), new(0, 1), new(1, 2), new(2, 1) }, offered.Take(5));

        var once = new List<Vector2Int>();
        // The start is offered even though (5, 5) is off this 3 by 3 board, and returning true
        // ends the search at once.
        board.Grid.ProcessCellsWhileConditionByPositions(p => { once.Add(p); return true; }, new Vector2Int(5, 5));
        Assert.Equal(new[] { new Vector2Int(5, 5) }, once);
    }

    [Fact]
    public void The_direction_between_cells_is_a_neighbour_link_or_none()
    {
        using var board = new Board(Full3);

        Assert.Equal(Direction.Down, GridSystem.GetDirectionBetweenCells(board.Cell(1, 1), board.Cell(1, 0)));
        Assert.Equal(Direction.UpRight, GridSystem.GetDirectionBetweenCells(board.Cell(1, 1), board.Cell(2, 2)));
        // Two columns apart is no neighbour link, so the answer is None although the cells share a
        // row.
        Assert.Equal(Direction.None, GridSystem.GetDirectionBetweenCells(board.Cell(0, 0), board.Cell(2, 0)));
        Assert.Equal(Direction.None, GridSystem.GetDirectionBetweenCells(board.Cell(0, 0), null));
    }

    [Fact]
    public void Real_bounds_enclose_the_filled_positions_only()
    {
        using var board = new Board("""
            # # # # # #
            # # # # . #
            # # # # # #
            # # . # # #
            # # # # # #
            # # # # # #
            """);
        // The upper dot is at (4, 4) and the lower one at (2, 2), counted from the bottom line.
        // Both ends belong to the bounds, so each side is 4 - 2 + 1 = 3.
        Assert.Equal(new RectInt(2, 2, 3, 3), board.Grid.CalculateRealBounds());
    }

    [Fact]
    public void A_board_counts_the_cells_whose_chain_holds_a_tag()
    {
        using var board = new Board("""
            R G .
            R R G
            """);
        var inner = board.Chip('G');
        var outer = board.Chip('B', withContainer: true);
        // The order matters: the outer chip with its container goes into the empty cell first, and
        // then the same cell can take the inner one as well.
        Assert.True(board.Cell(2, 1).InsertChip(outer, Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource.Instantiation));
        Assert.True(board.Cell(2, 1).InsertChip(inner, Quillfen.Match.ChipGeneration.GenerationSystem.GenerationSource.Instantiation));

        Assert.Equal(3, board.Grid.GetCurrentAmount(board.Tag('R')));
        // Two cells show G in the text, and the third is (2, 1), where G lies together with the
        // outer chip.
        Assert.Equal(3, board.Grid.GetCurrentAmount(board.Tag('G')));
    }

    /// <summary>
    /// Both 1.5 and 2.5 become 2, so halves go to the even neighbour and not always up. Negative
    /// values go to the nearest cell too: -0.51 becomes -1 and is not clamped to the board.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, 2, 0)]
    [InlineData(1.5f, 0f, 2, 0)]
    [InlineData(0.49f, -0.51f, 0, -1)]
    public void World_positions_round_to_cells_halves_to_even(float x, float y, int gx, int gy)
    {
        using var board = new Board(Full3);
        Assert.Equal(new Vector2Int(gx, gy), board.Grid.WorldToGrid(new Vector2(x, y)));
    }

    [Fact]
    public void Conversions_follow_the_grid_objects_place_rotation_and_scale()
    {
        using var board = new Board(Full3);
        var grid = board.Grid;
        grid.CellWidth = 2f;
        grid.CellHeight = 1f;
        grid.Transform.LocalPosition = new Vector2(10f, 5f);
        grid.Transform.LocalRotation = 90f;
        grid.Transform.LocalScale = new Vector2(2f, 2f);

        // Cell width, scale, rotation and place apply in that order: (1, 0) becomes (2, 0), then
        // (4, 0), then (0, 4) after the quarter turn, and (10, 9) after the move.
        var world = grid.GridToWorld(new Vector2Int(1, 0));
        Assert.Equal(10f, world.X, 4);
        Assert.Equal(9f, world.Y, 4);
        Assert.Equal(new Vector2Int(1, 0), grid.WorldToGrid(world));
        // The fractional forms do not round, so a point inside a cell survives the way there and
        // back, up to float error.
        var back = grid.WorldToGridF(grid.GridToWorldF(new Vector2(0.25f, 1.75f)));
        Assert.Equal(0.25f, back.X, 4);
        Assert.Equal(1.75f, back.Y, 4);
    }

    [Fact]
    public void Rectangles_convert_to_world_bounds_and_back()
    {
        using var board = new Board(Full3);
        var grid = board.Grid;
        grid.CellWidth = 2f;
        grid.CellHeight = 1f;

        // A position is the centre of its cell, so the centres run from (0, 0) to (4, 2) and the
        // box reaches half a cell further on each side: size 6 by 3, extents 3 by 1.5.
        var box = grid.GetWorldBounds(new RectInt(0, 0, 3, 3));
        Assert.Equal(new Vector2(2f, 1f), box.Center);
        Assert.Equal(new Vector2(3f, 1.5f), box.Extents);
        Assert.Equal(box, grid.GetActiveWorldBounds());

        // The lower left corner is half a cell before the centre of (1, 1), at (0.5 * 2, 0.5 * 1)
        // = (1, 0.5); the size is 2 * 2 by 1 * 1.
        var rect = grid.GridToWorldBounds(new RectInt(1, 1, 2, 1));
        Assert.Equal(new Rect(1f, 0.5f, 4f, 1f), rect);
        Assert.Equal(new RectInt(1, 1, 2, 1), grid.WorldToGridBounds(rect));
    }

    [Fact]
    public void Disposing_the_grid_lets_go_of_every_cell()
    {
        using var board = new Board(Full3);
        var cell = board.Cell(0, 0);
        board.Grid.Dispose();
        // One host step runs before the checks, so they do not show that the cells are already
        // destroyed when Dispose returns.
        board.Scope.Host.Step();

        Assert.Equal(0, board.Grid.CellsCount);
        Assert.Null(board.Grid.GetCell(new Vector2Int(0, 0), false));
        Assert.True(cell.IsDestroyed);
    }

    [Fact]
    public void Side_offsets_are_the_unit_steps()
    {
        Assert.Equal(new Vector2Int(0, 1), GridSystem.GetDirectionOffset(Direction.Up));
        Assert.Equal(new Vector2Int(-1, 0), GridSystem.GetDirectionOffset(Direction.Left));
        Assert.Equal(Direction.Down.GetOffset(), GridSystem.GetDirectionOffset(Direction.Down));
    }

    [Fact]
    public void The_layout_gives_the_grid_its_size_and_a_missing_key_leaves_it()
    {
        using var board = new Board(Full3);
        var grid = board.Grid;
        var saved = Document.Save(grid.SyncLevel);
        Assert.Equal("""{"GridSystem":{"width":3,"height":3,"SynchronizableRoots":[]}}""", saved);

        // Only the width is in this text, so the height must keep the 3 it had from the board.
        Document.Load("""{"GridSystem":{"width":9}}""", grid.SyncLevel);
        Assert.Equal(9, grid.Width);
        Assert.Equal(3, grid.Height);
    }

    [Fact]
    public void Without_zones_the_zone_forms_cover_the_whole_grid()
    {
        using var board = new Board("""
            . #
            . .
            """);
        var grid = board.Grid;
        var visited = new List<string>();
        grid.ForEachCell(cell => visited.Add(cell.Name), isInCurrentZone: true);

        Assert.Equal(new[] { "Cell_0x0", "Cell_1x0", "Cell_0x1" }, visited);
        Assert.Equal(grid.Cells, grid.CellsInCurrentZone);
        Assert.Equal(3, grid.CellsCountInCurrentZone);
        Assert.Empty(grid.CellsInNextZone);
        // (1, 1) is the hole, yet it is within the bounds: the zone check goes by the rectangle
        // and not by whether a cell exists there.
        Assert.True(grid.IsInCurrentZoneBounds(new Vector2Int(1, 1)));
        Assert.False(grid.IsInCurrentZoneBounds(new Vector2Int(2, 0)));
    }
}
