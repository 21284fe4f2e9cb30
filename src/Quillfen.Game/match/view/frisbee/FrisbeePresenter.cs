/*
 * Plays the frisbee's flight when its chip raises MovesAdding, which hands over two handles: one
 * for the end of the impact on the cell, one for adding the moves. OnMovesAdding locks both and
 * starts two things side by side, a timer that releases the cell and the take-off animation, which
 * leads through Fly to Land, where the moves are released. IsAnimationOngoing spans take-off and
 * flight and drives the stability events. The chip is followed from InjectDependencies until
 * OnDestroy, but its event is heard only while the view is enabled. Disabling releases both
 * handles early.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.SpecialChips.Frisbee;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Screen;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Match.View.Frisbee;

/// <summary>
/// The frisbee's flight: it takes off from its cell, frees the cell half a second later while still in the air, and
/// flies to the moves counter, where the moves it gives are added as it lands. The field is not stable meanwhile.
/// </summary>
public sealed class FrisbeePresenter : BaseBehaviour, IFieldDestabilizer, IInjectable
{
    // Where the frisbee lands when the screen has no moves counter: straight up off the board.
    private static readonly Vector2 s_fallbackTargetOffset = new(0f, 6f);

    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private MovementSequence? _consumeSequence;

    [Serialized]
    private float _cellFreeingDelay = 0.5f;

    [Serialized]
    private SkeletonIdleAnimationHandler? _idleAnimationHandler;

    [Serialized]
    private ParticleSystem? _flightParticleSystem;

    [Serialized]
    private int _flightSortingLayer;

    [Serialized]
    private string _flightAnimationBegin = "flight_begin";

    [Serialized]
    private string _flightAnimationIdle = "flight_idle";

    [Serialized]
    private ChipAudioController? _audioController;

    [Serialized]
    private string _flightAudioEvent = string.Empty;

    private FieldStabilizationSystem? _fieldStabilizationSystem;
    /// <summary>
    /// Write it through the property, which raises the stability events.
    /// </summary>
    private bool _isAnimationOngoing;
    private IDeferredInvocationHandle? _addMovesHandle;
    private SkeletonRenderer? _skeletonAnimation;
    private FrisbeeComponent? _frisbeeComponent;
    private bool _isSubscribedToFrisbee;
    private ChipPresenter? _chipPresenter;
    /// <summary>
    /// Where the view stood when take-off began; the movement starts from here and the fallback
    /// target is measured from here.
    /// </summary>
    private Vector2 _flightBeginPos;
    private IDeferredInvocationHandle? _impactEndHandle;
    /// <summary>
    /// The running cell timer, or null when none is pending; ReleaseImpactEnd stops it if it is
    /// still there.
    /// </summary>
    private Routine? _cellFreeing;
    private bool _isDestabilizerAdded;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public MovementSequence? ConsumeSequence
    {
        get => _consumeSequence;
        set => _consumeSequence = value;
    }

    public float CellFreeingDelay
    {
        get => _cellFreeingDelay;
        set => _cellFreeingDelay = value;
    }

    public SkeletonIdleAnimationHandler? IdleAnimationHandler
    {
        get => _idleAnimationHandler;
        set => _idleAnimationHandler = value;
    }

    public ParticleSystem? FlightParticleSystem
    {
        get => _flightParticleSystem;
        set => _flightParticleSystem = value;
    }

    public int FlightSortingLayer
    {
        get => _flightSortingLayer;
        set => _flightSortingLayer = value;
    }

    public ChipAudioController? AudioController
    {
        get => _audioController;
        set => _audioController = value;
    }

    public string FlightAudioEvent
    {
        get => _flightAudioEvent;
        set => _flightAudioEvent = value ?? string.Empty;
    }

    public bool IsAnimationOngoing
    {
        get => _isAnimationOngoing;
        private set
        {
            // Events are raised on a change only: landing and a later OnDisable both set false,
            // yet Stabilized comes once.
            if (_isAnimationOngoing == value)
            {
                return;
            }

            _isAnimationOngoing = value;
            if (value)
            {
                Destabilized?.Invoke();
            }
            else
            {
                Stabilized?.Invoke();
            }
        }
    }

    public bool IsStable => !IsAnimationOngoing;

    /// <summary>The chip's cell is still held by the take-off.</summary>
    public bool IsHoldingCell => _impactEndHandle is not null;

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        _skeletonAnimation = SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        _chipPresenter = GetComponent<ChipPresenter>();
        if (_chipPresenter is not null)
        {
            ChipFollower.Follow(_chipPresenter);
            // The chip already presented is taken over by a direct call. If the view is not
            // enabled yet, this only stores the component, and OnEnable subscribes later.
            OnPresentingChipChanged(_chipPresenter.Chip, null);
        }
    }

    protected override void OnEnable()
    {
        SubscribeToFrisbee();
        if (_fieldStabilizationSystem is not null && !_isDestabilizerAdded)
        {
            _fieldStabilizationSystem.AddDestabilizer(this);
            _isDestabilizerAdded = true;
        }
    }

    protected override void OnDisable()
    {
        if (_isDestabilizerAdded)
        {
            _fieldStabilizationSystem?.RemoveDestabilizer(this);
            _isDestabilizerAdded = false;
        }

        UnsubscribeFromFrisbee();
        // Disabling in mid-flight must not leave the cell occupied; this also stops the timer that
        // would have freed it.
        ReleaseImpactEnd();

        // Gone before landing: the moves are given now rather than never.
        ReleaseAddMoves();
        IsAnimationOngoing = false;
    }

    protected override void OnDestroy()
    {
        if (_chipPresenter is not null)
        {
            ChipFollower.Leave();
        }
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? prevChip)
    {
        // Has to come before the component is replaced, because unsubscribing goes through the
        // stored component; afterwards the old chip would keep its handler.
        UnsubscribeFromFrisbee();
        _frisbeeComponent = newChip?.GetComponent<FrisbeeComponent>();
        SubscribeToFrisbee();
    }

    private void SubscribeToFrisbee()
    {
        // Called from enabling and from each chip change, in either order; the flag keeps the
        // handler from being attached twice.
        if (_frisbeeComponent is not null && !_isSubscribedToFrisbee && IsActiveAndEnabled)
        {
            _frisbeeComponent.MovesAdding += OnMovesAdding;
            _isSubscribedToFrisbee = true;
        }
    }

    private void UnsubscribeFromFrisbee()
    {
        if (_frisbeeComponent is not null && _isSubscribedToFrisbee)
        {
            _frisbeeComponent.MovesAdding -= OnMovesAdding;
        }

        _isSubscribedToFrisbee = false;
    }

    private void OnMovesAdding(IDeferredInvocationHandle impactEndHandle, IDeferredInvocationHandle addMovesHandle)
    {
        // One flight per subscription: a second MovesAdding would overwrite the locked handles,
        // and the first ones would never be released.
        UnsubscribeFromFrisbee();
        _addMovesHandle = addMovesHandle.Lock();
        _impactEndHandle = impactEndHandle.Lock();
        // The cell is freed by time alone, whatever the animation does; with the default 0.5 the
        // next chips may fall half a second after take-off begins.
        _cellFreeing = StartRoutine(FreeCellLater());
        _flightBeginPos = Transform.Position;
        IsAnimationOngoing = true;
        _frisbeeComponent?.Chip?.DetachView();

        // The flight is the skeleton's: the chip graph's own consumption would put the view away at once.
        _chipPresenter?.SetAnimatorEnabled(false);
        if (_idleAnimationHandler is not null)
        {
            _idleAnimationHandler.StopAnimation();
            _idleAnimationHandler.Enabled = false;
        }

        // The flight waits for the take-off only if there is a skeleton state and it accepted the
        // animation; otherwise nothing would ever raise Complete, and neither handle for the moves
        // nor the field would be released.
        if (_skeletonAnimation?.AnimationState is { } state && state.SetAnimation(0, _flightAnimationBegin, false) is not null)
        {
            state.Complete += OnTakeOffCompleted;
        }
        else
        {
            // No take-off to wait for: fly at once.
            Fly();
        }
    }

    private IEnumerator FreeCellLater()
    {
        yield return new WaitForSeconds(_cellFreeingDelay);
        // Cleared first, so ReleaseImpactEnd does not try to stop the very routine it is called
        // from.
        _cellFreeing = null;
        ReleaseImpactEnd();
    }

    private void OnTakeOffCompleted(TrackEntry entry)
    {
        if (_skeletonAnimation?.AnimationState is { } state)
        {
            // The handler sits on the whole animation state, not on the take-off entry. It comes
            // off before Fly starts the looping flight animation, whose completions could
            // otherwise call Fly again.
            state.Complete -= OnTakeOffCompleted;
        }

        Fly();
    }

    private void Fly()
    {
        if (_flightAudioEvent.Length > 0)
        {
            _audioController?.PlaySound(_flightAudioEvent);
        }

        _skeletonAnimation?.AnimationState?.SetAnimation(0, _flightAnimationIdle, true);
        _chipPresenter?.SortingOptions.PushSortingLayer(_flightSortingLayer);
        if (_flightParticleSystem is not null)
        {
            _flightParticleSystem.SceneObject.SetActive(true);
            _flightParticleSystem.Play();
        }

        if (_consumeSequence is null)
        {
            // Nothing to move along: the moves are given at once, and the null argument tells Land
            // to destroy the object itself.
            Land(null);
            return;
        }

        // Attached before Move, so an end reported inside that call is not missed.
        _consumeSequence.Finished += Land;
        _consumeSequence.Move(_flightBeginPos, FindTarget(), true);
    }

    // The HUD's goal views sit at the top of the view; the first one is where the frisbee leaves the screen.
    private Vector2 FindTarget() =>
        World.FindObjectOfType<Quillfen.Match.UI.HUD.RequirementViewProvider>() is { Providers: [var goal, ..] } ? goal.FlyWorldPosition : _flightBeginPos + s_fallbackTargetOffset;

    /// <summary>
    /// Common end of both kinds of flight. The field is reported stable first and the moves are
    /// released after it, so Stabilized listeners run before the moves are added. After a real
    /// movement the object is left alone here.
    /// </summary>
    private void Land(MovementSequence? sequence)
    {
        if (sequence is not null)
        {
            sequence.Finished -= Land;
        }

        IsAnimationOngoing = false;
        ReleaseAddMoves();
        if (sequence is null)
        {
            Destroy(SceneObject);
        }
    }

    private void ReleaseAddMoves()
    {
        if (_addMovesHandle is { } handle)
        {
            // Cleared before unlocking, so the moves are given once even if landing is followed by
            // OnDisable.
            _addMovesHandle = null;
            handle.Unlock();
        }
    }

    private void ReleaseImpactEnd()
    {
        // Reached from the timer, which has cleared this field already, or from OnDisable, where a
        // timer still waiting has to be stopped.
        if (_cellFreeing is not null)
        {
            StopRoutine(_cellFreeing);
            _cellFreeing = null;
        }

        if (_impactEndHandle is { } handle)
        {
            _impactEndHandle = null;
            handle.Dispose();
        }
    }
}
