using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>Draws a filled shape centred on its object.</summary>
public sealed class ShapeRenderer : Renderer
{
    [field: Serialized]
    public ShapeKind Shape { get; set; }

    /// <summary>Size in world units.</summary>
    [field: Serialized]
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void Describe(ref DrawCommand command)
    {
        command.Kind = Shape switch
        {
            ShapeKind.Ellipse => DrawKind.Ellipse,
            ShapeKind.RoundedRectangle => DrawKind.RoundedRectangle,
            ShapeKind.Triangle => DrawKind.Triangle,
            ShapeKind.Diamond => DrawKind.Diamond,
            ShapeKind.Hexagon => DrawKind.Hexagon,
            ShapeKind.Star => DrawKind.Star,
            _ => DrawKind.Rectangle,
        };
        command.Size = Size;
        command.Pivot = new Vector2(0.5f, 0.5f);
    }
}
