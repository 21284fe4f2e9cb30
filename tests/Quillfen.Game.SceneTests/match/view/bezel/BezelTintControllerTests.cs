using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.View.Bezel;
using Quillfen.Testing;
using Xunit;
using static Quillfen.Match.View.Bezel.BezelTile;

namespace Quillfen.Game.SceneTests.Match.View.Bezel;

/// <summary>The tutorial tint over the game's board: laid over the view with holes that count their highlights.</summary>
public sealed class BezelTintControllerTests : IDisposable
{
    private const int Margin = 20;
    private readonly Match3Run _run = Match3Run.WithViewsOfContent("Plain9x9");
    private readonly BezelTintController _tint;
    private readonly TileMapRenderer _tiles;

    public BezelTintControllerTests()
    {
        _run.Load(isShuffleEnabled: false);
        SoftLockWatchdog.ForGrid(_run.Host, _run.Grid).Settle();
        var container = _run.Context.Container;
        var bezel = container.Resolve<BezelSystem>();
        var brush = new BezelBrush("Tint", Enumerable.Range(1, 15).Select(m => new BezelTile((CellCornerType)m, null)).ToArray());

        // A map reaching well past the board, so that the whole view and its rim fit in it.
        _tiles = new SceneObject(_run.World, "TintTiles").AddComponent<TileMapRenderer>();
        bezel.FitToGrid(_tiles);
        _tiles.Map.Resize(_tiles.Map.Columns + (2 * Margin), _tiles.Map.Rows + (2 * Margin));
        _tiles.Transform.Position -= _tiles.Map.CellSize * Margin;
        bezel.Tilemaps.Add(new BezelSystem.TilemapEntry { Brush = brush, Tilemap = _tiles });

        _tint = new SceneObject(_run.World, "Tint").AddComponent<BezelTintController>();
        _tint.InjectDependencies(container);
        _tint.Brush = brush;
    }

    // The corners of the tile on the grid point, or 0 for an empty one.
    private CellCornerType CornersAt(int x, int y)
    {
        var (column, row) = _tiles.WorldToCell(_run.Grid.GridToWorld(new Vector2Int(x, y)));
        return BezelTile.Of(_tiles.Map.GetTile(column, row))?.CornerType ?? 0;
    }

    private int TileCount() => Enumerable.Range(0, _tiles.Map.Columns).Sum(c => Enumerable.Range(0, _tiles.Map.Rows).Count(r => _tiles.Map.GetTile(c, r) is not null));

    [Fact]
    public void Not_in_use_the_tint_paints_nothing()
    {
        using var handle = _tint.HighlightCells([new Vector2Int(3, 3)]);

        Assert.Equal(0, TileCount());
        Assert.Equal(1, _tint.HighlightedCells[new Vector2Int(3, 3)]);
    }

    [Fact]
    public void A_cell_held_by_two_highlights_stays_open_until_both_are_given_back_and_the_last_clears_the_tint()
    {
        _tint.IsInUse = true;
        var a = _tint.HighlightCells([new Vector2Int(3, 3)]);
        var b = _tint.HighlightCells([new Vector2Int(3, 3), new Vector2Int(4, 3)]);

        // The whole view is tinted, with the rim one cell beyond it.
        var (leftBottom, rightTop) = _tint.FilledCorners;
        Assert.Equal(CellCornerType.TopLeft | CellCornerType.TopRight | CellCornerType.BottomRight | CellCornerType.BottomLeft, CornersAt(leftBottom.X, leftBottom.Y));
        Assert.Equal(CellCornerType.TopLeft | CellCornerType.TopRight | CellCornerType.BottomRight | CellCornerType.BottomLeft, CornersAt(rightTop.X + 1, rightTop.Y + 1));

        // The hole over the two cells: the point between them lost the corners of both.
        Assert.Equal(CellCornerType.BottomRight | CellCornerType.BottomLeft, CornersAt(4, 4));
        Assert.Equal(CellCornerType.TopRight | CellCornerType.TopLeft, CornersAt(4, 3));

        a.Dispose();
        Assert.Equal(CellCornerType.TopRight | CellCornerType.TopLeft, CornersAt(4, 3));
        a.Dispose();
        Assert.Equal(1, _tint.HighlightedCells[new Vector2Int(3, 3)]);

        b.Dispose();
        Assert.Empty(_tint.HighlightedCells);
        Assert.Equal(0, TileCount());
        _run.Host.AssertNoErrors();
    }

    public void Dispose() => _run.Dispose();
}
