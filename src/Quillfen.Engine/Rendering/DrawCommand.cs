using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Particles;

namespace Quillfen.Engine.Rendering;

/// <summary>One thing to draw, in world units; the backend maps it to the screen through the camera.</summary>
public struct DrawCommand
{
    /// <summary>Which shape the command draws, and so which of the fields below it reads.</summary>
    public DrawKind Kind;

    /// <summary>World position of the object's pivot.</summary>
    public Vector2 Position;

    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>World scale of the object.</summary>
    public Vector2 Scale;

    /// <summary>Size in world units before scale.</summary>
    public Vector2 Size;

    /// <summary>Pivot as a fraction of the size, (0,0) bottom-left.</summary>
    public Vector2 Pivot;

    /// <summary>Tint of a sprite, or fill of a shape or text.</summary>
    public Color Color;

    /// <summary>The sprite drawn by a <see cref="DrawKind.Sprite"/> command.</summary>
    public Sprite? Sprite;

    /// <summary>The part of the sprite a <see cref="DrawKind.Sprite"/> command shows, as fractions of the sprite (y up); none shows all of it.</summary>
    public Rect? SourceFraction;

    /// <summary>
    /// The borders (left, bottom, right, top) of a <see cref="DrawKind.SlicedSprite"/>: as fractions of the sprite in
    /// <see cref="SliceSource"/>, in world units in <see cref="SliceBorder"/>.
    /// </summary>
    public Vector4 SliceSource;

    /// <inheritdoc cref="SliceSource"/>
    public Vector4 SliceBorder;

    /// <summary>Height of one line of a text of several lines, in world units; 0 takes the text height.</summary>
    public float LineHeight;

    /// <summary>The text drawn by a <see cref="DrawKind.Text"/> command; lines are split at newlines, each aligned on its own.</summary>
    public string? Text;

    /// <summary>Text height in world units.</summary>
    public float FontSize;

    /// <summary>How a text lies around its position.</summary>
    public TextAlignment Alignment;

    /// <summary>Bold and italic for a text; none draws the font as it is.</summary>
    public TextStyle TextStyle;

    /// <summary>The renderer's named shader values (tint, flash), or none.</summary>
    public RendererProperties? Properties;

    /// <summary>The renderer's material, whose shader draws the command; none for plain drawing.</summary>
    public Material? Material;

    /// <summary>The tiles a <see cref="DrawKind.TileMap"/> command draws.</summary>
    public TileMap? TileMap;

    /// <summary>The world rectangle outside which the command is not drawn, when a sprite mask cuts it.</summary>
    public Rect? MaskBounds;

    /// <summary>Corner radius in world units of a <see cref="DrawKind.RoundedRectangle"/>.</summary>
    public float CornerRadius;

    /// <summary>Outline width in world units; 0 fills the shape.</summary>
    public float OutlineWidth;

    /// <summary>Index of the sorting layer of the renderer's sorting group, or its own without one; the list is ordered by it first.</summary>
    public int GroupSortingLayerIndex;

    /// <summary>Order of the renderer's sorting group, or its own without one.</summary>
    public int GroupSortingOrder;

    /// <summary>Index of the sorting layer; the list is already ordered by it.</summary>
    public int SortingLayerIndex;

    /// <summary>Order within the sorting layer; the list is already ordered by it.</summary>
    public int SortingOrder;

    /// <summary>The geometry of a <see cref="DrawKind.Mesh"/> or <see cref="DrawKind.TriangleStrip"/> command.</summary>
    public Mesh? Mesh;

    /// <summary>The particles of a <see cref="DrawKind.Particles"/> command; live data, read while the frame is drawn.</summary>
    public ParticleBatch? Particles;

    internal long Sequence;

    internal long GroupSequence;

    /// <summary>The triangles a <see cref="DrawKind.SkeletonMesh"/> command draws, in the object's space.</summary>
    public Skeletons.SkeletonMesh? SkeletonMesh;

    /// <summary>The colour to draw with: <see cref="Color"/> with the properties' tint and flash applied.</summary>
    public readonly Color DrawColor => Properties is { } properties ? properties.Apply(Color) : Color;
}
