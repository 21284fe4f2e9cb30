using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>Shows part of a content rectangle through a viewport and moves the content to scroll.</summary>
/// <remarks>A normalized position of 0 puts the content's left (bottom) edge at the viewport's; 1 its right (top) edge.</remarks>
[RequireComponent(typeof(UiRect))]
[TemplateComponent]
public sealed class ScrollView : Behaviour
{
    [Serialized]
    private UiRect? _viewport;

    // A position set before the content's layout has run would be measured against a stale size; it is set again
    // once the frame's layouts are done, unless something scrolls the axis meanwhile.
    private Vector2 _pendingPosition;
    private bool _isHorizontalPending;
    private bool _isVerticalPending;
    private Action? _applyPending;

    /// <summary>The rectangle that moves; usually a child of the viewport.</summary>
    [field: Serialized]
    public UiRect? Content { get; set; }

    /// <summary>Whether dragging and <see cref="ScrollBy"/> move the content across; setting a normalized position still does.</summary>
    [field: Serialized]
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether dragging and <see cref="ScrollBy"/> move the content up and down.</summary>
    [field: Serialized]
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content glides on after a drag is let go, slowing down.</summary>
    [field: Serialized]
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    [field: Serialized]
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per second the content moves at: the drag's speed, then the glide's; zero at rest.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while a finger drags the content; it does not glide meanwhile.</summary>
    public bool IsDragging { get; set; }

    /// <summary>Raised whenever the content moves, by a drag, a glide or a set position; the argument is the normalized position.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>The window the content is seen through; the scroll view's own rectangle when none is set.</summary>
    public UiRect? Viewport
    {
        get => _viewport ?? SceneObject.GetComponent<UiRect>();
        set => _viewport = value;
    }

    /// <summary>Where the content stands across; a value set holds after the frame's layouts even when the content's size changes in them.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(LayoutAxis.Horizontal);
        set => SetNormalizedHeld(LayoutAxis.Horizontal, value);
    }

    /// <summary>Where the content stands up and down; a value set holds after the frame's layouts even when the content's size changes in them.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(LayoutAxis.Vertical);
        set => SetNormalizedHeld(LayoutAxis.Vertical, value);
    }

    /// <summary>How far the content can move along the axis, in canvas units: its size beyond the viewport's; 0 when it fits.</summary>
    public float ScrollableLength(LayoutAxis axis) => TryGetRange(axis, out _, out _, out var range) ? range : 0f;

    /// <summary>
    /// Brings the layouts above the content up to date, then scrolls along the axis so that the content has moved by
    /// <paramref name="distance"/> canvas units from its start, no further than its ends.
    /// </summary>
    /// <remarks>Whatever glide runs stops: the snap is where the content stays.</remarks>
    public void SnapTo(LayoutAxis axis, float distance)
    {
        if (Content is null)
        {
            return;
        }

        Canvas.ForceUpdateCanvasOf(Content);
        if (!TryGetRange(axis, out _, out _, out var range))
        {
            return;
        }

        Velocity = UiRect.With(Velocity, (int)axis, 0f);
        ClearPending(axis);
        SetNormalized(axis, Math.Clamp(distance / range, 0f, 1f));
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
            if (!(index == 0 ? Horizontal : Vertical) || !TryGetRange(axis, out _, out _, out var range))
            {
                continue;
            }

            ClearPending(axis);

            // Content moving up shows what lies further down, so the normalized position falls.
            var shift = UiRect.Component(delta, index);
            var wanted = GetNormalized(axis) - (shift / range);
            SetNormalized(axis, Math.Clamp(wanted, 0f, 1f));
            if (wanted is < 0f or > 1f)
            {
                // At an end the glide along that axis stops.
                Velocity = UiRect.With(Velocity, index, 0f);
            }
        }
    }

    protected override void OnEnable() => World.WillRenderCanvases += _applyPending ??= ApplyPending;

    protected override void OnDisable()
    {
        if (_applyPending is not null)
        {
            World.WillRenderCanvases -= _applyPending;
        }
    }

    protected override void OnUpdate()
    {
        if (IsDragging || Velocity == Vector2.Zero)
        {
            return;
        }

        if (!Inertia)
        {
            Velocity = Vector2.Zero;
            return;
        }

        var delta = World.Time.UnscaledDeltaTime;
        ScrollBy(Velocity * delta);
        Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), delta);
        if (Velocity.Length() < 1f)
        {
            Velocity = Vector2.Zero;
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

    private void SetNormalizedHeld(LayoutAxis axis, float value)
    {
        if (axis == LayoutAxis.Horizontal)
        {
            _pendingPosition.X = value;
            _isHorizontalPending = true;
        }
        else
        {
            _pendingPosition.Y = value;
            _isVerticalPending = true;
        }

        SetNormalized(axis, value);
    }

    private void ClearPending(LayoutAxis axis)
    {
        if (axis == LayoutAxis.Horizontal)
        {
            _isHorizontalPending = false;
        }
        else
        {
            _isVerticalPending = false;
        }
    }

    // After the frame's late updates, where the canvases lay themselves out.
    private void ApplyPending()
    {
        if (_isHorizontalPending)
        {
            _isHorizontalPending = false;
            SetNormalized(LayoutAxis.Horizontal, _pendingPosition.X);
        }

        if (_isVerticalPending)
        {
            _isVerticalPending = false;
            SetNormalized(LayoutAxis.Vertical, _pendingPosition.Y);
        }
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
        if (shift == 0f)
        {
            return;
        }

        Content!.AnchoredPosition += UiRect.With(Vector2.Zero, index, shift);
        ValueChanged?.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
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
