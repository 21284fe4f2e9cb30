/*
 * Carries one hit from the hat to a cell and the struck chip back, using two locks to pace the
 * match logic. Bind locks the hit's invocation and prepares the ray, StartMovement sends it, and
 * RayArrived registers this object as the chip's impact controller before letting the hit go. The
 * hit then calls OnImpact, which takes over the chip's view, locks the impact's end and leads
 * through PlayImpact to StartChipFlight. ChipMovementUpdated tells the presenter how far the
 * flight is, and End disposes the object. Dispose releases whatever locks are still held, so it
 * must run on every way out.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Match.View.MagicHat;

/// <summary>
/// One hit of a firing hat: a ray flies from the hat's top to the target and only then lets the hit go; a chip the
/// hit consumes is lifted out of its cell, pops on the target's animator and then flies, shrinking, into the hat, its
/// consumption held until it is in. A target without an animator (or without the pop's state) flies at once.
/// </summary>
public sealed class MagicHatTargetComponent : BaseBehaviour, IImpactController, IInjectable, IDisposable
{
    [Serialized]
    private MovementSequence? _rayPrefab;

    [Serialized]
    private string _impactTriggerName = "StartImpact";

    [Serialized]
    private string _impactStateName = "Impact";

    [Serialized]
    private int _chipSortingLayer;

    [Serialized]
    private float _finalScale = 0.2f;

    [Serialized]
    private Easing _scaleEasing = new();

    [Serialized]
    private float _finalFlashAmount = 1f;

    [Serialized]
    private Easing _flashEasing = new();

    /// <summary>
    /// The contact effect appears once the ray is this close to the target, with the exact distance
    /// included, so it can show before the ray has finished.
    /// </summary>
    [Serialized]
    private float _rayContactDistance = 0.5f;

    [Serialized]
    private SceneObject? _rayContactEffect;

    [Serialized]
    private SceneObject? _flyingChipEffect;

    private Instantiator? _instantiator;
    private Animator? _animator;
    /// <summary>
    /// Set just while the pop is awaited; it keeps the animator that was subscribed to, so that
    /// same one is unsubscribed.
    /// </summary>
    private Animator? _awaitedAnimator;
    private MagicHatPresenter? _presenter;
    private CellComponent? _cell;
    private ChipComponent? _attachedChip;
    private ChipPresenter? _chipView;
    /// <summary>
    /// The ray going out from the hat; a separate scene object that Dispose has to remove itself.
    /// </summary>
    private MovementSequence? _flightSequence;
    /// <summary>
    /// The target's own movement back to the hat, which carries the chip's view along as a child.
    /// </summary>
    private MovementSequence? _chipFlight;
    /// <summary>
    /// Holds the chip's consumption from OnImpact until the target is cancelled or disposed.
    /// </summary>
    private IDeferredInvocationHandle? _chipImpactEndHandle;
    /// <summary>
    /// Holds the hit itself back until the ray has arrived.
    /// </summary>
    private IDeferredInvocationHandle? _chipImpactInvocationHandle;
    private bool _rayContactEffectSpawned;
    /// <summary>
    /// Set once OnImpact has accepted a consumed chip; OnChipImpacted reads it to tell whether a
    /// landed hit left this target with nothing to carry.
    /// </summary>
    private bool _hasImpacted;
    private bool _isFlySequenceFinished;
    private bool _isEnded;

    public const string FlashAmountProperty = "_FlashAmount";

    public delegate void ChipMovementUpdatedDelegate(MagicHatTargetComponent target, float ratio);

    public event ChipMovementUpdatedDelegate? ChipMovementUpdated;

    public MovementSequence? RayPrefab { get => _rayPrefab; set => _rayPrefab = value; }

    public string ImpactTriggerName { get => _impactTriggerName; set => _impactTriggerName = value ?? string.Empty; }

    public string ImpactStateName { get => _impactStateName; set => _impactStateName = value ?? string.Empty; }

    /// <summary>True while the lifted chip pops on the target's animator, before its flight.</summary>
    public bool IsPlayingImpact => _awaitedAnimator is not null;

    public int ChipSortingLayer { get => _chipSortingLayer; set => _chipSortingLayer = value; }

    public float FinalScale { get => _finalScale; set => _finalScale = value; }

    public Easing ScaleEasing { get => _scaleEasing; set => _scaleEasing = value ?? new Easing(); }

    public float FinalFlashAmount { get => _finalFlashAmount; set => _finalFlashAmount = value; }

    public Easing FlashEasing { get => _flashEasing; set => _flashEasing = value ?? new Easing(); }

    public float RayContactDistance { get => _rayContactDistance; set => _rayContactDistance = value; }

    public SceneObject? RayContactEffect { get => _rayContactEffect; set => _rayContactEffect = value; }

    public SceneObject? FlyingChipEffect { get => _flyingChipEffect; set => _flyingChipEffect = value; }

    /// <summary>The hit this target paces.</summary>
    public Impact? InvokingImpact { get; private set; }

    public bool HasImpacted => _hasImpacted;

    public bool IsRayFinished => _isFlySequenceFinished;

    public ChipPresenter? ChipView => _chipView;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _animator = GetComponent<Animator>();
    }

    /// <summary>Takes the hit and holds it until the ray has arrived.</summary>
    public void Bind(ChipComponent chip, Impact impact, IDeferredInvocationHandle chipImpactInvocationHandle, MagicHatPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impact);
        ArgumentNullException.ThrowIfNull(chipImpactInvocationHandle);
        // The state is reset for each binding, so an instance that is bound again does not act on
        // the flags of its last hit.
        _hasImpacted = false;
        _isFlySequenceFinished = false;
        _rayContactEffectSpawned = false;
        _isEnded = false;
        _presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));
        // The cell is kept rather than the chip, because RayArrived looks at what stands in the
        // cell when the ray gets there.
        _cell = impact.Cell;
        InvokingImpact = impact;
        _chipImpactInvocationHandle = chipImpactInvocationHandle.Lock();
        _flyingChipEffect?.SetActive(false);
        if (_rayPrefab is not null && _instantiator is not null)
        {
            _flightSequence = _instantiator.Instantiate(_rayPrefab, presenter.HatTop);
            // Hidden until StartMovement; the handlers are attached before any movement, so even a
            // very short flight is noticed.
            _flightSequence.SceneObject.SetActive(false);
            _flightSequence.Updated += OnRayUpdated;
            _flightSequence.Finished += OnRayFinished;
        }
    }

    public void StartMovement()
    {
        if (_flightSequence is not { } ray || _presenter is null)
        {
            RayArrived();
            return;
        }

        ray.SceneObject.SetActive(true);
        ray.Move(_presenter.HatTop, Transform.Position, destroyOnFinish: false);
        // A ray that is not moving after the call may send no finish, which would leave the hit
        // locked. If it has already finished, the second RayArrived returns at once.
        if (!ray.IsMoving())
        {
            RayArrived();
        }
    }

    /// <summary>Ends the target where it is: the hat counts it in and the chip's consumption is let go.</summary>
    public void CancelMovement()
    {
        // Reported first, while the target is still intact: the presenter reads InvokingImpact
        // from it to count the hit in.
        ChipMovementUpdated?.Invoke(this, 1f);
        ReleaseImpactEnd();
        End();
    }

    public ImpactPriority GetPriority() => ImpactPriority.MagicHatTarget;

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        isModal = false;
        // A chip that survives the hit is left alone, as is a second impact or one that comes
        // after the end; isModal stays false in those cases.
        if (!chip.IsConsumed || _hasImpacted || _isEnded)
        {
            return;
        }

        if (chip.DetachView() is { } view)
        {
            _chipView = view;
            // The view becomes a child and is centred, so from here it moves and shrinks with the
            // target's transform.
            view.Transform.SetParent(Transform, worldPositionStays: true);
            view.Transform.LocalPosition = Vector2.Zero;
            view.SortingOptions.PushSortingLayer(_chipSortingLayer);
            view.SetAnimatorEnabled(false);
        }

        _hasImpacted = true;
        // Locked before PlayImpact, because without a playable pop the flight starts, and may even
        // end, inside that call.
        _chipImpactEndHandle ??= impactEndHandle.Lock();
        isModal = true;
        PlayImpact();
    }

    public void Cancel()
    {
        // Letting go of the consumption also clears the flag, so a later impact can be accepted
        // and locked afresh.
        ReleaseImpactEnd();
        _hasImpacted = false;
    }

    public void OnChipDisposed(ChipComponent chip)
    {
        // If the chip goes before the ray is in, the hit is still let go; waiting for the ray
        // would keep it locked with no chip left.
        if (!_isFlySequenceFinished)
        {
            RayArrived();
        }

        Detach();
    }

    public void Dispose()
    {
        // Set before the locks are released, so anything the unlocking sets off finds the target
        // ended and starts no new flight.
        _isEnded = true;
        StopWaitingForImpact();
        ReleaseImpactEnd();
        Detach();
        // Once the ray is in, RayArrived releases the invocation itself; before that, this is the
        // place that keeps the hit from staying locked.
        if (!_isFlySequenceFinished)
        {
            ReleaseInvocation();
        }

        if (_chipFlight is { } flight)
        {
            _chipFlight = null;
            flight.Updated -= OnChipFlightUpdated;
            flight.Finished -= OnChipFlightFinished;
        }

        if (_flightSequence is { } ray)
        {
            _flightSequence = null;
            ray.Updated -= OnRayUpdated;
            ray.Finished -= OnRayFinished;
            DisposeObject(ray.SceneObject);
        }
    }

    private void OnRayUpdated(MovementSequence ray, float ratio)
    {
        if (_rayContactEffectSpawned || Vector2.Distance(ray.Transform.Position, Transform.Position) > _rayContactDistance)
        {
            return;
        }

        _rayContactEffectSpawned = true;
        if (_rayContactEffect is not null && _instantiator is not null)
        {
            _instantiator.Instantiate(_rayContactEffect, Transform.Position);
        }
    }

    private void OnRayFinished(MovementSequence ray) => RayArrived();

    private void RayArrived()
    {
        if (_isFlySequenceFinished)
        {
            return;
        }

        if (_flightSequence is { } ray)
        {
            ray.SceneObject.SetActive(false);
        }

        // Asks whether the chip now in the cell would be wholly consumed by the hat's impact
        // value. An empty cell takes neither branch: the hit is let go and nothing is attached.
        if (_cell?.Chip is { } chip && InvokingImpact is { } hit && chip.WillBeTotallyConsumed(_presenter?.HatImpact ?? hit.Value))
        {
            _attachedChip = chip;
            chip.AddImpactController(this);
            chip.Impacted += OnChipImpacted;
        }
        else if (_cell?.Chip is not null)
        {
            // A chip the hit will not take in (more health, a layer) stays; the hit still lands.
            _isFlySequenceFinished = true;
            // The finished flag is already set, so a Dispose during this call leaves the
            // invocation to the line below, and the hat counts the hit in before it lands.
            CancelMovement();
            ReleaseInvocation();
            return;
        }

        // Set before the release, because unlocking may run the hit straight away and come back
        // through OnChipDisposed, which must not start the arrival again.
        _isFlySequenceFinished = true;
        ReleaseInvocation();
    }

    private void OnChipImpacted(ChipComponent chip, ImpactType type)
    {
        chip.Impacted -= OnChipImpacted;
        // The hit has landed without OnImpact accepting the chip, so there will be no flight and
        // the target ends here.
        if (!_hasImpacted && !_isEnded)
        {
            CancelMovement();
        }
    }

    // The pop is waited for only when the animator can play it; otherwise the chip would never leave its target.
    private void PlayImpact()
    {
        if (_animator is not { } animator || !animator.IsActiveAndEnabled || !HasState(animator, _impactStateName))
        {
            StartChipFlight();
            return;
        }

        // Stored and subscribed before the trigger is set, so the exit from the state cannot be
        // missed.
        _awaitedAnimator = animator;
        animator.StateExited += OnAnimatorStateExited;
        animator.SetTrigger(_impactTriggerName);
    }

    private static bool HasState(Animator animator, string stateName) =>
        !string.IsNullOrEmpty(stateName) && animator.Controller is { } controller && controller.Layers.Exists(l => l.FindState(stateName) is not null);

    private void OnAnimatorStateExited(Animator animator, AnimatorStateInfo info, int layer)
    {
        // Exits from other states, such as the one left on the way into the pop, do not start the
        // flight.
        if (!info.IsName(_impactStateName))
        {
            return;
        }

        StopWaitingForImpact();
        if (!_isEnded)
        {
            StartChipFlight();
        }
    }

    private void StopWaitingForImpact()
    {
        if (_awaitedAnimator is { } animator)
        {
            _awaitedAnimator = null;
            animator.StateExited -= OnAnimatorStateExited;
        }
    }

    private void StartChipFlight()
    {
        if (_animator is { } animator)
        {
            // Switched off so the animator cannot write to the transform that the flight is about
            // to move and scale.
            animator.Enabled = false;
        }

        if (_flightSequence is { } ray)
        {
            // Taken off the target so the ray does not travel or shrink with it;
            // OnChipFlightFinished puts it back.
            ray.Transform.SetParent(null, worldPositionStays: true);
        }

        _flyingChipEffect?.SetActive(true);
        var flight = GetComponent<MovementSequence>();
        if (flight is null || flight.Controllers.Length == 0 || _presenter is null || !IsActiveAndEnabled)
        {
            // With no way to fly, both callbacks are called directly: the full ratio counts the
            // hit in and applies the final scale, then the target ends.
            OnChipFlightUpdated(null, 1f);
            OnChipFlightFinished(null);
            return;
        }

        _chipFlight = flight;
        flight.Updated += OnChipFlightUpdated;
        flight.Finished += OnChipFlightFinished;
        flight.Move(_presenter.HatTop, destroyOnFinish: false);
    }

    private void OnChipFlightUpdated(MovementSequence? flight, float ratio)
    {
        ChipMovementUpdated?.Invoke(this, ratio);
        var r = Math.Clamp(ratio, 0f, 1f);
        // Goes from 1 to the final scale: with 0.2 and an eased value of 0.5 it is 1 - 0.8 * 0.5 =
        // 0.6. The clamp keeps an easing that overshoots within those two sizes.
        var scale = 1f + ((_finalScale - 1f) * Math.Clamp(_scaleEasing.Evaluate(r), 0f, 1f));
        Transform.LocalScale = new Vector2(scale, scale);
        if (_chipView is { } view && !view.IsDestroyed)
        {
            var flash = _finalFlashAmount * Math.Clamp(_flashEasing.Evaluate(r), 0f, 1f);
            var renderers = new List<Renderer>();
            view.SceneObject.GetComponentsInChildren(renderers);
            foreach (var renderer in renderers)
            {
                renderer.Properties.SetFloat(FlashAmountProperty, flash);
            }
        }
    }

    private void OnChipFlightFinished(MovementSequence? flight)
    {
        if (_flightSequence is { } ray && !ray.IsDestroyed)
        {
            ray.Transform.SetParent(Transform, worldPositionStays: true);
        }

        End();
    }

    private void End()
    {
        if (_isEnded)
        {
            return;
        }

        // Set before disposal, so a call that comes back during it returns early. The consumption
        // is not released here; after a full flight that is left to Dispose.
        _isEnded = true;
        StopWaitingForImpact();
        DisposeObject(SceneObject);
    }

    private void Detach()
    {
        if (_attachedChip is { } chip)
        {
            // Cleared first, so a repeated call does nothing. A destroyed chip is just
            // unsubscribed from, without being asked to remove the controller.
            _attachedChip = null;
            chip.Impacted -= OnChipImpacted;
            if (!chip.IsDestroyed)
            {
                chip.RemoveImpactController(this);
            }
        }
    }

    private void ReleaseImpactEnd()
    {
        var handle = _chipImpactEndHandle;
        // Emptied before the unlock, so a call that comes back from it cannot unlock the same
        // handle twice.
        _chipImpactEndHandle = null;
        handle?.Unlock();
    }

    private void ReleaseInvocation()
    {
        var handle = _chipImpactInvocationHandle;
        _chipImpactInvocationHandle = null;
        handle?.Unlock();
    }

    private void DisposeObject(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(obj);
        }
        else
        {
            Destroy(obj);
        }
    }
}
