using System.ComponentModel;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using static Quillfen.Match.View.Bezel.BezelTile;

namespace Quillfen.Match.View.Bezel;

/// <summary>
/// Paints and erases the frame of cells: each brush paints into its own tile map, whose tiles sit on the corner points
/// of the board's cells, and painting a cell adds it to its four corner tiles.
/// </summary>
public sealed partial class BezelSystem : BaseBehaviour, IInjectable
{
    [Serialized]
    private List<TilemapEntry> _tilemaps = new();

    private GridSystem? _gridSystemInjected;

    /// <summary>The brushes and the tile maps they paint into; the first entry of a brush's name counts.</summary>
    public List<TilemapEntry> Tilemaps
    {
        get => _tilemaps;
        set => _tilemaps = value ?? new List<TilemapEntry>();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystemInjected = container.Resolve<GridSystem>();
    }

    /// <exception cref="InvalidOperationException">The brush has no tile map.</exception>
    public void Paint(BezelBrush brush, Vector2Int cellPosition) => Paint(brush, cellPosition, RequireTilemap(brush));

    public void Erase(BezelBrush brush, Vector2Int cellPosition) => Erase(brush, cellPosition, RequireTilemap(brush));

    public void Paint(BezelBrush brush, Vector2Int cellPosition, TileMapRenderer tilemap)
    {
        ArgumentNullException.ThrowIfNull(brush);
        ForEachCorner(cellPosition, tilemap, (column, row, corner) => brush.Paint(tilemap.Map, column, row, corner));
    }

    public void Erase(BezelBrush brush, Vector2Int cellPosition, TileMapRenderer tilemap)
    {
        ArgumentNullException.ThrowIfNull(brush);
        ForEachCorner(cellPosition, tilemap, (column, row, corner) => brush.Erase(tilemap.Map, column, row, corner));
    }

    /// <summary>The brush's tile map, or none.</summary>
    public TileMapRenderer? GetTilemap(BezelBrush brush)
    {
        ArgumentNullException.ThrowIfNull(brush);
        foreach (var entry in _tilemaps)
        {
            if (entry.Brush is { } entryBrush && entryBrush.Name == brush.Name)
            {
                return entry.Tilemap;
            }
        }

        return null;
    }

    /// <summary>
    /// Lays the tile map over the board: one tile per corner point of the grid, and tile (i, j) under both the grid point
    /// (i, j) and the corner of the cells that meet there, so that either finds it.
    /// </summary>
    public void FitToGrid(TileMapRenderer tilemap)
    {
        ArgumentNullException.ThrowIfNull(tilemap);
        var grid = Grid;
        var cell = grid.CellSize;
        tilemap.Map.CellSize = cell;
        tilemap.Map.Resize(grid.Width + 1, grid.Height + 1);
        tilemap.Transform.Position = grid.GridToWorld(default) - (cell * 0.75f);
    }

    // Corners in the order top left, top right, bottom right, bottom left; each is the grid point that many cells on.
    private void ForEachCorner(Vector2Int cellPosition, TileMapRenderer tilemap, Action<int, int, CellCornerType> action)
    {
        ArgumentNullException.ThrowIfNull(tilemap);
        foreach (var corner in s_corners)
        {
            var offset = corner switch
            {
                CellCornerType.TopLeft => new Vector2Int(0, 1),
                CellCornerType.TopRight => new Vector2Int(1, 1),
                CellCornerType.BottomRight => new Vector2Int(1, 0),
                CellCornerType.BottomLeft => new Vector2Int(0, 0),
                _ => throw new InvalidEnumArgumentException(nameof(corner), (int)corner, typeof(CellCornerType)),
            };

            var world = Grid.GridToWorld(new Vector2Int(cellPosition.X + offset.X, cellPosition.Y + offset.Y));
            var (column, row) = tilemap.WorldToCell(world);
            action(column, row, corner);
        }
    }

    private static readonly CellCornerType[] s_corners =
        [CellCornerType.TopLeft, CellCornerType.TopRight, CellCornerType.BottomRight, CellCornerType.BottomLeft];

    private GridSystem Grid => _gridSystemInjected ?? throw new InvalidOperationException("[BezelSystem] '" + Name + "' is used before it was injected.");

    private TileMapRenderer RequireTilemap(BezelBrush brush) =>
        GetTilemap(brush) ?? throw new InvalidOperationException("[BezelSystem] The brush '" + brush?.Name + "' has no tile map.");

    // Nothing of the frame outlives the board.
    protected override void OnDisable()
    {
        foreach (var entry in _tilemaps)
        {
            if (entry.Tilemap is { IsDestroyed: false } tilemap)
            {
                tilemap.Transform.LocalScale = Vector2.One;
                tilemap.Map.ClearAllTiles();
            }
        }
    }
}
