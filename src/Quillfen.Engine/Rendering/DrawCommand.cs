using System.Numerics;

namespace Quillfen.Engine.Rendering;

/// <summary>One thing to draw, in world units; the backend maps it to the screen through the camera.</summary>
public struct DrawCommand
{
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

    public Color Color;

    public Sprite? Sprite;

    public string? Text;

    /// <summary>Text height in world units.</summary>
    public float FontSize;

    public TextAlignment Alignment;

    public int SortingLayerIndex;

    public int SortingOrder;

    internal long Sequence;
}
