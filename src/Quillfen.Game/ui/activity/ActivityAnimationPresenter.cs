/*
 * Ties an ActivityController to a simple animation player. The first enable with an active
 * controller subscribes to both; from then on Activated plays the show, and Deactivating locks the
 * controller's handle and plays the hide. The lock is let go when the hide stops, when the
 * controller activates again or when this object is disabled. _deactivationHandle is null whenever
 * nothing is held, and _isSubscribed pairs the subscriptions with Dispose.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Activity;

/// <summary>Plays the show animation when its controller switches on, and holds the switch-off back while the hide plays.</summary>
public sealed class ActivityAnimationPresenter : BaseBehaviour, IDisposable
{
    private const string LogTag = "[ActivityAnimationPresenter] ";

    [Serialized]
    private ActivityController? _activityController;

    [Serialized]
    private Component? _animation;

    private ISimpleAnimationPlayer? _cachedAnimationPlayer;
    private IDeferredInvocationHandle? _deactivationHandle;
    private bool _isSubscribed;

    public ActivityController? ActivityController
    {
        get => _activityController;
        set => _activityController = value;
    }

    /// <summary>A component that is a simple animation player.</summary>
    public Component? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    /// <summary>Whether it holds the controller's switch-off back now.</summary>
    public bool IsHoldingDeactivation => _deactivationHandle is not null;

    public void Dispose()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        if (_cachedAnimationPlayer is not null)
        {
            _cachedAnimationPlayer.AnimationStopped -= OnAnimationStopped;
        }

        // An absent controller is skipped, since it may be destroyed first.
        if (!EngineObject.IsAbsent(_activityController))
        {
            _activityController!.Activating -= ReleaseDeactivation;
            _activityController.Activated -= PlayShow;
            _activityController.Deactivating -= OnDeactivating;
        }
    }

    protected override void OnEnable()
    {
        // With an inactive controller nothing is subscribed, and PlayShow below returns without
        // playing; a later enable tries again.
        if (!_isSubscribed && SceneObject.ActiveInHierarchy && _activityController is { IsActive: true })
        {
            Subscribe();
        }

        PlayShow();
    }

    protected override void OnDisable() => ReleaseDeactivation();

    private void Subscribe()
    {
        // The cast gives null both for an unset component and for one that is not an animation
        // player, so the same error covers both.
        _cachedAnimationPlayer = _animation as ISimpleAnimationPlayer;
        if (_cachedAnimationPlayer is null)
        {
            EngineLog.Error(LogTag + "Parameter '_animation' is not set", this);
        }

        if (EngineObject.IsAbsent(_activityController))
        {
            EngineLog.Error(LogTag + "Parameter '_activityController' is not set", this);
        }

        if (_cachedAnimationPlayer is null || EngineObject.IsAbsent(_activityController))
        {
            return;
        }

        _isSubscribed = true;
        _cachedAnimationPlayer.AnimationStopped += OnAnimationStopped;
        _activityController!.Activating += ReleaseDeactivation;
        _activityController.Activated += PlayShow;
        _activityController.Deactivating += OnDeactivating;
    }

    private void PlayShow()
    {
        if (_cachedAnimationPlayer is null || _activityController is not { IsActive: true } || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Both OnEnable and Activated can lead here during one switch-on, so a show already
        // running is not restarted.
        if (_cachedAnimationPlayer.IsPlaying && _cachedAnimationPlayer.PlayingAnimationType == SimpleAnimationType.Show)
        {
            return;
        }

        _cachedAnimationPlayer.Play(SimpleAnimationType.Show);
    }

    private void OnDeactivating(IDeferredInvocationHandle handle)
    {
        // Taking no lock lets the switch-off go ahead without a hide.
        if (_cachedAnimationPlayer is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // A handle kept from an earlier switch-off is released before the field is overwritten, or
        // nobody here could release it afterwards.
        ReleaseDeactivation();
        _deactivationHandle = handle.Lock();

        // A hide that does not start would never report its end: the objects go off at once instead of never.
        if (!_cachedAnimationPlayer.Play(SimpleAnimationType.Hide))
        {
            ReleaseDeactivation();
        }
    }

    private void OnAnimationStopped(SimpleAnimationType type)
    {
        if (type == SimpleAnimationType.Hide)
        {
            ReleaseDeactivation();
        }
    }

    private void ReleaseDeactivation()
    {
        // The field is cleared before the dispose because that can run the switch-off, which may
        // disable this object and come back here through OnDisable.
        var handle = _deactivationHandle;
        _deactivationHandle = null;
        handle?.Dispose();
    }
}
