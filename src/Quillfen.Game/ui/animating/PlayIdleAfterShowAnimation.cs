/*
 * Follows the player found on its object while enabled and answers a finished animation by
 * starting the idle on the player that raised it.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Plays the idle once the show has finished, and again after each idle when looped.</summary>
public sealed class PlayIdleAfterShowAnimation : BaseBehaviour
{
    [Serialized]
    private bool _looped;

    private ISimpleAnimationPlayer? _animation;

    public bool Looped
    {
        get => _looped;
        set => _looped = value;
    }

    protected override void OnEnable()
    {
        _animation = GetComponent<ISimpleAnimationPlayer>();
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
        // With looping off, Show leads to one Idle and the finish of that Idle starts nothing;
        // with it on, each finished Idle starts the next. A finished Hide is ignored either way.
        if (type == SimpleAnimationType.Show || (type == SimpleAnimationType.Idle && _looped))
        {
            player.Play(SimpleAnimationType.Idle);
        }
    }
}
