using System.Numerics;
using Quillfen.Engine.Gestures;

namespace Quillfen.Engine.UI;

/// <summary>
/// A UI element a finger presses: it follows one pointer from press to release and shows its state on its graphic.
/// A disabled control still catches the press, so it does not fall through to what lies beneath.
/// </summary>
[RequireComponent(typeof(UiRect))]
public abstract class UiControl : Gesture
{
    private int? _pointerId;
    private bool _inside;

    [field: Serialized]
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; its colour is set from <see cref="Colors"/> each frame.</summary>
    [field: Serialized]
    public UiGraphic? TargetGraphic { get; set; }

    [field: Serialized]
    public UiControlColors Colors { get; set; } = UiControlColors.Default;

    /// <summary>The scale the control's object takes while pressed; 1 keeps its size.</summary>
    [field: Serialized]
    public float PressedScale { get; set; } = 1f;

    /// <summary>Whether presses are taken now: the control's own setting and every interaction group above it.</summary>
    public bool IsInteractable => Interactable && UiGroup.Resolve(Transform).Interactable;

    public UiControlState ControlState => !IsInteractable ? UiControlState.Disabled : _pointerId is not null && _inside ? UiControlState.Pressed : UiControlState.Normal;

    /// <summary>Sets the graphic's colour and the object's scale for the state the control is in now.</summary>
    public void ApplyLook()
    {
        var state = ControlState;
        if (TargetGraphic is { IsDestroyed: false } graphic)
        {
            graphic.Color = Colors.For(state);
        }

        if (PressedScale != 1f)
        {
            // Runs every frame: a write of the same scale would still count as a move of the world's transforms.
            var scale = state == UiControlState.Pressed ? PressedScale : 1f;
            var look = new Vector2(scale, scale);
            if (Transform.LocalScale != look)
            {
                Transform.LocalScale = look;
            }
        }
    }

    /// <summary>True when a point on the screen lies over the control, so a release there counts.</summary>
    protected bool IsOver(Vector2 screenPoint) => GetComponent<UiRect>() is { } rect && rect.ScreenRect.Contains(screenPoint);

    /// <summary>The press began on the control while it takes presses.</summary>
    protected virtual void OnPress(Pointer pointer)
    {
    }

    /// <summary>The finger that pressed the control moved.</summary>
    protected virtual void OnDrag(Pointer pointer)
    {
    }

    /// <summary>The finger that pressed the control let go, over it or not; comes before <see cref="OnClick"/>.</summary>
    protected virtual void OnRelease(Pointer pointer)
    {
    }

    /// <summary>The finger that pressed the control let go over it while the control still takes presses.</summary>
    protected virtual void OnClick()
    {
    }

    protected sealed override void OnPointerPressed(Pointer pointer)
    {
        if (_pointerId is not null || !IsInteractable)
        {
            return;
        }

        _pointerId = pointer.Id;
        _inside = true;
        OnPress(pointer);
        ApplyLook();
    }

    protected sealed override void OnPointerMoved(Pointer pointer)
    {
        if (pointer.Id != _pointerId)
        {
            return;
        }

        _inside = IsOver(pointer.Position);
        OnDrag(pointer);
        ApplyLook();
    }

    protected sealed override void OnPointerReleased(Pointer pointer)
    {
        if (pointer.Id != _pointerId)
        {
            return;
        }

        var clicked = IsOver(pointer.Position) && IsInteractable;
        _pointerId = null;
        _inside = false;
        ApplyLook();
        OnRelease(pointer);
        if (clicked)
        {
            OnClick();
        }
    }

    protected sealed override void OnPointerCancelled(Pointer pointer)
    {
        if (pointer.Id != _pointerId)
        {
            return;
        }

        _pointerId = null;
        _inside = false;
        ApplyLook();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplyLook();
    }

    protected override void OnDisable()
    {
        _pointerId = null;
        _inside = false;
        base.OnDisable();
    }

    // Interactable may change by a group above without the control being told; the look follows within the frame.
    protected override void OnLateUpdate() => ApplyLook();
}
