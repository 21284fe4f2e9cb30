/*
 * Turns the progress events of the SimpleAnimation on the same object into ApplyTweening calls for
 * one configured kind. Start, update and finish all go through OnUpdated, with 0, the reported
 * share and 1. The subscription runs from creation to destruction, whether or not the component is
 * enabled.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Follows the progress of one kind of the simple animation on its object and applies it to its targets.</summary>
public abstract class SimpleAnimationTweener<T> : BaseBehaviour
    where T : Component
{
    [Serialized]
    private SimpleAnimationType _animationType;

    [Serialized]
    private List<T?> _targets = new();

    private SimpleAnimation? _animation;

    public SimpleAnimationType AnimationType
    {
        get => _animationType;
        set => _animationType = value;
    }

    public List<T?> Targets => _targets;

    protected abstract void ApplyTweening(T target, float normalizedTime);

    protected override void OnCreate()
    {
        _animation = GetComponent<SimpleAnimation>();
        if (_animation is not null)
        {
            _animation.AnimationStarted += OnStarted;
            _animation.AnimationUpdated += OnUpdated;
            _animation.AnimationFinished += OnFinished;
        }
    }

    protected override void OnDestroy()
    {
        if (_animation is not null)
        {
            _animation.AnimationStarted -= OnStarted;
            _animation.AnimationUpdated -= OnUpdated;
            _animation.AnimationFinished -= OnFinished;
        }
    }

    /// <summary>
    /// The player's first update comes a frame after the start, so the targets are set to 0 here.
    /// </summary>
    private void OnStarted(SimpleAnimationType type) => OnUpdated(type, 0f);

    /// <summary>
    /// A skip ends the play without an update at 1, so the finish supplies it: skipped at 0.25, the
    /// next value is 1. A bare Stop raises no finish and leaves the targets as they are.
    /// </summary>
    private void OnFinished(ISimpleAnimationPlayer player, SimpleAnimationType type) => OnUpdated(type, 1f);

    private void OnUpdated(SimpleAnimationType type, float normalizedTime)
    {
        if (type != _animationType)
        {
            return;
        }

        foreach (var target in _targets)
        {
            if (target is not null)
            {
                ApplyTweening(target, normalizedTime);
            }
        }
    }
}
