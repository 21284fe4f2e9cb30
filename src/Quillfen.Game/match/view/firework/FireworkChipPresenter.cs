/*
 * Plays a firework's burst from the events of its chip's flight controller. Firing locks the
 * impact end and hides the plain chip; each MissileLaunched then starts a chain of routines,
 * LaunchDelay, LaunchAnimation, Flight, WaitForAllMissiles and Finish, each starting the next and
 * recording its step in MissileState. The missile infos, the count of flying missiles and the
 * locked handles are shared by these routines, and the field's stability follows that count alone.
 * InjectDependencies has to come before OnEnable, which puts back the poses recorded there.
 * Dispose unlocks whatever is still held.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.SpecialChips.Firework;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.Firework;

/// <summary>
/// The firework bursting and its missiles waiting, launching, flying to their targets and leaving smoke. It holds the
/// firework's impact end until shortly after the last missile takes off and each target's hit until its missile lands;
/// the field is unstable while any missile flies. When all is over the view disposes its own object.
/// </summary>
public sealed partial class FireworkChipPresenter : BaseBehaviour, IFieldDestabilizer, IInjectable, IDisposable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private float _releaseImpactDelay = 0.3f;

    [Serialized]
    private SkeletonRenderer? _typeAnimation;

    [Serialized]
    private string _typeIdleAnimation = "idle";

    [Serialized]
    private string _typeDisposeAnimation = "dispose";

    [Serialized]
    private string _missileLaunchAnimation = "launch";

    [Serialized]
    private string _missileFlightAnimation = "flight";

    /// <summary>
    /// Added to the view's local rotation once per flight, at the first movement update, and taken
    /// off again when a flying missile gets a new target.
    /// </summary>
    [Serialized]
    private float _missileFlightAdditionalAngle;

    [Serialized]
    private int _missileFlightSortingLayer;

    /// <summary>
    /// The place in this array is the missile number that the flight controller's events carry.
    /// </summary>
    [Serialized]
    private FireworkMissileInfo[] _missiles = [new(), new(), new()];

    [Serialized]
    private ChipAudioController? _audioController;

    [Serialized]
    private string _launchAudioEvent = "LaunchMissiles";

    [Serialized]
    private SceneObject[] _hiddenOnFiring = Array.Empty<SceneObject>();

    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private ChipPresenter? _chipPresenter;
    private FireworkChipComponent.FlightController? _flightController;
    private int _innerAnimatingMissilesNumber;
    /// <summary>
    /// Set from Firing until ReleaseImpactEnd. While it is set, landed missiles stay in
    /// WaitForAllMissiles, so the view outlives the firework's impact.
    /// </summary>
    private IDeferredInvocationHandle? _impactEndHandle;
    private Instantiator? _instantiator;
    /// <summary>
    /// One push of the sorting layer serves the whole salvo: the first launch makes it and Dispose
    /// undoes it.
    /// </summary>
    private ActionDisposable? _missileLaunchedLayerDisposable;
    private bool _isWaitingForChip;
    private bool _isRegistered;
    /// <summary>
    /// Highest launched index plus one, not a count of launches: launching 0 and then 2 gives 3.
    /// Flight compares against it to find the last missile.
    /// </summary>
    private int _launchedMissiles;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public float ReleaseImpactDelay
    {
        get => _releaseImpactDelay;
        set => _releaseImpactDelay = value;
    }

    public SkeletonRenderer? TypeAnimation
    {
        get => _typeAnimation;
        set => _typeAnimation = value;
    }

    public float MissileFlightAdditionalAngle
    {
        get => _missileFlightAdditionalAngle;
        set => _missileFlightAdditionalAngle = value;
    }

    public int MissileFlightSortingLayer
    {
        get => _missileFlightSortingLayer;
        set => _missileFlightSortingLayer = value;
    }

    public FireworkMissileInfo[] Missiles
    {
        get => _missiles;
        set => _missiles = value ?? Array.Empty<FireworkMissileInfo>();
    }

    public ChipAudioController? AudioController
    {
        get => _audioController;
        set => _audioController = value;
    }

    /// <summary>The plain look of the chip, put away when the firework bursts.</summary>
    public SceneObject[] HiddenOnFiring
    {
        get => _hiddenOnFiring;
        set => _hiddenOnFiring = value ?? Array.Empty<SceneObject>();
    }

    public bool IsStable => _innerAnimatingMissilesNumber == 0;

    public bool IsHoldingImpactEnd => _impactEndHandle is not null;

    /// <summary>
    /// Change the count through this property, never through the field, or the events are lost.
    /// Going 0, 1, 2, 1, 0 raises Destabilized at the first step and Stabilized at the last, with
    /// nothing between.
    /// </summary>
    private int AnimatingMissilesNumber
    {
        get => _innerAnimatingMissilesNumber;
        set
        {
            if (value == _innerAnimatingMissilesNumber)
            {
                return;
            }

            // Only the edges are told: the turn clock counts one busy view, not each missile of it.
            var wasStable = _innerAnimatingMissilesNumber == 0;
            // A value below zero counts as zero: setting -1 on a stable view leaves it stable and
            // raises nothing.
            _innerAnimatingMissilesNumber = Math.Max(0, value);
            if (wasStable && _innerAnimatingMissilesNumber != 0)
            {
                Destabilized?.Invoke();
            }
            else if (!wasStable && _innerAnimatingMissilesNumber == 0)
            {
                Stabilized?.Invoke();
            }
        }
    }

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        _chipPresenter = GetComponent<ChipPresenter>();
        foreach (var missile in _missiles)
        {
            // The smoke is moved to the view's root when a missile lands, so its own parent is
            // noted now for FreeSmoke to give it back.
            missile.DefaultSmokeParticleSystemParent = missile.SmokeParticleSystem?.Transform.Parent;
            if (missile.Sequence is { } sequence)
            {
                // Recorded before any flight has moved the missile. ResetMissiles writes these
                // values back on enabling; had they not been recorded, it would put the missile at
                // local zero.
                missile.DefaultLocalPosition = sequence.Transform.LocalPosition;
                missile.DefaultLocalRotation = sequence.Transform.LocalRotation;
            }

            missile.ViewDefaultLocalRotation = missile.Animation?.Transform.LocalRotation ?? 0f;
        }
    }

    public void Dispose()
    {
        _missileLaunchedLayerDisposable?.Dispose();
        _missileLaunchedLayerDisposable = null;
        // Listeners are dropped before the count goes to zero, so disposing in mid-flight raises
        // no Stabilized.
        Stabilized = null;
        Destabilized = null;
        AnimatingMissilesNumber = 0;
        // Handles still locked would keep the impact end and the targets' hits waiting for a view
        // that is gone.
        ReleaseImpactEnd();
        foreach (var missile in _missiles)
        {
            ReleaseMissileHandle(missile);
        }
    }

    protected override void OnEnable()
    {
        // With a chip already presented its controller is hooked up at once; otherwise the
        // follower waits for the first chip to arrive.
        if (_chipPresenter?.Chip is not null)
        {
            SetupFlightController();
        }
        else if (_chipPresenter is not null)
        {
            ChipFollower.Follow(_chipPresenter);
            _isWaitingForChip = true;
        }

        if (_fieldStabilizationSystem is not null && !_isRegistered)
        {
            _fieldStabilizationSystem.AddDestabilizer(this);
            _isRegistered = true;
        }

        if (_typeAnimation is { AnimationState: { } state })
        {
            state.SetAnimation(0, _typeIdleAnimation, true);
        }

        ResetMissiles();
    }

    protected override void OnDisable()
    {
        if (_isWaitingForChip && _chipPresenter is not null)
        {
            ChipFollower.Leave();
            _isWaitingForChip = false;
        }

        UnsubscribeFlightController();
        if (_isRegistered)
        {
            _isRegistered = false;
            _fieldStabilizationSystem?.RemoveDestabilizer(this);
        }
    }

    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? newChip, ChipComponent? prevChip)
    {
        // Losing a chip is not what is waited for, so the follower stays on. The first real chip
        // ends the waiting, and later changes are no longer followed.
        if (newChip is null)
        {
            return;
        }

        ChipFollower.Leave();
        _isWaitingForChip = false;
        SetupFlightController();
    }

    private void SetupFlightController()
    {
        // Dropping the old subscriptions first makes repeated calls harmless: no handler is ever
        // attached twice to the same controller.
        UnsubscribeFlightController();
        _flightController = _chipPresenter?.Chip?.GetComponent<FireworkChipComponent>()?.FlightControllerInstance;
        if (_flightController is { } flight)
        {
            flight.Firing += OnFireworkFiring;
            flight.MissileLaunched += OnFireworkMissileLaunched;
            flight.MissileTargetChanged += OnFireworkMissileTargetChanged;
        }
        else if (_chipPresenter?.Chip?.GetComponent<FireworkChipComponent>() is not null)
        {
            // The view may wake before its chip has made its flight controller.
            StartRoutine(SetupWhenReady());
        }
    }

    /// <summary>
    /// Tries once more, a frame later. It calls SetupFlightController only when the controller
    /// exists by then, so the two methods cannot keep starting each other. The null test leaves a
    /// controller alone that was hooked up meanwhile.
    /// </summary>
    private IEnumerator SetupWhenReady()
    {
        yield return null;
        if (_flightController is null && _chipPresenter?.Chip?.GetComponent<FireworkChipComponent>()?.FlightControllerInstance is not null)
        {
            SetupFlightController();
        }
    }

    private void UnsubscribeFlightController()
    {
        if (_flightController is { } flight)
        {
            flight.Firing -= OnFireworkFiring;
            flight.MissileLaunched -= OnFireworkMissileLaunched;
            flight.MissileTargetChanged -= OnFireworkMissileTargetChanged;
        }

        _flightController = null;
    }

    /// <summary>
    /// Undoes what a flight leaves behind: FinishFlight has switched the sequence's object off,
    /// LaunchAnimation has disabled the idle handler, and the flight has moved and turned the
    /// parts.
    /// </summary>
    private void ResetMissiles()
    {
        foreach (var missile in _missiles)
        {
            if (missile.Sequence is { } sequence)
            {
                sequence.Transform.LocalPosition = missile.DefaultLocalPosition;
                sequence.Transform.LocalRotation = missile.DefaultLocalRotation;
                sequence.SceneObject.SetActive(true);
            }

            if (missile.Animation is { } view)
            {
                view.Transform.LocalRotation = missile.ViewDefaultLocalRotation;
            }

            if (missile.IdleAnimationHandler is { } idle)
            {
                idle.Enabled = true;
                if (idle.GetComponent<SkeletonRenderer>() is { } skeleton)
                {
                    skeleton.Initialize(false);
                }

                // A missile woken after the view starts its idle loop itself.
                if (idle.IsActiveAndEnabled)
                {
                    idle.PlayAnimation(false);
                }
            }
        }
    }

    private void OnFireworkFiring(IDeferredInvocationHandle impactEndHandle)
    {
        // Locking keeps the firework's impact from ending; each path from here must reach
        // ReleaseImpactEnd, through the last launched missile, through the check a frame later, or
        // through Dispose.
        _impactEndHandle = impactEndHandle.Lock();
        _launchedMissiles = 0;
        _chipPresenter?.Chip?.DetachView();

        // The burst is this view's own: the chip view's graph would play its pop and dispose the view under the missiles.
        _chipPresenter?.SetAnimatorEnabled(false);
        foreach (var part in _hiddenOnFiring)
        {
            if (part)
            {
                part.SetActive(false);
            }
        }

        _typeAnimation?.AnimationState?.SetAnimation(0, _typeDisposeAnimation, false);

        // A firework that finds fewer targets than it has missiles launches fewer; the last launched one lets the
        // impact end go, and with none launched it goes a frame later.
        StartRoutine(ReleaseWhenNothingLaunched());
    }

    private IEnumerator ReleaseWhenNothingLaunched()
    {
        yield return null;
        // Launches with an index outside the array are not counted, so a salvo that has no missile
        // to show also ends here.
        if (_launchedMissiles == 0)
        {
            ReleaseImpactEnd();
            StartRoutine(DisposeWhenAllFinished());
        }
    }

    private void OnFireworkMissileLaunched(int index, Vector2 targetPosition, IDeferredInvocationHandle handle)
    {
        if (index < 0 || index >= _missiles.Length)
        {
            // No missile to show it: the hit happens at once.
            return;
        }

        _audioController?.PlaySound(_launchAudioEvent);
        if (_missileLaunchedLayerDisposable is null && _chipPresenter is not null)
        {
            _missileLaunchedLayerDisposable = _chipPresenter.SortingOptions.PushSortingLayer(_missileFlightSortingLayer);
        }

        // The maximum keeps the number right when launches come out of order: after index 2 it is
        // 3, and a later index 0 leaves it at 3.
        _launchedMissiles = Math.Max(_launchedMissiles, index + 1);
        var missile = _missiles[index];
        missile.TargetPosition = targetPosition;
        // Locked before the routine starts, because a missile without a delay or movement could
        // otherwise land with no handle to release.
        missile.Handle = handle.Lock();
        missile.FlightRoutine = StartRoutine(LaunchDelay(missile));
    }

    private void OnFireworkMissileTargetChanged(int index, Vector2 targetPosition, IDeferredInvocationHandle handle)
    {
        if (index < 0 || index >= _missiles.Length)
        {
            return;
        }

        var missile = _missiles[index];
        // Only a missile on its way can be sent elsewhere. The exception comes before any change,
        // so the old target and handle stay as they were.
        if (missile.MissileState is not (FireworkMissileInfo.State.WaitingDelayToLaunch or FireworkMissileInfo.State.PlayingLaunchAnimation or FireworkMissileInfo.State.Flying))
        {
            throw new ArgumentOutOfRangeException("MissileState", missile.MissileState, "Unhandled case");
        }

        missile.TargetPosition = targetPosition;
        // The old target is let go now, since this missile will not reach it; from here on the
        // missile holds only the new target's hit.
        ReleaseMissileHandle(missile);
        missile.Handle = handle.Lock();
        // Before take-off the new target is enough: Flight reads TargetPosition only when it
        // starts the movement.
        if (missile.MissileState != FireworkMissileInfo.State.Flying)
        {
            return;
        }

        if (missile.Sequence is { } sequence)
        {
            // The stopped movement must not report its end to this view, or the missile would land
            // in mid-air. Flight attaches both handlers again for the new movement.
            sequence.Stop();
            sequence.Finished -= OnSequenceFinished;
            sequence.Updated -= OnSequenceUpdated;
            sequence.Transform.LocalRotation += _missileFlightAdditionalAngle;
        }

        StopRoutine(missile.FlightRoutine);
        if (missile.Animation is { } view)
        {
            // The next flight turns the view again at its first update, so the turn of the stopped
            // flight is taken off; otherwise the angles add up, and 90 degrees would be 180 after
            // one change of target.
            view.Transform.LocalRotation -= _missileFlightAdditionalAngle;
        }

        missile.FlightRoutine = StartRoutine(Flight(missile));
        // The stopped routine never reached its own decrement, so its share is taken back here.
        // Starting the new flight first matters: a single flying missile goes 1, 2, 1, while the
        // other order would go 1, 0, 1 and report a stable field in between.
        AnimatingMissilesNumber--;
    }

    private IEnumerator LaunchDelay(FireworkMissileInfo missile)
    {
        missile.MissileState = FireworkMissileInfo.State.WaitingDelayToLaunch;
        if (missile.LaunchDelay > 0f)
        {
            yield return new WaitForSeconds(missile.LaunchDelay);
        }

        missile.FlightRoutine = StartRoutine(LaunchAnimation(missile));
    }

    private IEnumerator LaunchAnimation(FireworkMissileInfo missile)
    {
        missile.MissileState = FireworkMissileInfo.State.PlayingLaunchAnimation;
        if (missile.IdleAnimationHandler is { } idle)
        {
            // The handler is stopped and disabled so that it does not play over the launch; it
            // stays off until ResetMissiles enables it.
            idle.StopAnimation();
            idle.Enabled = false;
        }

        var entry = missile.Animation?.AnimationState?.SetAnimation(0, _missileLaunchAnimation, false);
        // Ends when the launch animation completes, when something else replaces it, or when the
        // skeleton is gone. Without a skeleton there is no entry, and the flight starts at once.
        while (entry is { IsComplete: false, IsEnded: false } && missile.Animation)
        {
            yield return null;
        }

        missile.FlightRoutine = StartRoutine(Flight(missile));
    }

    private IEnumerator Flight(FireworkMissileInfo missile)
    {
        missile.MissileState = FireworkMissileInfo.State.Flying;
        var index = Array.IndexOf(_missiles, missile);
        // Asked at every take-off, but only the missile with the highest launched index goes on to
        // release anything. A second flight after a change of target asks again, which does no
        // harm because ReleaseImpactEnd acts once.
        StartRoutine(ReleaseImpactAfterLastLaunch(index));
        if (missile.FlightParticleSystem is { } trail)
        {
            trail.SceneObject.SetActive(true);
            trail.Play(true);
        }

        if (missile.Animation?.AnimationState?.SetAnimation(0, _missileFlightAnimation, true) is { } flight)
        {
            // No blending: the flight pose replaces the launch pose at once.
            flight.MixDuration = 0f;
        }

        AnimatingMissilesNumber++;
        // Cleared before Move, so that a movement which ends inside that call still leaves the
        // flag set and the loop below does not wait forever.
        missile.IsFlightFinished = false;
        var isRolled = false;
        if (missile.Sequence is { } sequence)
        {
            void OnUpdated(MovementSequence s, float progress)
            {
                // The extra angle is added at the first progress report and not again; without the
                // flag each update would turn the view further.
                if (isRolled || missile.Animation is not { } view)
                {
                    return;
                }

                isRolled = true;
                view.Transform.LocalRotation += _missileFlightAdditionalAngle;
            }

            sequence.Updated += OnUpdated;
            sequence.Finished += OnSequenceFinished;
            sequence.Updated += OnSequenceUpdated;
            sequence.Move(missile.StartPosition, missile.TargetPosition, false);
            while (!missile.IsFlightFinished)
            {
                yield return null;
            }

            sequence.Updated -= OnUpdated;
        }
        else
        {
            // Without a movement the missile lands where it stands. The count still rises and
            // falls around it, so a lone missile reports the field unstable and then stable again.
            FinishFlight(missile);
        }

        AnimatingMissilesNumber--;
        missile.FlightRoutine = StartRoutine(WaitForAllMissiles(missile));
        // The waiting routine may run right through Finish before StartRoutine returns. Finish has
        // then already cleared FlightRoutine, and the assignment above has put an ended routine
        // back, so it is cleared again.
        if (missile.MissileState == FireworkMissileInfo.State.FlightFinished)
        {
            missile.FlightRoutine = null;
        }
    }

    private void OnSequenceUpdated(MovementSequence sequence, float progress)
    {
    }

    /// <summary>
    /// The event names only the sequence, so the missile is found by reference. The state and flag
    /// tests keep a missile from landing twice.
    /// </summary>
    private void OnSequenceFinished(MovementSequence sequence)
    {
        sequence.Finished -= OnSequenceFinished;
        sequence.Updated -= OnSequenceUpdated;
        foreach (var missile in _missiles)
        {
            if (ReferenceEquals(missile.Sequence, sequence) && missile.MissileState == FireworkMissileInfo.State.Flying && !missile.IsFlightFinished)
            {
                FinishFlight(missile);
                return;
            }
        }
    }

    private void FinishFlight(FireworkMissileInfo missile)
    {
        // Read before the sequence is touched: StartPosition looks at live transforms, and moving
        // the sequence could move the skeleton with it.
        var position = missile.StartPosition;
        if (missile.Sequence is { } sequence)
        {
            sequence.SceneObject.SetActive(false);
            sequence.Transform.Position = position;
        }

        // Ends the waiting loop in Flight, which then lowers the count and moves the missile to
        // the next stage.
        missile.IsFlightFinished = true;
        if (missile.SmokeParticleSystem is { } smoke)
        {
            // Left behind where the missile ended: on the view's own root, which stays put and keeps the drawing order.
            smoke.Transform.SetParent(Transform, worldPositionStays: true);
            smoke.Transform.Position = position;
            smoke.Play(true);
            missile.SmokeParticleReleaseDescr = World.Tweens.DelayedCall(smoke.SceneObject, missile.SmokeParticleSystemFreeingDelay, () => FreeSmoke(missile));
        }

        ReleaseMissileHandle(missile);
    }

    private void FreeSmoke(FireworkMissileInfo missile)
    {
        // Cleared before the checks, so Finish is let go even when the smoke no longer exists.
        missile.SmokeParticleReleaseDescr = null;
        if (missile.SmokeParticleSystem is not { } smoke || !smoke)
        {
            return;
        }

        // Smoke whose first parent still exists goes back there, at local zero, ready for another
        // flight. Smoke with nowhere to return to is disposed of, because it now hangs on the
        // view's root.
        if (missile.DefaultSmokeParticleSystemParent is { } parent && parent)
        {
            smoke.Transform.SetParent(parent, worldPositionStays: false);
            smoke.Transform.LocalPosition = Vector2.Zero;
        }
        else
        {
            _instantiator?.DisposeGameObject(smoke.SceneObject);
        }
    }

    private IEnumerator WaitForAllMissiles(FireworkMissileInfo missile)
    {
        missile.MissileState = FireworkMissileInfo.State.WaitingForAllMissiles;
        // Both conditions are needed: a missile may land while the impact end is still in its
        // release delay, and another may still be flying after that end has gone.
        while (_impactEndHandle is not null || AnimatingMissilesNumber > 0)
        {
            yield return null;
        }

        StartRoutine(Finish(missile));
    }

    private IEnumerator Finish(FireworkMissileInfo missile)
    {
        missile.FlightRoutine = null;
        missile.MissileState = FireworkMissileInfo.State.FlightFinished;
        while (missile.SmokeParticleReleaseDescr is not null)
        {
            yield return null;
        }

        // By their states: a stage that ends at once would have stored its routine after the next stage cleared it.
        if (_missiles.All(m => m.MissileState is FireworkMissileInfo.State.FlightFinished or FireworkMissileInfo.State.NotLaunched && m.SmokeParticleReleaseDescr is null))
        {
            DisposeView();
        }
    }

    private IEnumerator DisposeWhenAllFinished()
    {
        yield return null;
        // A missile launched during the frame waited has its routine stored, so the view stays and
        // Finish disposes of it later.
        if (_missiles.All(m => m.FlightRoutine is null))
        {
            DisposeView();
        }
    }

    private void DisposeView()
    {
        UnsubscribeFlightController();
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    // Only the last missile launched lets the firework's impact end go, a moment after it takes off.
    private IEnumerator ReleaseImpactAfterLastLaunch(int index)
    {
        // With missiles 0 and 1 launched the number is 2: missile 0 gives 1 and leaves, missile 1
        // gives 2 and goes on to the release.
        if (index + 1 != _launchedMissiles)
        {
            yield break;
        }

        if (_releaseImpactDelay > 0f)
        {
            yield return new WaitForSeconds(_releaseImpactDelay);
        }

        ReleaseImpactEnd();
    }

    private void ReleaseImpactEnd()
    {
        if (_impactEndHandle is { } handle)
        {
            // The field is cleared before unlocking, so a call that comes back here from Unlock,
            // or any later one, finds nothing and the handle is unlocked only once.
            _impactEndHandle = null;
            handle.Unlock();
        }
    }

    private static void ReleaseMissileHandle(FireworkMissileInfo missile)
    {
        if (missile.Handle is { } handle)
        {
            // Cleared first for the same reason: landing, a change of target and Dispose may all
            // come here for one missile.
            missile.Handle = null;
            handle.Unlock();
        }
    }
}
