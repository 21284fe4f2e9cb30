/*
 * Turns pointer events into scrolling of the ScrollView on the same object. A press stops any
 * glide, each move scrolls the view and records its speed, and the release or cancel that leaves
 * no active pointer ends the drag. Tell passes every stage on to the object's IScrollDragHandler
 * components.
 */
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Templates;

namespace Quillfen.Engine.UI;

/// <summary>Scrolls the scroll view on its object with the finger that drags over it, and lets it glide on at the drag's speed.</summary>
[RequireComponent(typeof(ScrollView))]
[TemplateComponent]
public sealed class UiScrollDrag : Gesture
{
    /// <summary>
    /// Refilled on each Tell, so handlers added between calls are found.
    /// </summary>
    private readonly List<IScrollDragHandler> _handlers = new(2);

    protected override void OnPointerPressed(Pointer pointer)
    {
        if (GetComponent<ScrollView>() is { } view)
        {
            view.IsDragging = true;
            view.Velocity = System.Numerics.Vector2.Zero;
            Tell(h => h.OnBeginDrag());
        }
    }

    protected override void OnPointerMoved(Pointer pointer)
    {
        if (GetComponent<ScrollView>() is not { } view || GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        // Pixels become canvas units: 30 pixels at a CanvasScale of 1.5 scroll by 20.
        var delta = (pointer.Position - pointer.PreviousPosition) / rect.CanvasScale;
        // A frame of zero length gives no speed instead of dividing by zero.
        view.Velocity = World.Time.UnscaledDeltaTime > 0f ? delta / World.Time.UnscaledDeltaTime : System.Numerics.Vector2.Zero;
        view.ScrollBy(delta);
        // Handlers get pixels, not canvas units.
        var screenDelta = pointer.Position - pointer.PreviousPosition;
        Tell(h => h.OnDrag(screenDelta));
    }

    protected override void OnPointerReleased(Pointer pointer) => Let(go: true);

    protected override void OnPointerCancelled(Pointer pointer) => Let(go: false);

    private void Let(bool go)
    {
        if (GetComponent<ScrollView>() is { } view && ActivePointers.Count == 0)
        {
            view.IsDragging = false;
            // A release keeps the last move's velocity for the glide.
            if (!go)
            {
                view.Velocity = System.Numerics.Vector2.Zero;
            }

            Tell(h => h.OnEndDrag());
        }
    }

    private void Tell(Action<IScrollDragHandler> call)
    {
        _handlers.Clear();
        SceneObject.GetComponents(_handlers);
        foreach (var handler in _handlers)
        {
            call(handler);
        }
    }
}
