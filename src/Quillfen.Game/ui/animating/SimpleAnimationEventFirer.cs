/*
 * Listens, while enabled, to the finish event of a referenced SimpleAnimation and fires the event
 * provider when the finished kind is the configured one. A natural end and a skip both raise that
 * event; a bare Stop raises only AnimationStopped, so a play cut short fires nothing.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Fires an event when an animation of one kind has played out: the wiring of a template's animation to what follows it.</summary>
public sealed class SimpleAnimationEventFirer : BaseBehaviour
{
    [Serialized]
    private SimpleAnimation? _animation;

    [Serialized]
    private SimpleAnimationType _animationType;

    [Serialized]
    private EventProvider? _event;

    public SimpleAnimation? Animation { get => _animation; set => _animation = value; }

    public SimpleAnimationType AnimationType { get => _animationType; set => _animationType = value; }

    public EventProvider? Event { get => _event; set => _event = value; }

    protected override void OnEnable()
    {
        if (_animation is not null)
        {
            _animation.AnimationFinished += OnAnimationFinished;
        }
    }

    protected override void OnDisable()
    {
        if (_animation is not null)
        {
            _animation.AnimationFinished -= OnAnimationFinished;
        }
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        // The player reports every kind through one event: set to Hide, a finished Show is ignored
        // here.
        if (type == _animationType)
        {
            _event?.FireEvent();
        }
    }
}
