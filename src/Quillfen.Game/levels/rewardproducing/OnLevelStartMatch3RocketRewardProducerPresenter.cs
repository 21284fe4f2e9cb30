/*
 * Runs a rocket show as a state machine that decides when held rewards land. The usual path is
 * Idle, Show, PresentationBegin, Presentation, Presented: OnProducingRewards enters Show, the end
 * of the show animation leads to PresentationBegin, the launch event starts the flight, and the
 * flight's Started and Finished events bring the last two. The rewards are spawned at the flight's
 * drop point, where the producer's finish handle is released too. OnCreate needs the instantiator
 * already injected, and neither Idle nor Hidden is applied before Init.
 */
using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Match.RewardProducing;

/// <summary>
/// A rocket that comes in when its producer hands out the rewards, waits to be launched, flies over the board and
/// drops the rewards on the way; the producer goes on from the drop.
/// </summary>
public sealed partial class OnLevelStartMatch3RocketRewardProducerPresenter : BaseOnLevelStartMatch3RewardProducerPresenter
{
    public const string UndefinedStateError = "{0} should not be switched to by {1}";

    [Serialized]
    private SimpleAnimation? _beggingAnimation;

    [Serialized]
    private EventProvider? _sequenceLaunchEvent;

    [Serialized]
    private Match3RewardsProducingSequence? _sequenceTemplate;

    private State _currentStateInner = State.Undefined;
    /// <summary>
    /// Null if OnCreate had no template or instantiator, and again after the flight finishes;
    /// OnProducingRewards then gives the rewards without a show.
    /// </summary>
    private Match3RewardsProducingSequence? _sequence;
    private SimpleAnimation? _animation;
    /// <summary>
    /// Keeps OnLaunch subscribed at most once and tells UnsubscribeLaunch whether there is anything
    /// to remove.
    /// </summary>
    private bool _isLaunchSubscribed;
    private Instantiator? _flightInstantiator;
    private bool _isInitialised;

    public SimpleAnimation? BeggingAnimation { get => _beggingAnimation; set => _beggingAnimation = value; }

    public EventProvider? SequenceLaunchEvent { get => _sequenceLaunchEvent; set => _sequenceLaunchEvent = value; }

    public Match3RewardsProducingSequence? SequenceTemplate { get => _sequenceTemplate; set => _sequenceTemplate = value; }

    public State CurrentState => _currentStateInner;

