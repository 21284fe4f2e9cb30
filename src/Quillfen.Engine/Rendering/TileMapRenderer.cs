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

    /// <summary>The cell under a world point (column, row), whether or not it lies inside the grid.</summary>
    public (int Column, int Row) WorldToCell(Vector2 world)
    {
        Matrix3x2.Invert(Transform.LocalToWorld, out var toLocal);
        var local = Vector2.Transform(world, toLocal);
        return ((int)MathF.Floor(local.X / _map.CellSize.X), (int)MathF.Floor(local.Y / _map.CellSize.Y));
    }

    /// <summary>The world centre of a cell.</summary>
    public Vector2 CellToWorld(int column, int row) => Transform.TransformPoint(_map.CellCenter(column, row));

    internal override void Describe(ref DrawCommand command)
    {
        command.Kind = DrawKind.TileMap;
        command.TileMap = _map;
        command.Size = new Vector2(_map.Columns * _map.CellSize.X, _map.Rows * _map.CellSize.Y);
        command.Pivot = Vector2.Zero;
    }
}
