using System.Numerics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Rendering;

/// <summary>Draws a sprite, tinted by <see cref="Renderer.Color"/>.</summary>
[TemplateComponent]
public sealed class SpriteRenderer : Renderer
{
    [field: Serialized]
    public Sprite? Sprite { get; set; }

    /// <summary>Draw size in world units; null draws the sprite at its own size.</summary>
    [field: Serialized]
    public Vector2? Size { get; set; }

    [field: Serialized]
    public bool FlipX { get; set; }

    [field: Serialized]
    public bool FlipY { get; set; }

    internal override void Describe(ref DrawCommand command)
    {
        command.Kind = DrawKind.Sprite;
        command.Sprite = Sprite;
        command.Size = Size ?? Sprite?.Size ?? Vector2.Zero;
        command.Pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        if (FlipX)
        {
            command.Scale.X = -command.Scale.X;
        }

        if (FlipY)
        {
            command.Scale.Y = -command.Scale.Y;
        }
    }
}
