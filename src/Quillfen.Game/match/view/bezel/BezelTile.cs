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
    public Tile Tile => _tile ??= new Tile(_defaultSprite, Color.White);
}
