/*
 * Connects up to three gesture recognisers to five overridable methods that do nothing by default.
 * Subscribe and Unsubscribe work as a pair around one flag, and both read the recogniser fields at
 * the moment they run. A derived class overrides the reactions it needs, and can call FitHitAreas
 * to size the touch area of the gestures.
 */
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;

namespace Quillfen.Match;

/// <summary>Holds a board object's gesture recognisers and turns their notifications into its own calls; any recogniser may be missing.</summary>
public abstract class BaseMatchingTouchController : BaseBehaviour
{
    [Serialized]
    private TapGesture? _tapGesture;

    [Serialized]
    private TapGesture? _doubleTapGesture;

    [Serialized]
    private TransformGesture? _transformGesture;

    /// <summary>
    /// Guards against attaching twice, since a handler added twice to an event runs twice for one
    /// gesture.
    /// </summary>
    private bool _isSubscribed;

    /// <summary>
    /// The setter only stores the recogniser and moves no event handlers, so assign it while
    /// unsubscribed; the same holds for the other two.
    /// </summary>
    public TapGesture? SingleTapGesture
    {
        get => _tapGesture;
        set => _tapGesture = value;
    }

    public TapGesture? DoubleTapGesture
    {
        get => _doubleTapGesture;
        set => _doubleTapGesture = value;
    }

    public TransformGesture? SwipeGesture
    {
        get => _transformGesture;
        set => _transformGesture = value;
    }

    /// <summary>
    /// Tells that Subscribe ran, not that a recogniser was found: it is true even when all three
    /// are missing.
    /// </summary>
    public bool IsSubscribed => _isSubscribed;

    /// <summary>Starts listening to the recognisers that are set; a second call before <see cref="Unsubscribe"/> does nothing.</summary>
    public void Subscribe()
    {
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        if (Present(_tapGesture) is { } tap)
        {
            tap.Tapped += OnSingleTapped;
        }

        if (Present(_transformGesture) is { } transform)
        {
            transform.TransformCompleted += OnSwipeCompleted;
            transform.TransformStarted += OnSwipeStarted;
        }

        if (Present(_doubleTapGesture) is { } doubleTap)
        {
            doubleTap.Tapped += OnDoubleTapped;
        }

        if (Present(_transformGesture) is { } steps)
        {
            steps.Transformed += OnSwiped;
        }
    }

    /// <summary>
    /// Detaches from the recognisers the fields hold now, which must be the ones Subscribe saw for
    /// its handlers to come off. Without a prior Subscribe it does nothing.
    /// </summary>
    public void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        if (Present(_transformGesture) is { } steps)
        {
            steps.Transformed -= OnSwiped;
            steps.TransformCompleted -= OnSwipeCompleted;
            steps.TransformStarted -= OnSwipeStarted;
        }

        if (Present(_doubleTapGesture) is { } doubleTap)
        {
            doubleTap.Tapped -= OnDoubleTapped;
        }

        if (Present(_tapGesture) is { } tap)
        {
            tap.Tapped -= OnSingleTapped;
        }
    }

    protected virtual void OnSwipeStarted(TransformGesture sender)
    {
    }

    protected virtual void OnSwiped(TransformGesture sender)
    {
    }

    protected virtual void OnSwipeCompleted(TransformGesture sender)
    {
    }

    protected virtual void OnSingleTapped(TapGesture sender)
    {
    }

    protected virtual void OnDoubleTapped(TapGesture sender)
    {
    }

    /// <summary>
    /// Turns what the engine counts as absent into a plain null, so that the "is { }" patterns of
    /// the callers skip it.
    /// </summary>
    private static T? Present<T>(T? gesture)
        where T : Gesture =>
        EngineObject.IsAbsent(gesture) ? null : gesture;

    /// <summary>A press anywhere on a cell of <paramref name="cellSize"/> around the controller lands on its gestures.</summary>
    protected void FitHitAreas(System.Numerics.Vector2 cellSize)
    {
        // Starts half a cell to the negative side on each axis, which centres the area on the
        // origin: a cell size of (2, 1) gives (-1, -0.5, 2, 1).
        var area = new Quillfen.Engine.Mathematics.Rect(-cellSize.X / 2f, -cellSize.Y / 2f, cellSize.X, cellSize.Y);
        // Takes the gestures from the scene object rather than the three fields, so other gestures
        // on it get the area too.
        foreach (var gesture in SceneObject.GetComponents<Gesture>())
        {
            gesture.HitArea = area;
        }
    }
}
