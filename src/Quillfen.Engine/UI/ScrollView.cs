using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.UI;

/// <summary>Shows part of a content rectangle through a viewport and moves the content to scroll.</summary>
/// <remarks>A normalized position of 0 puts the content's left (bottom) edge at the viewport's; 1 its right (top) edge.</remarks>
[RequireComponent(typeof(UiRect))]
public sealed class ScrollView : Behaviour
{
    [Serialized]
    private UiRect? _viewport;

    /// <summary>The rectangle that moves; usually a child of the viewport.</summary>
    [field: Serialized]
    public UiRect? Content { get; set; }

    /// <summary>The window the content is seen through; the scroll view's own rectangle when none is set.</summary>
    public UiRect? Viewport
    {
        get => _viewport ?? SceneObject.GetComponent<UiRect>();
        set => _viewport = value;
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(LayoutAxis.Horizontal);
        set => SetNormalized(LayoutAxis.Horizontal, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(LayoutAxis.Vertical);
        set => SetNormalized(LayoutAxis.Vertical, value);
    }

    /// <summary>Moves the content by a distance in canvas units along the axes that can scroll, no further than its ends.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is null)
        {
            return;
        }

        for (var index = 0; index < 2; index++)
        {
            var axis = (LayoutAxis)index;
            if (!TryGetRange(axis, out _, out _, out var range))
            {
                continue;
            }

            // Content moving up shows what lies further down, so the normalized position falls.
            var shift = UiRect.Component(delta, index);
            SetNormalized(axis, Math.Clamp(GetNormalized(axis) - (shift / range), 0f, 1f));
        }
    }

    /// <summary>0 when the content is no larger than the viewport: there is nothing to scroll.</summary>
    private float GetNormalized(LayoutAxis axis)
    {
        if (!TryGetRange(axis, out var content, out var viewport, out var range))
        {
            return 0f;
        }

        var index = (int)axis;
        return (UiRect.Component(viewport.Min, index) - UiRect.Component(content.Min, index)) / range;
    }

    private void SetNormalized(LayoutAxis axis, float value)
    {
        if (!TryGetRange(axis, out var content, out var viewport, out var range))
        {
            return;
        }

        var index = (int)axis;
        var wanted = UiRect.Component(viewport.Min, index) - (value * range);
        var shift = wanted - UiRect.Component(content.Min, index);
        Content!.AnchoredPosition += UiRect.With(Vector2.Zero, index, shift);
    }

    private bool TryGetRange(LayoutAxis axis, out Rect content, out Rect viewport, out float range)
    {
        content = default;
        viewport = default;
        range = 0f;
        var viewportRect = Viewport;
        if (Content is null || viewportRect is null)
        {
            return false;
        }

        content = Content.Rect;
        viewport = viewportRect.Rect;
        var index = (int)axis;
        range = UiRect.Component(content.Size, index) - UiRect.Component(viewport.Size, index);
        return range > 0f;
    }
}
