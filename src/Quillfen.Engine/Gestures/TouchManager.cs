using System.Numerics;
using Quillfen.Engine.Input;

namespace Quillfen.Engine.Gestures;

/// <summary>Turns the world's input touches into pointers and hands them to gestures; a pointer can be cancelled and given back as a new one.</summary>
/// <remarks>
/// Runs at the start of every frame, before the per-frame calls. A finger the input stops reporting without an end is
/// cancelled; a finger whose pointer was cancelled without being given back is left alone until it is lifted.
/// </remarks>
public sealed partial class TouchManager
{
    private readonly World _world;
    private readonly List<Pointer> _pointers = new();
    private readonly Dictionary<int, Pointer> _byFinger = new();
    private readonly HashSet<int> _reported = new();
    private readonly HashSet<int> _cancelledFingers = new();
    private readonly List<Pointer> _stale = new();
    private int _lastId;
    private int _captures;
    private bool _enabled = true;

    internal TouchManager(World world)
    {
        _world = world;
        Layers = new LayerManager(world);
    }

    public LayerManager Layers { get; }

    /// <summary>The source that turns the world's touches into pointers; switched off, it reads none.</summary>
    public StandardInput StandardInput { get; } = new();

    /// <summary>
    /// Whether the manager hands touches to the gestures at all. Switching it off cancels the pressed pointers; a finger
    /// that is down while it is off reaches no gesture until it is lifted, even once it is on again.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!value)
            {
                while (_pointers.Count > 0)
                {
                    Cancel(_pointers[^1], shouldReturn: false);
                }
            }
        }
    }

    /// <summary>Screen pixels to a centimetre, from the screen's density.</summary>
    public float DotsPerCentimeter => _world.Screen.Dpi / 2.54f;

    /// <summary>A pointer was pressed (a cancelled one given back too), after the gestures it landed on took it.</summary>
    public event Action<Pointer>? PointerPressed;

    /// <summary>A pointer moved, after its gestures heard of it.</summary>
    public event Action<Pointer>? PointerUpdated;

    public event Action<Pointer>? PointerReleased;

    /// <summary>A pointer was taken away, before a given-back one is pressed anew.</summary>
    public event Action<Pointer>? PointerCancelled;

    /// <summary>The pointers pressed now, in the order they were pressed.</summary>
    public IReadOnlyList<Pointer> Pointers => _pointers;

    /// <summary>Whether a window drawn over the game holds the touches away from every gesture.</summary>
    public bool IsCaptured => _captures > 0;

    /// <summary>
    /// Keeps the touches away from the gestures until the handle is disposed, for a window drawn over the game that
    /// reads the touches itself: pointers pressed now are cancelled, and a finger that goes down meanwhile reaches no
    /// gesture until it is lifted, even when the capture ends first (so the press that closes the window taps nothing).
    /// </summary>
    public IDisposable CapturePointers()
    {
        _captures++;
        while (_pointers.Count > 0)
        {
            Cancel(_pointers[^1], shouldReturn: false);
        }

        return new Capture(this);
    }

    /// <summary>Cancels a pointer for every gesture that tracks it; with <paramref name="shouldReturn"/> its finger comes back at once as a new pointer, pressed where it is.</summary>
    /// <returns>False when no such pointer is pressed.</returns>
    public bool CancelPointer(int id, bool shouldReturn = false)
    {
        foreach (var pointer in _pointers)
        {
            if (pointer.Id == id)
            {
                Cancel(pointer, shouldReturn);
                return true;
            }
        }

        return false;
    }

    /// <summary>Cancels every pointer the gesture tracks; with <paramref name="shouldReturn"/> each comes back at once as a new pointer.</summary>
    /// <returns>How many pointers were cancelled.</returns>
    public int CancelPointersOf(Gesture gesture, bool shouldReturn)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        var count = gesture.ActivePointers.Count;
        if (count == 0)
        {
            return 0;
        }

        Span<int> ids = count <= 8 ? stackalloc int[count] : new int[count];
        for (var i = 0; i < count; i++)
        {
            ids[i] = gesture.ActivePointers[i].Id;
        }

        var cancelled = 0;
        foreach (var id in ids)
        {
            if (CancelPointer(id, shouldReturn))
            {
                cancelled++;
            }
        }

        return cancelled;
    }

    internal void Attach(Gesture gesture) => Layers.Register(gesture);

    internal void Detach(Gesture gesture)
    {
        Layers.Unregister(gesture);
        var tracked = gesture.ActivePointers.ToArray();
        foreach (var pointer in tracked)
        {
            pointer.Receivers.Remove(gesture);
            gesture.HandleCancelled(pointer);
        }
    }

    internal void ProcessInput()
    {
        _reported.Clear();
        if (!_enabled || !StandardInput.Enabled)
        {
            IgnoreInput();
            return;
        }

        foreach (var touch in _world.Input.Touches)
        {
            _reported.Add(touch.FingerId);
            _byFinger.TryGetValue(touch.FingerId, out var pointer);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    _cancelledFingers.Remove(touch.FingerId);
                    if (pointer is not null)
                    {
                        Release(pointer, pointer.Position);
                    }

                    if (IsCaptured)
                    {
                        _cancelledFingers.Add(touch.FingerId);
                    }
                    else
                    {
                        Press(touch.FingerId, touch.Position);
                    }

                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // A finger that was down before anyone listened is taken as pressed now.
                    if (pointer is null && IsCaptured)
                    {
                        _cancelledFingers.Add(touch.FingerId);
                    }
                    else if (pointer is null && !_cancelledFingers.Contains(touch.FingerId))
                    {
                        Press(touch.FingerId, touch.Position);
                    }
                    else if (pointer is not null)
                    {
                        Move(pointer, touch.Position);
                    }

                    break;
                case TouchPhase.Ended:
                    _cancelledFingers.Remove(touch.FingerId);
                    if (pointer is not null)
                    {
                        Release(pointer, touch.Position);
                    }

                    break;
                case TouchPhase.Canceled:
                    _cancelledFingers.Remove(touch.FingerId);
                    if (pointer is not null)
                    {
                        Cancel(pointer, shouldReturn: false);
                    }

                    break;
            }
        }

        foreach (var pointer in _pointers)
        {
            if (!_reported.Contains(pointer.FingerId))
            {
                _stale.Add(pointer);
            }
        }

        foreach (var pointer in _stale)
        {
            Cancel(pointer, shouldReturn: false);
        }

        _stale.Clear();
        _cancelledFingers.IntersectWith(_reported);
    }

    // Nothing reaches the gestures: the pressed pointers are cancelled as their fingers stop being read, and a finger
    // down now stays away from them until it is lifted.
    private void IgnoreInput()
    {
        while (_pointers.Count > 0)
        {
            Cancel(_pointers[^1], shouldReturn: false);
        }

        foreach (var touch in _world.Input.Touches)
        {
            _reported.Add(touch.FingerId);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _cancelledFingers.Remove(touch.FingerId);
            }
            else
            {
                _cancelledFingers.Add(touch.FingerId);
            }
        }

        _cancelledFingers.IntersectWith(_reported);
    }

    private void Press(int fingerId, Vector2 position)
    {
        var pointer = new Pointer(++_lastId, fingerId, position, _world.Time.UnscaledTime);
        _pointers.Add(pointer);
        _byFinger[fingerId] = pointer;
        var target = Layers.HitTest(position);
        if (target is null)
        {
            Raise(PointerPressed, pointer);
            return;
        }

        pointer.PressTarget = target.Transform;
        Layers.CollectOn(target.SceneObject, pointer.Receivers);
        pointer.Receivers.RemoveAll(g => g.Delegate is { } gate && !gate.ShouldReceivePointer(g, pointer));
        foreach (var gesture in pointer.Receivers.ToArray())
        {
            // A receiver may cancel the pointer while it is being handed out.
            if (!pointer.IsActive)
            {
                return;
            }

            if (pointer.Receivers.Contains(gesture))
            {
                gesture.HandlePressed(pointer);
            }
        }

        if (pointer.IsActive)
        {
            Raise(PointerPressed, pointer);
        }
    }

    private void Move(Pointer pointer, Vector2 position)
    {
        if (position == pointer.Position)
        {
            return;
        }

        pointer.PreviousPosition = pointer.Position;
        pointer.Position = position;
        foreach (var gesture in pointer.Receivers.ToArray())
        {
            if (pointer.IsActive && pointer.Receivers.Contains(gesture))
            {
                gesture.HandleMoved(pointer);
            }
        }

        if (pointer.IsActive)
        {
            Raise(PointerUpdated, pointer);
        }
    }

    private void Release(Pointer pointer, Vector2 position)
    {
        if (position != pointer.Position)
        {
            pointer.PreviousPosition = pointer.Position;
            pointer.Position = position;
        }

        foreach (var gesture in Remove(pointer))
        {
            gesture.HandleReleased(pointer);
        }

        Raise(PointerReleased, pointer);
    }

    private void Cancel(Pointer pointer, bool shouldReturn)
    {
        foreach (var gesture in Remove(pointer))
        {
            gesture.HandleCancelled(pointer);
        }

        Raise(PointerCancelled, pointer);
        if (shouldReturn)
        {
            Press(pointer.FingerId, pointer.Position);
        }
        else
        {
            _cancelledFingers.Add(pointer.FingerId);
        }
    }

    private void Raise(Action<Pointer>? handlers, Pointer pointer)
    {
        if (handlers is null)
        {
            return;
        }

        try
        {
            handlers(pointer);
        }
        catch (Exception exception)
        {
            _world.Log.Exception(exception);
        }
    }

    /// <summary>Takes the pointer out of play and gives the gestures that still tracked it.</summary>
    private Gesture[] Remove(Pointer pointer)
    {
        pointer.IsActive = false;
        _pointers.Remove(pointer);
        if (_byFinger.TryGetValue(pointer.FingerId, out var mapped) && ReferenceEquals(mapped, pointer))
        {
            _byFinger.Remove(pointer.FingerId);
        }

        var receivers = pointer.Receivers.ToArray();
        pointer.Receivers.Clear();
        return receivers;
    }
}
