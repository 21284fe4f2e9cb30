using System.Numerics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Rendering;

/// <summary>Draws a filled shape centred on its object.</summary>
[TemplateComponent]
public sealed class ShapeRenderer : Renderer
{
    [field: Serialized]
    public ShapeKind Shape { get; set; }

    /// <summary>Size in world units.</summary>
    [field: Serialized]
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Corner radius in world units of a rounded rectangle.</summary>
    [field: Serialized]
    public float CornerRadius { get; set; }

    /// <summary>Outline width in world units; 0 fills the shape.</summary>
    [field: Serialized]
    public float OutlineWidth { get; set; }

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
        command.CornerRadius = CornerRadius;
        command.OutlineWidth = OutlineWidth;
        command.Size = Size;
        command.Pivot = new Vector2(0.5f, 0.5f);
    }
}
