/*
 * Tests how BezelBrush keeps a frame on a tile map, where a map cell stands for a corner point and
 * its tile records which corners meet there. Painting adds one corner to the point's mask and
 * picks the tile of the new mask; erasing takes one out and empties the point when none is left.
 * The cell helpers touch the four points around a board cell, so neighbouring cells write to
 * shared points. Map and brush are built anew for each test, as xUnit creates an instance per
 * test.
 */
using Quillfen.Engine.Rendering;
using Quillfen.Match.View.Bezel;
using static Quillfen.Match.View.Bezel.BezelTile;

namespace Quillfen.Game.Tests.Match.View.Bezel;

/// <summary>The frame's brush on a bare tile map: corners merged into the tile of a corner point and taken out again.</summary>
public sealed class BezelBrushTests
{
    /// <summary>
    /// Masks 1 to 15 are the non-empty combinations of four corner bits, so whatever mix a test
    /// paints has exactly one tile.
    /// </summary>
    private readonly BezelBrush _brush = new("Frame", Enumerable.Range(1, 15).Select(m => new BezelTile((CellCornerType)m, null)).ToArray());
    private readonly TileMap _map = new(4, 4, System.Numerics.Vector2.One);

    [Fact]
    public void Two_neighbouring_cells_share_the_tiles_of_their_common_side_and_erasing_one_leaves_the_others_tiles()
    {
        // Cell (1, 1) and its right neighbour (2, 1), by the corner points around each.
        PaintCell(1, 1);
        // Both cells touch the points (2, 1) and (2, 2), so this call has to merge with the
        // corners already there instead of replacing them.
        PaintCell(2, 1);

        Assert.Equal(CellCornerType.TopLeft | CellCornerType.TopRight, MaskAt(2, 2));
        Assert.Equal(CellCornerType.BottomRight | CellCornerType.BottomLeft, MaskAt(2, 1));
        Assert.Equal(CellCornerType.TopLeft, MaskAt(1, 2));
        Assert.Equal(CellCornerType.BottomLeft, MaskAt(1, 1));

        EraseCell(2, 1);

        // Point (2, 2) held top left from the erased cell and top right from cell (1, 1); only the
        // latter may remain.
        Assert.Equal(CellCornerType.TopRight, MaskAt(2, 2));
        Assert.Equal(CellCornerType.BottomRight, MaskAt(2, 1));
        Assert.Null(_brush.TileAt(_map, 3, 2));
        Assert.Null(_brush.TileAt(_map, 3, 1));
    }

    [Fact]
    public void Painting_a_corner_the_tile_has_changes_nothing_and_erasing_the_last_corner_empties_the_point()
    {
        _brush.Paint(_map, 1, 1, CellCornerType.BottomLeft);
        // The version is compared because a rewrite of the same tile would look identical in the
        // cell but still count as a change.
        var version = _map.Version;

        _brush.Paint(_map, 1, 1, CellCornerType.BottomLeft);
        Assert.Equal(version, _map.Version);

        _brush.Erase(_map, 1, 1, CellCornerType.BottomLeft);
        Assert.Equal(-1, _map.GetCell(1, 1));

        // Erasing where no frame tile lies leaves the point alone.
        _brush.Erase(_map, 2, 2, CellCornerType.TopLeft);
        Assert.Equal(-1, _map.GetCell(2, 2));
    }

    [Fact]
    public void A_tiles_corner_bits_beyond_the_four_corners_are_ignored_and_a_set_with_two_tiles_for_one_mask_is_refused()
    {
        // Bit 16 lies outside the four corners. Masked off, 16 | 1 becomes 1, so this tile has to
        // answer for top left alone, and adding top right then leads to mask 3.
        var odd = new BezelTile((CellCornerType)(16 | 1), null);
        var brush = new BezelBrush("Odd", odd, new BezelTile(CellCornerType.TopRight, null), new BezelTile((CellCornerType)3, null));

        brush.Paint(_map, 0, 0, CellCornerType.TopLeft);
        Assert.Same(odd, brush.TileAt(_map, 0, 0));
        brush.Paint(_map, 0, 0, CellCornerType.TopRight);
        Assert.Equal((CellCornerType)3, brush.TileAt(_map, 0, 0)!.CornerType);

        // The brush is built outside the assertion: constructing it with the duplicate must
        // succeed, and the exception is expected from the first paint.
        var broken = new BezelBrush("Broken", new BezelTile(CellCornerType.TopLeft, null), new BezelTile(CellCornerType.TopLeft, null));
        Assert.Throws<InvalidOperationException>(() => broken.Paint(_map, 1, 1, CellCornerType.TopLeft));
    }

    // The corner points of a cell, as the bezel system walks them.
    private void PaintCell(int x, int y)
    {
        _brush.Paint(_map, x, y + 1, CellCornerType.TopLeft);
        _brush.Paint(_map, x + 1, y + 1, CellCornerType.TopRight);
        _brush.Paint(_map, x + 1, y, CellCornerType.BottomRight);
        _brush.Paint(_map, x, y, CellCornerType.BottomLeft);
    }

    private void EraseCell(int x, int y)
    {
        _brush.Erase(_map, x, y + 1, CellCornerType.TopLeft);
        _brush.Erase(_map, x + 1, y + 1, CellCornerType.TopRight);
        _brush.Erase(_map, x + 1, y, CellCornerType.BottomRight);
        _brush.Erase(_map, x, y, CellCornerType.BottomLeft);
    }

    private CellCornerType? MaskAt(int column, int row) => _brush.TileAt(_map, column, row)?.CornerType;
}