    /// <summary>The rocket's flight; none once it has finished.</summary>
    public Match3RewardsProducingSequence? Sequence => _sequence;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _flightInstantiator = container.Resolve<Instantiator>();
    }

    // Hidden switches the object off: not before it has heard its producer, or it would never hear it.
    public override void Init()
    {
        base.Init();
        _isInitialised = true;
        // If the object is disabled, the choice is left to OnEnable, which makes it at the next
        // switch-on.
        if (IsActiveAndEnabled)
        {
            ApplyIdleOrHidden();
        }
    }

    protected override void OnCreate()
    {
        if (_sequenceTemplate is not null && _flightInstantiator is not null)
        {
            // The flight is a child of the presenter's parent, so that it flies on while the rocket's body hides.
            _sequence = _flightInstantiator.Instantiate(_sequenceTemplate, Transform.Position, (Transform.Parent ?? Transform).SceneObject);
            _sequence.Transform.Position = Transform.Position;
            _sequence.Transform.LocalScale = Vector2.One;
        }

        _beggingAnimation?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_sequence is not null)
        {
            _sequence.Started += OnSequenceStarted;
            _sequence.Finished += OnSequenceFinished;
            _sequence.DropPointReached += OnDropPointReached;
        }

        // Entering Show can switch the object on and so lead here; the state is Show by then, and
        // the call changes nothing.
        ApplyIdleOrHidden();
    }

    protected override void OnDisable()
    {
        if (_sequence is not null)
        {
            _sequence.Started -= OnSequenceStarted;
            _sequence.Finished -= OnSequenceFinished;
            _sequence.DropPointReached -= OnDropPointReached;
        }

        ApplyIdleOrHidden();
    }

    public override void Dispose()
    {
        // OnDisable leaves the launch subscription in place, so it has to be removed here.
        UnsubscribeLaunch();
        if (_animation is not null)
        {
            _animation.AnimationFinished -= OnAnimationFinished;
        }

        base.Dispose();
    }

    protected override void OnProducingRewards(IReadOnlyDictionary<Match3Reward.Instance, IDeferredInvocationHandle> rewardsGiveawayHandles, IDeferredInvocationHandle producingFinishHandle)
    {
        base.OnProducingRewards(rewardsGiveawayHandles, producingFinishHandle);
        if (_sequence is null)
        {
            // No flight to drop them: they take effect at once rather than never.
            EngineLog.Warning("[OnLevelStartMatch3RocketRewardProducerPresenter] No flight; the rewards are given without a show.", this);
            SpawnRewards(Transform.Position);
            ReleaseProducingFinishHandle();
            return;
        }

        SetState(State.Show);
    }

    private void ApplyIdleOrHidden()
    {
        if (!_isInitialised)
        {
            return;
        }

        // A rocket already under way keeps its state; a disabled one hides its body only.
        if (_currentStateInner is State.Show or State.PresentationBegin or State.Presentation or State.Presented)
        {
            return;
        }

        SetState(IsProducerActive() ? State.Idle : State.Hidden);
    }

    /// <summary>
    /// Reading the producer can throw InvalidOperationException; that counts as not active, so the
    /// rocket hides instead of failing.
    /// </summary>
    private bool IsProducerActive()
    {
        try
        {
            return Producer.IsActive;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Makes the state current and runs its entry actions; asking for the state already held does
    /// nothing, so they run once per change.
    /// </summary>
    public void SetState(State state)
    {
        if (state == _currentStateInner)
        {
            return;
        }

        // Stored before the actions, since they can call back in: Hidden switches the object off,
        // OnDisable may ask for Hidden again, and the check above stops it there.
        _currentStateInner = state;
        switch (state)
        {
            case State.Undefined:
                // Undefined is only the starting value; going back to it from another state is
                // reported as an error.
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, UndefinedStateError, State.Undefined, nameof(OnLevelStartMatch3RocketRewardProducerPresenter)), this);
                break;
            case State.Hidden:
                SceneObject.SetActive(false);
                break;
            case State.Show:
                SceneObject.SetActive(true);
                _animation ??= GetComponent<SimpleAnimation>();
                if (_animation is not null)
                {
                    // Heard first: a show without a clip ends inside the call that plays it.
                    _animation.AnimationFinished -= OnAnimationFinished;
                    // Removed and added again, so the handler is there once however many times
                    // Show is entered.
                    _animation.AnimationFinished += OnAnimationFinished;
                }

                // When Play returns false the rocket moves on at once rather than wait for an end
                // event. If that event already came inside Play, the state is PresentationBegin
                // and this second request is ignored.
                if (_animation is null || !_animation.Play(SimpleAnimationType.Show))
                {
                    SetState(State.PresentationBegin);
                }

                break;
            case State.Idle:
            case State.Presented:
                break;
            case State.PresentationBegin:
                if (_sequenceLaunchEvent is not null && !_isLaunchSubscribed)
                {
                    _isLaunchSubscribed = true;
                    _sequenceLaunchEvent.EventFired += OnLaunch;
                }

                if (_beggingAnimation is not null)
                {
                    _beggingAnimation.SceneObject.SetActive(true);
                    _beggingAnimation.Play(SimpleAnimationType.Idle);
                }

                if (_sequenceLaunchEvent is null)
                {
                    // Nothing would ever launch it.
                    OnLaunch();
                }

                break;
            case State.Presentation:
                _animation ??= GetComponent<SimpleAnimation>();
                _animation?.Play(SimpleAnimationType.Hide);
                break;
            default:
                throw new ArgumentException("Unhandled enum value", nameof(_currentStateInner));
        }
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        // Show (2) is below PresentationBegin (4), so the rocket advances; a show end heard in
        // Presentation (5) is ignored and cannot send it back.
        if (type == SimpleAnimationType.Show && _currentStateInner < State.PresentationBegin)
        {
            SetState(State.PresentationBegin);
        }
    }

    private void OnLaunch()
    {
        // Unsubscribed first, so a second launch event cannot start the flight again.
        UnsubscribeLaunch();
        _beggingAnimation?.SceneObject.SetActive(false);
        _sequence?.StartSequence(destroyOnFinish: true);
    }

    private void UnsubscribeLaunch()
    {
        if (_isLaunchSubscribed && _sequenceLaunchEvent is not null)
        {
            _sequenceLaunchEvent.EventFired -= OnLaunch;
        }

        _isLaunchSubscribed = false;
    }

    /// <summary>
    /// Presentation waits for the flight to report its start, not for the launch itself.
    /// </summary>
    private void OnSequenceStarted() => SetState(State.Presentation);

    private void OnDropPointReached(Vector2 position)
    {
        try
        {
            SpawnRewards(position);
        }
        finally
        {
            // Released even if spawning throws, or the producer would go on waiting for this
            // handle.
            ReleaseProducingFinishHandle();
        }
    }

    private void OnSequenceFinished()
    {
        SetState(State.Presented);
        if (_sequence is not null)
        {
            // Removed now because the field is about to become null, and OnDisable would then skip
            // it.
            _sequence.Started -= OnSequenceStarted;
            _sequence.Finished -= OnSequenceFinished;
            _sequence.DropPointReached -= OnDropPointReached;
        }

        _sequence = null;
    }
}
