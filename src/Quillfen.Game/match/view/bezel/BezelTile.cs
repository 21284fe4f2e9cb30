using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;

namespace Quillfen.Match.View.Bezel;

/// <summary>
/// One piece of the board's frame: the tile drawn at a corner point of the cells for the set of painted cells that
/// meet there.
/// </summary>
public sealed partial class BezelTile
{
    [Serialized]
    private CellCornerType _cornerType;

    [Serialized]
    private Sprite? _defaultSprite;

    private Tile? _tile;

    public BezelTile()
    {
    }

    public BezelTile(CellCornerType cornerType, Sprite? defaultSprite)
    {
        _cornerType = cornerType;
        _defaultSprite = defaultSprite;
    }

    public CellCornerType CornerType => _cornerType;

    public Sprite? Sprite => _defaultSprite;

    /// <summary>The tile a tile map holds for this piece: one per piece, so that a tile map's cell tells which piece it shows.</summary>
    public Tile Tile
    {
        get
        {
            if (_tile is null)
            {
                _tile = new Tile(_defaultSprite, Color.White);
                s_owners.AddOrUpdate(_tile, this);
            }

            return _tile;
        }
    }

    // A tile map holds engine tiles; a change listener needs the piece behind one to know which corners went.
    private static readonly ConditionalWeakTable<Tile, BezelTile> s_owners = new();

    /// <summary>The frame piece a tile map's tile stands for; none for no tile or a tile of another kind.</summary>
    public static BezelTile? Of(Tile? tile) => tile is not null && s_owners.TryGetValue(tile, out var owner) ? owner : null;
}
