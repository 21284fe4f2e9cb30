using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Rendering;
using static Quillfen.Match.View.Bezel.BezelTile;

namespace Quillfen.Match.View.Bezel;

/// <summary>A frame's tile set: it merges a cell's corner into the tile at a corner point, or takes it out again.</summary>
/// <remarks>An asset, so that views reference it by path and copies of a view share the one brush.</remarks>
public sealed class BezelBrush : DataAsset
{
    [Serialized]
    private BezelTile[] _tiles = Array.Empty<BezelTile>();

    public BezelBrush()
    {
    }

    public BezelBrush(string name, params BezelTile[] tiles)
    {
        Name = name ?? string.Empty;
        _tiles = tiles ?? Array.Empty<BezelTile>();
    }

    public IReadOnlyList<BezelTile> Tiles => _tiles;

    /// <summary>Adds the corner to the tile at the position; a position that holds another kind of tile counts as empty.</summary>
    /// <exception cref="InvalidOperationException">The set has two tiles for the resulting corners.</exception>
    public void Paint(TileMap tilemap, int column, int row, CellCornerType targetCornerType)
    {
        ArgumentNullException.ThrowIfNull(tilemap);
        var existing = TileAt(tilemap, column, row);
        var mask = targetCornerType.ResetUnusedBits();
        if (existing is not null)
        {
            mask |= existing.CornerType.ResetUnusedBits();
        }

        var chosen = Choose(mask);
        if (!ReferenceEquals(chosen, existing))
        {
            SetTile(tilemap, column, row, chosen);
        }
    }

    /// <summary>Takes the corner out of the tile at the position; a position without a frame tile is left alone.</summary>
    public void Erase(TileMap tilemap, int column, int row, CellCornerType targetCornerType)
    {
        ArgumentNullException.ThrowIfNull(tilemap);
        if (TileAt(tilemap, column, row) is not { } existing)
        {
            return;
        }

        SetTile(tilemap, column, row, Choose(existing.CornerType.ResetUnusedBits() & ~targetCornerType.ResetUnusedBits()));
    }

    /// <summary>The frame tile at a position, when it is one of this brush's.</summary>
    public BezelTile? TileAt(TileMap tilemap, int column, int row)
    {
        ArgumentNullException.ThrowIfNull(tilemap);
        if (tilemap.GetTile(column, row) is not { } tile)
        {
            return null;
        }

        foreach (var bezelTile in _tiles)
        {
            if (ReferenceEquals(bezelTile.Tile, tile))
            {
                return bezelTile;
            }
        }

        return null;
    }

    /// <summary>Replaces one tile; none empties the position.</summary>
    public static void SetTile(TileMap tilemap, int column, int row, BezelTile? tile)
    {
        ArgumentNullException.ThrowIfNull(tilemap);
        if (tile is null)
        {
            tilemap.SetCell(column, row, -1);
            return;
        }

        var index = -1;
        for (var i = 0; i < tilemap.Palette.Count; i++)
        {
            if (ReferenceEquals(tilemap.Palette[i], tile.Tile))
            {
                index = i;
                break;
            }
        }

        tilemap.SetCell(column, row, index >= 0 ? index : tilemap.AddTile(tile.Tile));
    }

    private BezelTile? Choose(CellCornerType mask)
    {
        // Two tiles for one mask are a broken tile set: the lookup fails rather than pick one.
        return _tiles.SingleOrDefault(t => t.CornerType.ResetUnusedBits() == mask);
    }
}
