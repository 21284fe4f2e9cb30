using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Gestures;

/// <summary>
/// Watches every finger on the screen and, as soon as a drag or a pinch begins on an object that does not handle that
/// gesture itself, hands all the fingers to its own object (the camera) so that the camera's gestures take them over.
/// </summary>
public sealed partial class LocationGesturesController : BaseBehaviour
{
    [Serialized]
    private float _initialDragDistance = 0.1f;

    private readonly List<Pointer> _cachedPointers = new(4);
    private readonly List<Pointer> _redirected = new(4);
    private State _cachedState = State.Pending;
    private TouchManager? _cachedTouchManager;
    private Vector2? _initialPressPosition;

    /// <summary>Centimetres of screen a single finger must move before it counts as a drag.</summary>
    public float InitialDragDistance
    {
        get => _initialDragDistance;
        set => _initialDragDistance = value;
    }

    public State CurrentState => _cachedState;

    /// <summary>The fingers down now, in the order they went down.</summary>
    public IReadOnlyList<Pointer> Pointers => _cachedPointers;

    private TouchManager Touches => _cachedTouchManager ??= World.Gestures;

    private float DragThreshold => _initialDragDistance * Touches.DotsPerCentimeter;

    protected override void OnEnable()
    {
        var touches = Touches;
        touches.PointerPressed += OnPressed;
        touches.PointerUpdated += OnUpdated;
        touches.PointerReleased += OnReleased;
        touches.PointerCancelled += OnReleased;
    }

    protected override void OnDisable()
    {
        var touches = Touches;
        touches.PointerPressed -= OnPressed;
        touches.PointerUpdated -= OnUpdated;
        touches.PointerReleased -= OnReleased;
        touches.PointerCancelled -= OnReleased;
        _cachedPointers.Clear();
        _initialPressPosition = null;
        _cachedState = State.Pending;
    }

    private static State StateFor(int count) => count == 2 ? State.Pinch : State.Ignored;

    private void OnPressed(Pointer pointer)
    {
        _cachedPointers.Add(pointer);
        if (_cachedPointers.Count == 1)
        {
            _initialPressPosition = pointer.Position;
            return;
        }

        _initialPressPosition = null;
        ChangeState(StateFor(_cachedPointers.Count));
    }

    private void OnUpdated(Pointer pointer)
    {
        switch (_cachedPointers.Count)
        {
            case 0:
                ChangeState(State.Pending);
                break;
            case 1:
                if (_cachedState == State.Pending && _initialPressPosition is { } start
                    && Vector2.Distance(start, pointer.Position) > DragThreshold)
                {
                    _initialPressPosition = null;
                    ChangeState(State.Drag);
                }

                break;
            default:
                ChangeState(StateFor(_cachedPointers.Count));
                break;
        }
    }

    private void OnReleased(Pointer pointer)
    {
        _cachedPointers.Remove(pointer);
        switch (_cachedPointers.Count)
        {
            case 0:
                ChangeState(State.Pending);
                break;
            case 1:
                // The finger left down may start a new drag from where it is now.
                ChangeState(State.Pending);
                _initialPressPosition = _cachedPointers[0].Position;
                break;
            default:
                ChangeState(StateFor(_cachedPointers.Count));
                break;
        }
    }

    private void ChangeState(State state)
    {
        if (state == _cachedState)
        {
            return;
        }

        _cachedState = state;
        CheckSupport(state);
    }

    private void CheckSupport(State state)
    {
        if (state is not (State.Drag or State.Pinch))
        {
            return;
        }

        var supported = 0;
        foreach (var pointer in _cachedPointers)
        {
            if (pointer.PressTarget is { } target && target.SceneObject.GetComponent<LocationGestureHandler>() is { } handler && handler.IsSupported(state))
            {
                supported++;
            }
        }

        if (supported != _cachedPointers.Count)
        {
            RedirectPointers();
        }
    }

    private void RedirectPointers()
    {
        var layers = Touches.Layers;
        if (layers.HasExclusive)
        {
            return;
        }

        // Cancelling hands each pointer back at once, which runs this controller's own handlers; walk a copy.
        _redirected.Clear();
        _redirected.AddRange(_cachedPointers);
        layers.SetExclusive(Transform);
        try
        {
            foreach (var pointer in _redirected)
            {
                if (!ReferenceEquals(pointer.PressTarget, Transform))
                {
                    Touches.CancelPointer(pointer.Id, shouldReturn: true);
                }
            }
        }
        finally
        {
            layers.ClearExclusive();
            _redirected.Clear();
        }
    }
}
