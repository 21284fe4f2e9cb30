/*
 * Checks the grid behind a tile map: colours kept per cell, the way from a world point to a cell
 * and back, and the event that announces a change of tile. Two tests work on a bare TileMap, and
 * the one on world points hangs the map on a moved and scaled renderer, since the renderer's
 * transform takes part in the conversion.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests.Rendering;

public sealed class TileMapTests
{
    [Fact]
    public void Each_cell_keeps_its_own_colour_through_tile_changes_a_clear_and_a_resize()
    {
        var map = new TileMap(3, 3, Vector2.One);
        var tile = map.AddTile(new Tile(null, Color.Red));
        map.SetCell(1, 1, tile);
        map.SetCell(2, 1, tile);

        map.SetCellColor(1, 1, new Color(1f, 1f, 1f, 0.25f));
        Assert.Equal(0.25f, map.GetCellColor(1, 1).A);
        Assert.Equal(Color.White, map.GetCellColor(2, 1));

        // Clearing sets the tile indices to -1 but leaves the colours, which belong to the cell
        // and not to the tile in it.
        map.ClearAllTiles();
        Assert.Equal(-1, map.GetCell(2, 1));
        Assert.Equal(0.25f, map.GetCellColor(1, 1).A);

        // The width changes from 3 to 4, so a cell's place in a row-by-row count changes as well:
        // (1, 1) goes from 4 to 5, and its colour has to follow the coordinates.
        map.Resize(4, 2);
        Assert.Equal(0.25f, map.GetCellColor(1, 1).A);
        Assert.Equal(Color.White, map.GetCellColor(3, 1));
        // Reading a colour outside the grid gives white, while writing one there throws.
        Assert.Equal(Color.White, map.GetCellColor(9, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.SetCellColor(4, 0, Color.Red));
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0, 0)]
    [InlineData(1.99f, 0.5f, 1, 0)]
    [InlineData(2f, 3f, 2, 3)]
    [InlineData(-0.01f, 0f, -1, 0)]
    public void A_world_point_falls_in_the_cell_under_it_wherever_the_map_stands(float x, float y, int column, int row)
    {
        using var f = new WorldFixture();
        var renderer = f.Spawn("tiles").AddComponent<TileMapRenderer>();
        renderer.Map = new TileMap(4, 4, new Vector2(0.5f, 0.5f));
        renderer.Transform.Position = new Vector2(-3f, 2f);
        renderer.Transform.LocalScale = new Vector2(2f, 2f);

        // Cells of 0.5 under a scale of 2 are one world unit wide, so x and y are offsets in whole
        // cells from the map's corner. The index is rounded down: 1.99 gives 1, exactly 2 gives 2,
        // and -0.01 gives -1 and not 0.
        var world = new Vector2(-3f + x, 2f + y);
        Assert.Equal((column, row), renderer.WorldToCell(world));
        // The way back is tried just for cells the map has; the case with column -1 skips it.
        if (renderer.Map.Contains(column, row))
        {
            Assert.Equal((column, row), renderer.WorldToCell(renderer.CellToWorld(column, row)));
        }
    }

    [Fact]
    public void A_cell_tells_each_real_change_before_it_happens_and_a_reset_tells_nothing()
    {
        var map = new TileMap(2, 2, Vector2.One);
        var a = new Tile(null, Color.Red);
        var b = new Tile(null, Color.Blue);
        var ia = map.AddTile(a);
        var ib = map.AddTile(b);
        var seen = new List<(int Column, int Row, Tile? Old, Tile? New, Tile? Held)>();
        // Held is read from the map while the handler runs. Its being equal to Old shows that the
        // event comes before the cell is written.
        map.CellChanging += (column, row, old, @new) => seen.Add((column, row, old, @new, map.GetTile(column, row)));

        map.SetCell(1, 0, ia);
        // Setting the tile that is already there raises no event, so four entries come from five
        // SetCell calls.
        map.SetCell(1, 0, ia);
        map.SetCell(1, 0, ib);
        map.SetCell(1, 0, -1);
        map.SetCell(0, 1, ib);
        map.ClearAllTiles();
        map.Resize(3, 3);

        Assert.Equal(
            [(1, 0, null, a, null), (1, 0, a, b, a), (1, 0, b, null, b), (0, 1, null, b, null)],
            seen);
        // A refused call throws before it announces anything, hence the count is still 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => map.SetCell(5, 0, ia));
        Assert.Equal(4, seen.Count);
    }
}
