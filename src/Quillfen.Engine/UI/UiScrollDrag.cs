using Quillfen.Engine.Gestures;

namespace Quillfen.Engine.UI;

/// <summary>Scrolls the scroll view on its object with the finger that drags over it.</summary>
[RequireComponent(typeof(ScrollView))]
public sealed class UiScrollDrag : Gesture
{
    protected override void OnPointerMoved(Pointer pointer)
    {
        if (GetComponent<ScrollView>() is not { } view || GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        view.ScrollBy((pointer.Position - pointer.PreviousPosition) / rect.CanvasScale);
    }
}
