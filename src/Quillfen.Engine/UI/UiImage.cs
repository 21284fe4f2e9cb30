using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>
/// Fills its UI rectangle with a sprite, or without one with a shape (a plain, rounded or round panel), whole, sliced
/// or filled to a share.
/// </summary>
[TemplateComponent]
public sealed class UiImage : UiGraphic
{
    private Mesh? _fan;

    /// <summary>The picture; none draws <see cref="Shape"/> in the colour.</summary>
    [field: Serialized]
    public Sprite? Sprite { get; set; }

    /// <summary>The shape drawn without a sprite: a rectangle, a rounded rectangle or an ellipse.</summary>
    [field: Serialized]
    public ShapeKind Shape { get; set; }

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    [field: Serialized]
    public float CornerRadius { get; set; }

    /// <summary>Outline width in canvas units; 0 fills the shape.</summary>
    [field: Serialized]
    public float OutlineWidth { get; set; }

    [field: Serialized]
    public UiImageType Type { get; set; }

    /// <summary>The sprite's borders (left, bottom, right, top) in its own pixels for a sliced image; one sprite pixel is one canvas unit.</summary>
    [field: Serialized]
    public Vector4 SpriteBorder { get; set; }

    [field: Serialized]
    public UiFillMethod FillMethod { get; set; }

    /// <summary>The share shown by a filled image, 0 to 1.</summary>
    [field: Serialized]
    public float FillAmount { get; set; } = 1f;

    /// <summary>Where a filled image grows from: 0 is the left, bottom or a clockwise sweep; 1 the right, top or counter-clockwise.</summary>
    [field: Serialized]
    public int FillOrigin { get; set; }

    protected internal override void DescribeGraphic(ref DrawCommand command, Rect screenArea)
    {
        // The material's colour tints the image, as a text's font material tints its glyphs: a grey one greys it.
        if (Material is { IsDestroyed: false } material)
        {
            command.Color *= material.Color;
        }

        var worldPerPixel = CanvasSpace.WorldPerPixel(World);
        var canvasScale = GetComponent<UiRect>()?.CanvasScale ?? 1f;
        command.CornerRadius = CornerRadius * canvasScale * worldPerPixel;
        command.OutlineWidth = OutlineWidth * canvasScale * worldPerPixel;
        var sprite = Sprite is { IsDestroyed: false } s ? s : null;
        command.Sprite = sprite;
        command.Kind = sprite is not null ? DrawKind.Sprite : ShapeKind(Shape);
        switch (Type)
        {
            case UiImageType.Sliced when sprite is not null:
                command.Kind = DrawKind.SlicedSprite;
                var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
                command.SliceSource = SpriteBorder / new Vector4(size.X, size.Y, size.X, size.Y);
                command.SliceBorder = SpriteBorder * canvasScale * worldPerPixel;
                break;
            case UiImageType.Filled when FillMethod == UiFillMethod.Radial:
                DescribeRadial(ref command, screenArea, worldPerPixel);
                break;
            case UiImageType.Filled:
                if (UiImageGeometry.Fill(screenArea, FillMethod, FillAmount, FillOrigin) is not { } shown)
                {
                    command.Color = command.Color.WithAlpha(0f);
                    break;
                }

                command.Position = CanvasSpace.ToWorld(World, shown.Destination.Center);
                command.Size = shown.Destination.Size * worldPerPixel;
                command.SourceFraction = shown.Source;
                break;
        }
    }

    private void DescribeRadial(ref DrawCommand command, Rect screenArea, float worldPerPixel)
    {
        var round = command.Sprite is null && Shape == Rendering.ShapeKind.Ellipse;
        var fan = UiImageGeometry.RadialFan(screenArea, FillAmount, clockwise: FillOrigin != 1, round: round);
        _fan ??= new Mesh(SceneObject.Name + " fill");
        _fan.MarkDynamic();
        var centre = screenArea.Center;
        var vertices = new Vector2[fan.Count];
        var uvs = new Vector2[fan.Count];
        for (var i = 0; i < fan.Count; i++)
        {
            vertices[i] = (fan[i].Point - centre) * worldPerPixel;

            // Texture coordinates run down the sprite, as the backends read them.
            uvs[i] = new Vector2(fan[i].Fraction.X, 1f - fan[i].Fraction.Y);
        }

        var triangles = new int[Math.Max(0, (fan.Count - 2) * 3)];
        for (var i = 0; i + 2 < fan.Count; i++)
        {
            triangles[i * 3] = 0;
            triangles[(i * 3) + 1] = i + 1;
            triangles[(i * 3) + 2] = i + 2;
        }

        _fan.SetVertices(vertices);
        _fan.SetUvs(uvs);
        _fan.SetTriangles(triangles);
        command.Kind = DrawKind.Mesh;
        command.Mesh = _fan;
    }

    private static DrawKind ShapeKind(ShapeKind shape) => shape switch
    {
        Rendering.ShapeKind.RoundedRectangle => DrawKind.RoundedRectangle,
        Rendering.ShapeKind.Ellipse => DrawKind.Ellipse,
        Rendering.ShapeKind.Triangle => DrawKind.Triangle,
        Rendering.ShapeKind.Diamond => DrawKind.Diamond,
        Rendering.ShapeKind.Hexagon => DrawKind.Hexagon,
        Rendering.ShapeKind.Star => DrawKind.Star,
        _ => DrawKind.Rectangle,
    };

    protected override void OnDestroy()
    {
        Destroy(_fan);
        _fan = null;
    }
}
