using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>Places the active child rectangles in a row (left to right) or a column (top to bottom).</summary>
/// <remarks>
/// Along the axis each child gets its preferred size, a share of any room left over by its flexible size, or, when
/// the room is short, a size between its minimum and its preferred one. Across the axis each child fills the layout.
/// </remarks>
[RequireComponent(typeof(UiRect))]
[TemplateComponent]
public sealed class LinearLayout : Behaviour, ILayoutGroup
{
    private readonly List<(UiRect Rect, float Min, float Preferred, float Flexible)> _children = new();

    [field: Serialized]
    public LayoutAxis Axis { get; set; }

    /// <summary>Room between neighbouring children.</summary>
    [field: Serialized]
    public float Spacing { get; set; }

    /// <summary>Room between the layout's edges and its children, on every side.</summary>
    [field: Serialized]
    public float Padding { get; set; }

    /// <summary>Resizes the layout's own rectangle along its axis to fit the children's preferred sizes.</summary>
    [field: Serialized]
    public bool FitContent { get; set; }

    /// <summary>Lays the children out now: <see cref="Measure"/>, then <see cref="Arrange"/>.</summary>
    public void Apply()
    {
        Measure();
        Arrange();
    }

    /// <summary>With <see cref="FitContent"/>, resizes the layout along its axis to its children's preferred sizes.</summary>
    public void Measure()
    {
        if (!FitContent || SceneObject.GetComponent<UiRect>() is not { } own)
        {
            return;
        }

        var (_, totalPreferred, _) = Gather(own.Rect);
        own.SetSize(Axis, (2f * Padding) + totalPreferred + SpacingTotal());
        _children.Clear();
    }

    /// <summary>Places and sizes the children inside the layout's rectangle.</summary>
    public void Arrange()
    {
        if (SceneObject.GetComponent<UiRect>() is not { } own)
        {
            return;
        }

        var area = own.Rect;
        var (totalMin, totalPreferred, totalFlexible) = Gather(area);
        var inner = new Rect(area.X + Padding, area.Y + Padding, area.Width - (2f * Padding), area.Height - (2f * Padding));
        var available = UiRect.Component(inner.Size, (int)Axis) - SpacingTotal();
        var cursor = Axis == LayoutAxis.Horizontal ? inner.X : inner.YMax;
        foreach (var (rect, min, preferred, flexible) in _children)
        {
            var size = SizeOf(available, min, preferred, flexible, totalMin, totalPreferred, totalFlexible);
            if (Axis == LayoutAxis.Horizontal)
            {
                rect.SetRectIn(new Rect(cursor, inner.Y, size, inner.Height), area);
                cursor += size + Spacing;
            }
            else
            {
                rect.SetRectIn(new Rect(inner.X, cursor - size, inner.Width, size), area);
                cursor -= size + Spacing;
            }
        }

        _children.Clear();
    }

    // The children are placed in the layout's own rectangle, so it is worked out once for all of them.
    private (float Min, float Preferred, float Flexible) Gather(Rect area)
    {
        float totalMin = 0f, totalPreferred = 0f, totalFlexible = 0f;
        _children.Clear();
        foreach (var child in Transform.ChildList)
        {
            if (!child.SceneObject.ActiveInHierarchy || child.SceneObject.GetComponent<UiRect>() is not { } rect || LayoutSizes.IsIgnored(rect))
            {
                continue;
            }

            var (min, preferred, flexible) = LayoutSizes.Of(rect, Axis, area);
            _children.Add((rect, min, preferred, flexible));
            totalMin += min;
            totalPreferred += preferred;
            totalFlexible += flexible;
        }

        return (totalMin, totalPreferred, totalFlexible);
    }

    private float SpacingTotal() => Spacing * Math.Max(0, _children.Count - 1);

    private static float SizeOf(float available, float min, float preferred, float flexible, float totalMin, float totalPreferred, float totalFlexible)
    {
        if (available >= totalPreferred)
        {
            return totalFlexible > 0f ? preferred + ((available - totalPreferred) * flexible / totalFlexible) : preferred;
        }

        if (available > totalMin && totalPreferred > totalMin)
        {
            var t = (available - totalMin) / (totalPreferred - totalMin);
            return min + ((preferred - min) * t);
        }

        return min;
    }
}
