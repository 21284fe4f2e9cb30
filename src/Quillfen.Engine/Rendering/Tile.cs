namespace Quillfen.Engine.Rendering;

/// <summary>One kind of tile of a tile map: a sprite (none draws a filled square) and a colour over it.</summary>
[Serializable]
public sealed class Tile
{
    [Serialized]
    private Sprite? _sprite;

    [Serialized]
    private Color _color = Color.White;

    public Tile()
    {
    }

    public Tile(Sprite? sprite, Color color)
    {
        _sprite = sprite;
        _color = color;
    }

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }
}
