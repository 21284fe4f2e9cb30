/*
 * Turns an animator's state events into the player's start, progress and finish events. Play sets
 * a trigger and records the state to watch; OnStateEntered marks it as entered, and OnStateExited
 * then ends the animation through Finish, which raises AnimationStopped, AnimationUpdated with 1
 * and AnimationFinished in that order. Stop raises AnimationStopped alone. A non-null
 * _playingState is what counts as playing.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>
/// Plays show and hide through an animator graph: each kind sets its trigger and lasts until the animator has left
/// the kind's state; a graph without the trigger plays nothing.
/// </summary>
public sealed class AnimatorSimpleAnimationPlayer : BaseBehaviour, ISimpleAnimationPlayer
{
    [Serialized]
    private string _showTrigger = "OnShow";

    [Serialized]
    private string _showState = "Appear";

    [Serialized]
    private string _hideTrigger = "OnHide";

    [Serialized]
    private string _hideState = "Disappear";

    private string? _playingState;
    /// <summary>
    /// Set once the awaited state has been entered since the last Play. If Show is played again
    /// during its own state, the exit from the earlier run is thus not taken for the end of the new
    /// one.
    /// </summary>
    private bool _isEntered;
    private Animator? _subscribed;

    public event Action<SimpleAnimationType>? AnimationStarted;

    public event Action<SimpleAnimationType>? AnimationStopped;

    public event Action<ISimpleAnimationPlayer, SimpleAnimationType>? AnimationFinished;

    public event Action<SimpleAnimationType, float>? AnimationUpdated;

    public bool IsPlaying => _playingState is not null;

    public SimpleAnimationType PlayingAnimationType { get; private set; }

    public SceneObject GameObject => SceneObject;

    private Animator? Animator => GetComponent<Animator>();

    public bool Play(SimpleAnimationType type)
    {
        var (trigger, state) = type switch
        {
            SimpleAnimationType.Show => (_showTrigger, _showState),
            SimpleAnimationType.Hide => (_hideTrigger, _hideState),
            _ => (string.Empty, string.Empty),
        };
        // Refused before anything is touched, so a running animation goes on and no event is
        // raised. Kinds other than Show and Hide have no trigger here and end up in this branch.
        if (trigger.Length == 0 || Animator is not { IsActiveAndEnabled: true, Controller: { } controller } animator || controller.FindParameter(trigger) is null)
        {
            return false;
        }

        // Stopped while PlayingAnimationType still names the old kind, which AnimationStopped
        // reports.
        Stop();
        Listen(animator);
        PlayingAnimationType = type;
        _playingState = state;
        _isEntered = false;
        animator.SetTrigger(trigger);
        AnimationStarted?.Invoke(type);
        return true;
    }

    public void Stop()
    {
        if (_playingState is null)
        {
            return;
        }

        _playingState = null;
        AnimationStopped?.Invoke(PlayingAnimationType);
    }

    public void Skip() => Finish();

    protected override void OnDestroy()
    {
        if (_subscribed is { } animator)
        {
            animator.StateEntered -= OnStateEntered;
            animator.StateExited -= OnStateExited;
            _subscribed = null;
        }
    }

    private void Listen(Animator animator)
    {
        // The hooks outlive a single animation, so a second Play on the same animator must not add
        // them again.
        if (ReferenceEquals(_subscribed, animator))
        {
            return;
        }

        _subscribed = animator;
        animator.StateEntered += OnStateEntered;
        animator.StateExited += OnStateExited;
    }

    private void OnStateEntered(Animator animator, AnimatorStateInfo info, int layer)
    {
        if (_playingState is { } state && info.IsName(state))
        {
            _isEntered = true;
            AnimationUpdated?.Invoke(PlayingAnimationType, 0f);
        }
    }

    private void OnStateExited(Animator animator, AnimatorStateInfo info, int layer)
    {
        if (_isEntered && _playingState is { } state && info.IsName(state))
        {
            Finish();
        }
    }

    private void Finish()
    {
        if (_playingState is null)
        {
            return;
        }

        // Copied first, since an AnimationStopped handler may call Play and overwrite
        // PlayingAnimationType.
        var type = PlayingAnimationType;
        Stop();
        AnimationUpdated?.Invoke(type, 1f);
        AnimationFinished?.Invoke(this, type);
    }
}
