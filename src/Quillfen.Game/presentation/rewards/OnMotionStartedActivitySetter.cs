/*
 * Keeps a list of objects in one active state until a group flight starts, then gives them the
 * opposite one. Init subscribes to the animator and applies the first state; Dispose only ends the
 * subscription and leaves the objects as they are.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Movement;

namespace Quillfen.Presentation.Rewards;

/// <summary>Objects that a group flight's start switches: set up the other way, then flipped when the flight starts and left so.</summary>
public sealed class OnMotionStartedActivitySetter : BaseBehaviour, IInitable, IDisposable
{
    [Serialized]
    private bool _isActiveOnFinish;

    [Serialized]
    private GroupMotionAnimator? _groupMotionAnimator;

    [Serialized]
    private List<SceneObject> _objects = new();

    /// <summary>
    /// The animator actually subscribed to, kept apart because the property can be reassigned after
    /// Init; Dispose must unsubscribe from this one.
    /// </summary>
    private GroupMotionAnimator? _subscribed;

    public bool IsActiveOnFinish
    {
        get => _isActiveOnFinish;
        set => _isActiveOnFinish = value;
    }

    public GroupMotionAnimator? GroupMotionAnimator
    {
        get => _groupMotionAnimator;
        set => _groupMotionAnimator = value;
    }

    public List<SceneObject> Objects => _objects;

    public void Init()
    {
        if (!EngineObject.IsAbsent(_groupMotionAnimator))
        {
            _subscribed = _groupMotionAnimator;
            _subscribed!.MotionStarted += OnMotionStarted;
        }

        // Applied even without an animator. With _isActiveOnFinish true, the objects are hidden
        // here and shown when MotionStarted is raised.
        SetActive(!_isActiveOnFinish);
    }

    public void Dispose()
    {
        if (_subscribed is not null)
        {
            _subscribed.MotionStarted -= OnMotionStarted;
            _subscribed = null;
        }
    }

    private void OnMotionStarted() => SetActive(_isActiveOnFinish);

    private void SetActive(bool active)
    {
        foreach (var obj in _objects)
        {
            if (!EngineObject.IsAbsent(obj))
            {
                obj.SetActive(active);
            }
        }
    }
}
