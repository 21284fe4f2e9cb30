using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>A grid of cells, each empty or one tile of a palette, drawn by a <see cref="TileMapRenderer"/> as one renderer.</summary>
/// <remarks>Cell (0, 0) is the bottom-left one; the grid's bottom-left corner lies at the renderer's object.</remarks>
public sealed class TileMap
{
    private readonly List<Tile> _palette = new();
    private int[] _cells;
    private Color[] _colors;

    public TileMap(int columns, int rows, Vector2 cellSize)
    {
        if (columns < 0 || rows < 0)
        {
            throw new ArgumentOutOfRangeException(columns < 0 ? nameof(columns) : nameof(rows), "[TileMap] A grid cannot have a negative size.");
        }

        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        _cells = new int[columns * rows];
        Array.Fill(_cells, -1);
        _colors = new Color[columns * rows];
        Array.Fill(_colors, Color.White);
    }

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>Size of one cell in world units, before the object's scale.</summary>
    public Vector2 CellSize { get; set; }

    public IReadOnlyList<Tile> Palette => _palette;

    /// <summary>
    /// Raised just before one cell takes another tile (column, row, old tile, new tile; none for empty), so that a view
    /// can animate the change. Only <see cref="SetCell"/> raises it: a clear or a resize is a reset, not a change.
    /// </summary>
    public event Action<int, int, Tile?, Tile?>? CellChanging;

    /// <summary>Grows whenever a cell, the palette or the size changes, so that a backend can cache what it built from the map.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a tile kind; its index is what cells hold.</summary>
    public int AddTile(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        _palette.Add(tile);
        Version++;
        return _palette.Count - 1;
    }

    /// <summary>The palette index at a cell; -1 for an empty cell or one outside the grid.</summary>
    public int GetCell(int column, int row) => Contains(column, row) ? _cells[(row * Columns) + column] : -1;

    /// <summary>The tile at a cell, or none.</summary>
    public Tile? GetTile(int column, int row)
    {
        var index = GetCell(column, row);
        return index >= 0 && index < _palette.Count ? _palette[index] : null;
    }

    /// <summary>Puts a palette index (-1 empties) into a cell; a cell outside the grid or an index outside the palette is refused.</summary>
    public void SetCell(int column, int row, int tileIndex)
    {
        if (!Contains(column, row))
        {
            throw new ArgumentOutOfRangeException(nameof(column), $"[TileMap] ({column}, {row}) is outside the {Columns}×{Rows} grid.");
        }

        if (tileIndex < -1 || tileIndex >= _palette.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(tileIndex), $"[TileMap] The palette has no tile {tileIndex}.");
        }

        var cell = (row * Columns) + column;
        var old = _cells[cell];
        if (old != tileIndex && CellChanging is { } changing)
        {
            changing(column, row, old >= 0 ? _palette[old] : null, tileIndex >= 0 ? _palette[tileIndex] : null);
        }

        _cells[cell] = tileIndex;
        Version++;
    }

    /// <summary>The colour of one cell over its tile's own (white unless set); a cell outside the grid gives white.</summary>
    public Color GetCellColor(int column, int row) => Contains(column, row) ? _colors[(row * Columns) + column] : Color.White;

    /// <summary>Sets one cell's colour, kept whatever tile the cell holds; a cell outside the grid is refused.</summary>
    public void SetCellColor(int column, int row, Color color)
    {
        if (!Contains(column, row))
        {
            throw new ArgumentOutOfRangeException(nameof(column), $"[TileMap] ({column}, {row}) is outside the {Columns}×{Rows} grid.");
        }

        _colors[(row * Columns) + column] = color;
        Version++;
    }

    /// <summary>Empties every cell; the cells' colours stay.</summary>
    public void ClearAllTiles()
    {
        Array.Fill(_cells, -1);
        Version++;
    }

    /// <summary>Changes the size, keeping the cells that are still inside and emptying the new ones.</summary>
    public void Resize(int columns, int rows)
    {
        if (columns < 0 || rows < 0)
        {
            throw new ArgumentOutOfRangeException(columns < 0 ? nameof(columns) : nameof(rows), "[TileMap] A grid cannot have a negative size.");
        }

        var cells = new int[columns * rows];
        Array.Fill(cells, -1);
        var colors = new Color[columns * rows];
        Array.Fill(colors, Color.White);
        for (var row = 0; row < Math.Min(rows, Rows); row++)
        {
            for (var column = 0; column < Math.Min(columns, Columns); column++)
            {
                cells[(row * columns) + column] = _cells[(row * Columns) + column];
                colors[(row * columns) + column] = _colors[(row * Columns) + column];
            }
        }

        _cells = cells;
        _colors = colors;
        Columns = columns;
        Rows = rows;
        Version++;
    }

    /// <summary>Centre of a cell relative to the grid's bottom-left corner, before the object's scale and rotation.</summary>
    public Vector2 CellCenter(int column, int row) => new((column + 0.5f) * CellSize.X, (row + 0.5f) * CellSize.Y);

    public bool Contains(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;
}
