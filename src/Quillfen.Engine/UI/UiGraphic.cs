using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.UI;

/// <summary>
/// A renderer that fills its UI rectangle. Under a canvas it sorts by the canvas's layer and order (its own order lifts
/// it within the canvas, then the hierarchy orders it), fades with its interaction groups, is cut by the masks above it, and catches touches with
/// <see cref="RaycastTarget"/> so they do not reach what lies beneath.
/// </summary>
[RequireComponent(typeof(UiRect))]
public abstract class UiGraphic : Renderer
{
    /// <summary>Whether a touch on the graphic stops here (and goes to a control on it or above it) instead of passing through.</summary>
    [field: Serialized]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// The rectangle as drawn, in screen pixels: the UI rectangle, scaled about the pivot of every scaled object from the
    /// graphic up to its canvas, so a popup that grows from its centre grows with its contents.
    /// </summary>
    public Rect DrawnScreenRect
    {
        get
        {
            var own = GetComponent<UiRect>();
            if (own is null)
            {
                return default;
            }

            var rect = own.Rect;
            for (var current = Transform; current is not null; current = current.Parent)
            {
                // A root canvas covers the screen whatever its object's scale, so its own scale is not the UI's.
                if (current.SceneObject.GetComponent<UiRect>() is not { } level
                    || current.SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true })
                {
                    break;
                }

                var scale = current.LocalScale;
                if (scale != Vector2.One)
                {
                    var area = level.Rect;
                    var pivot = area.Min + (area.Size * level.Pivot);
                    var min = pivot + ((rect.Min - pivot) * scale);
                    var max = pivot + ((rect.Max - pivot) * scale);
                    rect = Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
                }

                if (current.SceneObject.GetComponent<Canvas>() is not null)
                {
                    break;
                }
            }

            var factor = own.CanvasScale;
            return new Rect(rect.X * factor, rect.Y * factor, rect.Width * factor, rect.Height * factor);
        }
    }

    /// <summary>True when a touch at the screen point lands on the graphic: inside its rectangle and inside every mask above it.</summary>
    public virtual bool IsHit(Vector2 screenPoint) =>
        DrawnScreenRect.Contains(screenPoint) && (UiMask.ClipOf(Transform) is not { } clip || clip.Contains(screenPoint));

    /// <summary>The canvas whose sorting this graphic follows: the nearest that is a root or overrides its parent's sorting.</summary>
    internal Canvas? SortingCanvas
    {
        get
        {
            for (var current = Transform; current is not null; current = current.Parent)
            {
                if (current.SceneObject.GetComponent<Canvas>() is { } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas))
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Puts the command under its canvas's sorting: the canvas orders, the graphic's own order lifts it within, and at one
    /// order the hierarchy decides, children over their parent and later siblings over earlier ones.
    /// </summary>
    internal void ApplyCanvasSorting(ref DrawCommand command)
    {
        if (SortingCanvas is not { } canvas)
        {
            return;
        }

        var layer = World.SortingLayers.IndexOf(canvas.SortingLayer);
        command.GroupSortingLayerIndex = layer;
        command.GroupSortingOrder = canvas.SortingOrder;
        command.GroupSequence = canvas.InstanceId;
        command.SortingLayerIndex = layer;
        command.SortingOrder = SortingOrder;
        command.Sequence = canvas.DrawIndexOf(this);
    }

    internal sealed override void Describe(ref DrawCommand command)
    {
        ApplyCanvasSorting(ref command);
        var (alpha, _, _) = UiGroup.Resolve(Transform);
        command.Color = command.Color.WithAlpha(command.Color.A * alpha);
        command.Rotation = 0f;
        command.Scale = Vector2.One;
        if (UiMask.ClipOf(Transform) is { } clip)
        {
            command.MaskBounds = ToWorld(clip);
        }

        var area = DrawnScreenRect;
        command.Position = CanvasSpace.ToWorld(World, area.Center);
        command.Size = area.Size * CanvasSpace.WorldPerPixel(World);
        command.Pivot = new Vector2(0.5f, 0.5f);
        DescribeGraphic(ref command, area);
    }

    /// <summary>Fills in what the graphic draws; the command is already placed on the centre of <paramref name="screenArea"/> and sized to it.</summary>
    protected internal abstract void DescribeGraphic(ref DrawCommand command, Rect screenArea);

    /// <summary>A screen rectangle (pixels) in world units.</summary>
    protected Rect ToWorld(Rect screen)
    {
        var min = CanvasSpace.ToWorld(World, screen.Min);
        var max = CanvasSpace.ToWorld(World, screen.Max);
        return Rect.FromMinMax(min, max);
    }
}
