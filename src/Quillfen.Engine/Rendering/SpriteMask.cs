using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// A rectangle, centred on its object, that cuts the renderers which ask to be masked and whose sorting lies after the
/// back of its range and up to its front (layer place first, then order): the board's window that chips fall into.
/// </summary>
[TemplateComponent]
public sealed class SpriteMask : Behaviour
{
    /// <summary>Size in world units before the object's scale.</summary>
    [field: Serialized]
    public Vector2 Size { get; set; } = Vector2.One;

    [field: Serialized]
    public string FrontSortingLayer { get; set; } = SortingLayers.DefaultName;

    [field: Serialized]
    public int FrontSortingOrder { get; set; } = 1000;

    [field: Serialized]
    public string BackSortingLayer { get; set; } = SortingLayers.DefaultName;

    [field: Serialized]
    public int BackSortingOrder { get; set; } = -1000;

    /// <summary>
    /// When any is given, the mask also cuts every renderer below one of these transforms whose sorting lies in its
    /// range, whether it asks to be masked or not, on top of any mask that cuts it already: a window that whole parts
    /// of the scene are seen through. Such a mask cuts nothing else.
    /// </summary>
    public List<Transform> Scopes { get; } = [];

    /// <summary>Whether <paramref name="transform"/> lies below one of <see cref="Scopes"/>.</summary>
    public bool IsInScope(Transform transform)
    {
        foreach (var scope in Scopes)
        {
            if (!scope.IsDestroyed && transform.IsChildOf(scope))
            {
                return true;
            }
        }

        return false;
    }

    public int FrontSortingLayerId
    {
        get => SortingLayers.IdOf(FrontSortingLayer);
        set => FrontSortingLayer = World.SortingLayers.NameOf(value);
    }

    public int BackSortingLayerId
    {
        get => SortingLayers.IdOf(BackSortingLayer);
        set => BackSortingLayer = World.SortingLayers.NameOf(value);
    }

    /// <summary>The mask's world rectangle: its corners through the object's transform, boxed.</summary>
    public Rect WorldBounds
    {
        get
        {
            var half = Size / 2f;
            var transform = Transform;
            var a = transform.TransformPoint(new Vector2(-half.X, -half.Y));
            var b = transform.TransformPoint(new Vector2(half.X, -half.Y));
            var c = transform.TransformPoint(new Vector2(-half.X, half.Y));
            var d = transform.TransformPoint(new Vector2(half.X, half.Y));
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a renderer sorted at (<paramref name="layerIndex"/>, <paramref name="order"/>) falls in the range.</summary>
    public bool Covers(SortingLayers layers, int layerIndex, int order)
    {
        var back = (layers.IndexOf(BackSortingLayer), BackSortingOrder);
        var front = (layers.IndexOf(FrontSortingLayer), FrontSortingOrder);
        return Compare((layerIndex, order), back) > 0 && Compare((layerIndex, order), front) <= 0;
    }

    private static int Compare((int Layer, int Order) a, (int Layer, int Order) b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order.CompareTo(b.Order);
}
