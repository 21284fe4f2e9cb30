/*
 * Runs a sand chip's frame through one fall on a real board. The constructor registers a tile map
 * for the test's brush with the BezelSystem; the test then adds a BezelTileController and the
 * SandMovementAnimationController that drives it to the chip's view, clears the cell below and
 * reads the painted corners back from the map through IsFramed and Has.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Game.SceneTests.Match.View.Chips;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Common;

namespace Quillfen.Game.SceneTests.Match.View.Common;

/// <summary>The sand chip's frame: lifted from the cell it leaves, painted under the cell it lands in, given back when it stops.</summary>
public sealed class SandMovementAnimationControllerTests : IDisposable
{
    private readonly ViewBoard _b = new();
    /// <summary>
    /// The masks 1 to 15 are the non-empty combinations of four corner flags, so any mix of corners
    /// at a point finds a tile.
    /// </summary>
    private readonly BezelBrush _brush = new("SandFrame", Enumerable.Range(1, 15).Select(m => new BezelTile((BezelTile.CellCornerType)m, null)).ToArray());
    private readonly TileMapRenderer _tiles;

    public SandMovementAnimationControllerTests()
    {
        _tiles = new SceneObject(_b.World, "SandFrame").AddComponent<TileMapRenderer>();
        var bezels = _b.Run.Context.Container.Resolve<BezelSystem>();
        bezels.Tilemaps.Add(new BezelSystem.TilemapEntry { Brush = _brush, Tilemap = _tiles });
        bezels.FitToGrid(_tiles);
    }

    public void Dispose() => _b.Dispose();

    [Fact]
    public void The_frame_leaves_the_cell_the_chip_falls_from_and_is_painted_under_the_cell_it_lands_in()
    {
        var sand = _b.Cell(4, 5).Chip!;
        var view = sand.Presenter!;
        // The view stays inactive while the components are added, so that brush, container and
        // controller are in place when activation first enables them.
        view.SceneObject.SetActive(false);
        var frame = view.SceneObject.AddComponent<BezelTileController>();
        frame.Brush = _brush;
        frame.InjectDependencies(_b.Run.Context.Container);
        var trail = view.SceneObject.AddComponent<SandMovementAnimationController>();
        trail.BezelTileController = frame;
        trail.InjectDependencies(_b.Run.Context.Container);
        view.SceneObject.SetActive(true);

        Assert.True(frame.IsManuallyControlled);
        Assert.True(IsFramed(4, 5));

        // Consuming the chip at (4, 4) opens the cell under the sand, which falls exactly one
        // cell.
        _b.Cell(4, 4).Chip!.ScheduleConsumption(_b.Match).Perform();
        _b.Watchdog.Settle();

        Assert.Same(sand, _b.Cell(4, 4).Chip);
        // LastCell still names the cell the chip left, even after it has come to rest.
        Assert.Same(_b.Cell(4, 5), trail.LastCell);
        Assert.False(trail.IsMoving);
        Assert.True(IsFramed(4, 4));
        Assert.False(IsFramed(4, 5));

        // Stopping gives the frame back to the chip view's own painting.
        trail.Enabled = false;
        Assert.False(frame.IsManuallyControlled);
        Assert.True(IsFramed(4, 4));
        _b.Run.Host.AssertNoErrors();
    }

    // All four corner points of the cell carry its corner.
    private bool IsFramed(int x, int y) =>
        Has(x, y + 1, BezelTile.CellCornerType.TopLeft) && Has(x + 1, y + 1, BezelTile.CellCornerType.TopRight)
        && Has(x + 1, y, BezelTile.CellCornerType.BottomRight) && Has(x, y, BezelTile.CellCornerType.BottomLeft);

    /// <summary>
    /// Tests for one flag instead of equality, because neighbouring cells share a point: (4, 5) is
    /// the top left of cell (4, 4) but the bottom left of cell (4, 5). That is how one cell can be
    /// framed and the other not.
    /// </summary>
    private bool Has(int column, int row, BezelTile.CellCornerType corner) =>
        _brush.TileAt(_tiles.Map, column, row) is { } tile && (tile.CornerType & corner) != 0;
}
