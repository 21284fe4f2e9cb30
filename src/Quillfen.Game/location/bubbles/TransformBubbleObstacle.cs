using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Presentation.Utils;

namespace Quillfen.Location.Bubbles;

/// <summary>An obstacle of a world size around an object: by default a 1 × 1 square centred on it, the borders' position shifting that centre.</summary>
public sealed class TransformBubbleObstacle : BaseBubbleObstacle
{
    [Serialized]
    private Transform? _center;

    [Serialized]
    private Rect _borders = new(0f, 0f, 1f, 1f);

    /// <summary>The object the rectangle is centred on; none is the obstacle's own.</summary>
    public Transform Center
    {
        get => _center ?? Transform;
        set => _center = value;
    }

    /// <summary>Size in world units, its position an offset of the centre.</summary>
    public Rect Borders
    {
        get => _borders;
        set => _borders = value;
    }

    /// <summary>The rectangle in world units.</summary>
    public Rect WorldRect => RectUtils.WithCenter(_borders, Center.Position + _borders.Min);

    public override Rect GetScreenBoundingRect(Camera camera) => RectUtils.WorldToScreen(WorldRect, camera);
}
