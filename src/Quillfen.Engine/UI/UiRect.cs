using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>A UI rectangle placed against its parent's rectangle by anchors, a pivot and offsets, in canvas pixels (origin bottom-left, y up).</summary>
/// <remarks>
/// The anchored position and the size delta are what is kept; the offsets follow from them and the pivot, so moving
/// the pivot or the anchors keeps the anchored position and the size delta.
/// </remarks>
[TemplateComponent]
public sealed class UiRect : Component
{
    /// <summary>The lower-left anchor as a fraction of the parent rectangle.</summary>
    [field: Serialized]
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The upper-right anchor as a fraction of the parent rectangle.</summary>
    [field: Serialized]
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the rectangle is placed and sized around, as a fraction of its own size.</summary>
    [field: Serialized]
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's position from the anchor reference point (the anchor corners blended by the pivot).</summary>
    [field: Serialized]
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the span between the anchors.</summary>
    [field: Serialized]
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The component that claimed <see cref="DrivenProperties"/> through a <see cref="DrivenRectTracker"/>; null while nobody drives the rectangle.</summary>
    public object? DrivenBy { get; internal set; }

    /// <summary>The properties <see cref="DrivenBy"/> sets itself; whatever else writes them is overwritten at its next pass.</summary>
    public DrivenTransformProperties DrivenProperties { get; internal set; }

    /// <summary>The lower-left corner's offset from the lower anchor; setting it keeps the upper offset.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper anchor; setting it keeps the lower offset.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>The UI rectangle of the parent object; null at the top of a UI hierarchy.</summary>
    public UiRect? Parent => Transform.Parent?.SceneObject.GetComponent<UiRect>();

    /// <summary>The rectangle in canvas pixels; a canvas at the top of its UI hierarchy covers the screen.</summary>
    public Rect Rect
    {
        get
        {
            var parent = Parent;
            if (parent is null)
            {
                var canvas = SceneObject.GetComponent<Canvas>();
                return canvas is not null ? canvas.ScreenArea : Place(default);
            }

            return Place(parent.Rect);
        }
    }

    /// <summary>Screen pixels per canvas unit of the canvas above the rectangle; 1 outside any canvas.</summary>
    public float CanvasScale => SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is { } canvas ? canvas.ScaleFactor : 1f;

    /// <summary>The rectangle in screen pixels (origin bottom-left): <see cref="Rect"/> through the canvas's scale.</summary>
    public Rect ScreenRect
    {
        get
        {
            var rect = Rect;
            var scale = CanvasScale;
            return new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
        }
    }

    /// <summary>Where the rectangle's centre is drawn in the world now, through the main camera: what a world object flies to or from.</summary>
    public Vector2 WorldCenter => CanvasSpace.ToWorld(World, ScreenRect.Center);

    /// <summary>The rectangle as drawn in the world now, through the main camera: what a world object shrinks to fit.</summary>
    public Rect WorldRect
    {
        get
        {
            var screen = ScreenRect;
            var min = CanvasSpace.ToWorld(World, screen.Min);
            var max = CanvasSpace.ToWorld(World, screen.Max);
            return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        }
    }

    /// <summary>Where the pivot is drawn in the world now; setting it moves the anchored position so that the pivot is drawn there.</summary>
    public Vector2 WorldPosition
    {
        get => ToWorld(Rect.Min + (Rect.Size * Pivot));
        set
        {
            var scale = CanvasScale > 0f ? CanvasScale : 1f;
            var perPixel = CanvasSpace.WorldPerPixel(World);
            if (!(perPixel > 0f))
            {
                return;
            }

            AnchoredPosition += (value - WorldPosition) / (perPixel * scale);
        }
    }

    /// <summary>Writes the four corners as drawn in the world now: bottom-left, top-left, top-right, bottom-right.</summary>
    /// <exception cref="ArgumentException">The span holds fewer than four points.</exception>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("[UiRect] Four corners need a span of four points.", nameof(corners));
        }

        var rect = Rect;
        corners[0] = ToWorld(rect.Min);
        corners[1] = ToWorld(new Vector2(rect.X, rect.YMax));
        corners[2] = ToWorld(rect.Max);
        corners[3] = ToWorld(new Vector2(rect.XMax, rect.Y));
    }

    /// <summary>The parent rectangle this one is placed in; empty at the origin when there is none.</summary>
    public Rect ParentArea => Parent?.Rect ?? default;

    /// <summary>Moves and resizes the rectangle to <paramref name="rect"/> (canvas pixels), keeping its anchors and pivot.</summary>
    public void SetRect(Rect rect) => SetRectIn(rect, ParentArea);

    /// <summary><see cref="SetRect"/> with <paramref name="parentArea"/> the parent's rectangle, for a caller that has it already.</summary>
    internal void SetRectIn(Rect rect, Rect parentArea)
    {
        var (anchorMinPoint, anchorMaxPoint) = AnchorPoints(parentArea);
        OffsetMin = rect.Min - anchorMinPoint;
        OffsetMax = rect.Max - anchorMaxPoint;
    }

    /// <summary>Anchors the rectangle to its parent's corners with no offsets, so it covers the parent whatever its size.</summary>
    public void StretchOverParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis, keeping the pivot where it is.</summary>
    public void SetSize(LayoutAxis axis, float size)
    {
        var parent = ParentArea;
        var index = (int)axis;
        var span = Component(parent.Size, index) * (Component(AnchorMax, index) - Component(AnchorMin, index));
        SizeDelta = With(SizeDelta, index, size - span);
    }

    /// <summary>What <see cref="Rect"/> gives when <paramref name="parentArea"/> is the parent's rectangle, for a caller that has it already.</summary>
    internal Rect RectIn(Rect parentArea) => Place(parentArea);

    private Vector2 ToWorld(Vector2 canvasPoint) => CanvasSpace.ToWorld(World, canvasPoint * CanvasScale);

    private Rect Place(Rect parent)
    {
        var (anchorMinPoint, anchorMaxPoint) = AnchorPoints(parent);
        return Rect.FromMinMax(anchorMinPoint + OffsetMin, anchorMaxPoint + OffsetMax);
    }

    private (Vector2 Min, Vector2 Max) AnchorPoints(Rect parent) =>
        (parent.Min + (parent.Size * AnchorMin), parent.Min + (parent.Size * AnchorMax));

    internal static float Component(Vector2 value, int index) => index == 0 ? value.X : value.Y;

    internal static Vector2 With(Vector2 value, int index, float component) =>
        index == 0 ? new Vector2(component, value.Y) : new Vector2(value.X, component);
}
