using Quillfen.Engine.Gestures;

namespace Quillfen.Engine.UI;

/// <summary>Scrolls the scroll view on its object with the finger that drags over it, and lets it glide on at the drag's speed.</summary>
[RequireComponent(typeof(ScrollView))]
public sealed class UiScrollDrag : Gesture
{
    protected override void OnPointerPressed(Pointer pointer)
    {
        if (GetComponent<ScrollView>() is { } view)
        {
            view.IsDragging = true;
            view.Velocity = System.Numerics.Vector2.Zero;
        }
    }

    protected override void OnPointerMoved(Pointer pointer)
    {
        if (GetComponent<ScrollView>() is not { } view || GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var delta = (pointer.Position - pointer.PreviousPosition) / rect.CanvasScale;
        view.Velocity = World.Time.UnscaledDeltaTime > 0f ? delta / World.Time.UnscaledDeltaTime : System.Numerics.Vector2.Zero;
        view.ScrollBy(delta);
    }

    protected override void OnPointerReleased(Pointer pointer) => Let(go: true);

    protected override void OnPointerCancelled(Pointer pointer) => Let(go: false);

    private void Let(bool go)
    {
        if (GetComponent<ScrollView>() is { } view && ActivePointers.Count == 0)
        {
            view.IsDragging = false;
            if (!go)
            {
                view.Velocity = System.Numerics.Vector2.Zero;
            }
        }
    }
}
