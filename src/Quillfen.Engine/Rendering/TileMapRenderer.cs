using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>Draws a <see cref="TileMap"/> as one renderer: one sorting layer and order, its colour over every tile.</summary>
public sealed class TileMapRenderer : Renderer
{
    private TileMap _map = new(0, 0, Vector2.One);

    public TileMap Map
    {
        get => _map;
        set => _map = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal override void Describe(ref DrawCommand command)
    {
        command.Kind = DrawKind.TileMap;
        command.TileMap = _map;
        command.Size = new Vector2(_map.Columns * _map.CellSize.X, _map.Rows * _map.CellSize.Y);
        command.Pivot = Vector2.Zero;
    }
}
