namespace Quillfen.Engine.UI;

/// <summary>Catches presses on its rectangle and passes their start and end to the pointer handlers on its object.</summary>
public sealed class UiPointerEvents : UiControl
{
    protected override void OnPress(Gestures.Pointer pointer)
    {
        foreach (var handler in SceneObject.GetComponents<IPointerDownHandler>())
        {
            handler.OnPointerDown(pointer.Position);
        }
    }

    protected override void OnRelease(Gestures.Pointer pointer)
    {
        foreach (var handler in SceneObject.GetComponents<IPointerUpHandler>())
        {
            handler.OnPointerUp(pointer.Position);
        }
    }
}
