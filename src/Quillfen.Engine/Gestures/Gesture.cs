using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Physics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Gestures;

/// <summary>Receives the pointers pressed on its object and decides what they make; subclasses say what the pointers mean.</summary>
/// <remarks>
/// The object is hit by its UI rectangle when it has one, else by its <see cref="PolygonCollider2D"/> outline when it
/// has one, else by <see cref="HitArea"/> in its own units; world shapes are seen through the main camera (screen
/// pixels as world units without a camera). Overrides of <see cref="OnEnable"/> and <see cref="OnDisable"/> must call the base.
/// </remarks>
public abstract class Gesture : Behaviour
{
    private readonly List<Pointer> _pointers = new(2);

    /// <summary>The area that takes presses, in the object's local units; null takes presses anywhere on the screen. Unused when the object has a UI rectangle or a polygon outline.</summary>
    [field: Serialized]
    public Rect? HitArea { get; set; } = new Rect(-0.5f, -0.5f, 1f, 1f);

    /// <summary>The pointers the gesture tracks now, in the order they were pressed.</summary>
    public IReadOnlyList<Pointer> ActivePointers => _pointers;

    public GestureState State { get; private set; }

    /// <summary>Asked before a new pointer reaches the gesture; none lets every pointer through.</summary>
    public IGestureDelegate? Delegate { get; set; }

    public event Action<Gesture>? StateChanged;

    internal bool IsOnScreen => SceneObject.GetComponent<UiRect>() is not null;

    /// <summary>True when a press at this screen point lands on the gesture's object.</summary>
    public bool Contains(Vector2 screenPosition)
    {
        var rect = SceneObject.GetComponent<UiRect>();
        if (rect is not null)
        {
            return rect.ScreenRect.Contains(screenPosition);
        }

        var outline = SceneObject.GetComponent<PolygonCollider2D>();
        if (outline is null && HitArea is null)
        {
            return true;
        }

        var camera = World.MainCamera;
        var world = camera is null ? screenPosition : camera.ScreenToWorldPoint(screenPosition);
        return outline is not null ? outline.OverlapPoint(world) : HitArea!.Value.Contains(Transform.InverseTransformPoint(world));
    }

    protected void SetState(GestureState state)
    {
        if (State == state)
        {
            return;
        }

        State = state;
        StateChanged?.Invoke(this);
    }

    protected virtual void OnPointerPressed(Pointer pointer)
    {
    }

    protected virtual void OnPointerMoved(Pointer pointer)
    {
    }

    protected virtual void OnPointerReleased(Pointer pointer)
    {
    }

    protected virtual void OnPointerCancelled(Pointer pointer)
    {
    }

    protected override void OnEnable() => World.Gestures.Attach(this);

    /// <summary>A gesture that stops running loses its pointers as if they were cancelled.</summary>
    protected override void OnDisable() => World.Gestures.Detach(this);

    internal void HandlePressed(Pointer pointer)
    {
        _pointers.Add(pointer);
        Guard(OnPointerPressed, pointer);
    }

    internal void HandleMoved(Pointer pointer) => Guard(OnPointerMoved, pointer);

    internal void HandleReleased(Pointer pointer)
    {
        _pointers.Remove(pointer);
        Guard(OnPointerReleased, pointer);
    }

    internal void HandleCancelled(Pointer pointer)
    {
        _pointers.Remove(pointer);
        Guard(OnPointerCancelled, pointer);
    }

    private void Guard(Action<Pointer> call, Pointer pointer)
    {
        try
        {
            call(pointer);
        }
        catch (Exception exception)
        {
            World.Log.Exception(exception, this);
        }
    }
}
