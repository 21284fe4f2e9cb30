/*
 * Shows a ChipSpawner's hit count as lit pips and turns each batch of spawned chips into flights.
 * Init finds the spawner through the ChipPresenter, at once or when a chip is first presented.
 * From then on OnChipSpawning locks the batch's handles and starts a swell tween, whose end
 * launches one flight per chip and then drops the pending locks. Each flight holds its own lock,
 * so a replacement waits for its landing while the spawn end does not. The count of running
 * flights decides IsStable, and Dispose can cut in at any of these stages.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.SpecialChips.ChipSpawner;
using Quillfen.Match.View.Chips;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.Spawner;

/// <summary>
/// The spawner's view: lights one pip per counted hit, pulses when it spawns, then flies a copy of each new chip
/// from the spawner to its cell. Target cells stay busy until their chip has landed, and the field is not stable
/// while copies fly.
/// </summary>
public sealed class ChipSpawnerPresenter : BaseBehaviour, IInjectable, IInitable, IDisposable, IFieldDestabilizer
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private ChipSpawnerFlightPresenter? _flightPresenterTemplate;

    [Serialized]
    private SceneObject? _spawnEffectTemplate;

    [Serialized]
    private float _spawnAnimationDuration = 0.3f;

    [Serialized]
    private Transform? _spawnOrigin;

    [Serialized]
    private ImpactType? _lockImpactType;

    // One pip per hit to count, lit as the hits come.
    [Serialized]
    private ShapeRenderer[] _pips = [];

    [Serialized]
    private Color _litPipColour = Color.White;

    [Serialized]
    private Color _unlitPipColour = new(0.42f, 0.4f, 0.48f);

    private readonly List<ChipComponent> _pendingChips = new();
    /// <summary>
    /// StartFlights relies on index i meaning the same chip here and in _pendingChips, so both are
    /// filled in the same loop and cleared together in ReleasePending.
    /// </summary>
    private readonly List<IDeferredInvocationHandle> _pendingChipHandles = new();
    private readonly List<IDeferredInvocationHandle> _pendingSpawnEndHandles = new();
    private readonly List<SceneObject> _flightPresenters = new();
    private ChipPresenter? _chipPresenter;
    private Instantiator? _instantiator;
    private ImpactSystem? _impactSystem;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private ChipSpawner? _chipSpawner;
    private int _innerFlyingChipsCount;
    private Tween? _spawnAnimation;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public ChipSpawnerFlightPresenter? FlightPresenterTemplate
    {
        get => _flightPresenterTemplate;
        set => _flightPresenterTemplate = value;
    }

    public SceneObject? SpawnEffectTemplate
    {
        get => _spawnEffectTemplate;
        set => _spawnEffectTemplate = value;
    }

    public float SpawnAnimationDuration
    {
        get => _spawnAnimationDuration;
        set => _spawnAnimationDuration = value;
    }

    public Transform? SpawnOrigin
    {
        get => _spawnOrigin;
        set => _spawnOrigin = value;
    }

    public ImpactType? LockImpactType
    {
        get => _lockImpactType;
        set => _lockImpactType = value;
    }

    public ShapeRenderer[] Pips
    {
        get => _pips;
        set => _pips = value ?? [];
    }

    public Color LitPipColour
    {
        get => _litPipColour;
        set => _litPipColour = value;
    }

    /// <summary>The hits counted so far, which the pips show.</summary>
    public int State => _chipSpawner?.ImpactCounter ?? 0;

    public int FlyingChipsCount
    {
        get => _innerFlyingChipsCount;
        private set
        {
            // Every change raises an event, not just the first and last. Two overlapping flights
            // go 0 to 1, 1 to 2 and 2 to 1 with Destabilized each time, then 1 to 0 with
            // Stabilized, so listeners must bear repeated Destabilized calls.
            if (_innerFlyingChipsCount == value)
            {
                return;
            }

            _innerFlyingChipsCount = value;
            if (value != 0)
            {
                Destabilized?.Invoke();
            }
            else
            {
                Stabilized?.Invoke();
            }
        }
    }

    public bool IsStable => _innerFlyingChipsCount == 0;

    public bool IsSpawnAnimating => _spawnAnimation is not null;

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
    }

    public void Init()
    {
        _chipPresenter = GetComponent<ChipPresenter>();
        if (_chipPresenter is not null)
        {
            // Following covers a view that gets its chip later; a chip that is already there is
            // handled directly below. SetUpSpawner ignores a second call, so the two routes cannot
            // subscribe twice.
            ChipFollower.Follow(_chipPresenter);
            if (_chipPresenter.Chip is not null)
            {
                SetUpSpawner();
            }
        }

        _fieldStabilizationSystem?.AddDestabilizer(this);
        ShowState();
    }

    public void Dispose()
    {
        // Listeners are dropped first, so nothing that the teardown does to the flights reaches
        // them as a stability change.
        Stabilized = null;
        Destabilized = null;
        if (_chipSpawner is { } spawner)
        {
            spawner.ImpactCounterChanged -= ShowState;
            spawner.ChipSpawning -= OnChipSpawning;
        }

        // A tween left running would reach OnSpawnAnimationEnded and launch flights from a
        // disposed presenter.
        if (_spawnAnimation is { } tween)
        {
            World.Tweens.Kill(tween.Id);
            _spawnAnimation = null;
        }

        // When the swell is cut short no flight has taken over the locks, so they are released
        // here; otherwise the replacements and the spawn end would wait for good.
        ReleasePending();
        // Walking backwards keeps the remaining indexes valid should disposing a flight remove it
        // from the list through OnFlightFinished.
        for (var i = _flightPresenters.Count - 1; i >= 0; i--)
        {
            var flight = _flightPresenters[i];
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(flight);
            }
            else
            {
                Destroy(flight);
            }
        }

        _flightPresenters.Clear();
        _innerFlyingChipsCount = 0;
        _fieldStabilizationSystem?.RemoveDestabilizer(this);
        if (_chipPresenter is not null)
        {
            ChipFollower.Leave();
        }
    }

    /// <summary>
    /// Created on first use because a field initialiser cannot refer to the instance method it
    /// needs as its callback.
    /// </summary>
    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? chip, ChipComponent? previous)
    {
        if (chip is null)
        {
            return;
        }

        // One chip is enough: after the first one arrives the presenter stops following and keeps
        // that chip's spawner.
        ChipFollower.Leave();
        SetUpSpawner();
    }

    private void SetUpSpawner()
    {
        // Keeps the first spawner found, which makes repeated calls harmless; a chip without a
        // ChipSpawner leaves State at 0 and the pips unlit.
        if (_chipSpawner is not null || _chipPresenter?.Chip?.GetComponent<ChipSpawner>() is not { } spawner)
        {
            return;
        }

        _chipSpawner = spawner;
        spawner.ImpactCounterChanged += ShowState;
        spawner.ChipSpawning += OnChipSpawning;
        ShowState();
    }

    private void ShowState()
    {
        var state = State;
        // With three pips and a state of 2, pips 0 and 1 are lit and pip 2 is not. A state above
        // the number of pips lights them all, and empty slots are skipped but still count as a
        // position.
        for (var i = 0; i < _pips.Length; i++)
        {
            if (_pips[i] is { } pip)
            {
                pip.Color = i < state ? _litPipColour : _unlitPipColour;
            }
        }
    }

    private void OnChipSpawning(List<ChipSpawner.SpawningChip> chips)
    {
        _pendingChips.Clear();
        foreach (var record in chips)
        {
            _pendingChips.Add(record.Chip);
            if (_impactSystem is not null && _lockImpactType is not null)
            {
                // The cell stays busy from the spawn until its chip has landed.
                var lockImpact = _impactSystem.ScheduleImpact(record.TargetCell, 0, _lockImpactType);
                lockImpact.Begin();
                // Ties the end of the cell's lock to the moment the replacement is invoked. The
                // state check leaves alone an impact that has already moved past Began.
                record.ReplacementHandle.Invoking += () =>
                {
                    if (lockImpact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
                    {
                        lockImpact.Cancel();
                    }
                };
            }

            // Taken at once, while the spawner is still raising its event, so that neither the
            // replacement nor the spawn end can go through during the swell.
            _pendingChipHandles.Add(record.ReplacementHandle.Lock());
            _pendingSpawnEndHandles.Add(record.SpawnEndHandle.Lock());
        }

        // The spawner swells and settles back; the flights leave at its end.
        Transform.LocalScale = Vector2.One;
        _spawnAnimation = World.Tweens.Value(SceneObject, 0f, 1f, _spawnAnimationDuration, t =>
            {
                // Half a sine wave: scale 1 at t = 0, 1.3 at t = 0.5 and 1 again at t = 1.
                var swell = 1f + (0.3f * MathF.Sin(t * MathF.PI));
                Transform.LocalScale = new Vector2(swell, swell);
            })
            .SetOnComplete(OnSpawnAnimationEnded);
    }

    private void OnSpawnAnimationEnded()
    {
        _spawnAnimation = null;
        Transform.LocalScale = Vector2.One;
        // The flights must start before the pending locks go. In the other order a replacement
        // handle would have no lock from here between the two steps and could fire before its chip
        // had flown.
        StartFlights();
        ReleasePending();
    }

    private void StartFlights()
    {
        if (_spawnEffectTemplate is not null && _instantiator is not null)
        {
            _instantiator.Instantiate(_spawnEffectTemplate, Transform.Position);
        }

        // Without a template or an instantiator nothing flies, and the ReleasePending that follows
        // lets the replacements go right after the swell.
        if (_flightPresenterTemplate is null || _instantiator is null)
        {
            return;
        }

        var origin = (_spawnOrigin ?? Transform).Position;
        for (var i = 0; i < _pendingChips.Count; i++)
        {
            var chip = _pendingChips[i];
            if (chip == null)
            {
                continue;
            }

            var flight = _instantiator.Instantiate(_flightPresenterTemplate, origin);
            _flightPresenters.Add(flight.SceneObject);
            // Subscribed before Move, because Move starts the sequence and a Started raised inside
            // that call would otherwise be missed and the flight not counted.
            if (flight.MovementSequence is { } sequence)
            {
                sequence.Started += OnFlightStarted;
                sequence.Finished += OnFlightFinished;
            }

            // The index doubles as sorting order, so chips of one batch get distinct orders, 0 for
            // the first, 1 for the second and so on.
            flight.Move(chip, origin, chip.Transform.Position, i, _pendingChipHandles[i]);

            // A chip without a view has nothing to fly; its replacement goes with the pending locks.
            if (!flight.IsHoldingHandle)
            {
                _flightPresenters.Remove(flight.SceneObject);
                _instantiator.DisposeGameObject(flight.SceneObject);
            }
        }
    }

    private void OnFlightStarted(MovementSequence sequence)
    {
        sequence.Started -= OnFlightStarted;
        FlyingChipsCount++;
    }

    private void OnFlightFinished(MovementSequence sequence)
    {
        sequence.Finished -= OnFlightFinished;
        // The floor at 0 covers a finish that arrives after Dispose has zeroed the count; a count
        // of -1 would make IsStable false with nothing flying.
        FlyingChipsCount = Math.Max(0, FlyingChipsCount - 1);
        _flightPresenters.Remove(sequence.SceneObject);
    }

    /// <summary>
    /// Runs after the flights have started and also from Dispose. Clearing the lists makes a second
    /// call do nothing, so no lock is released twice.
    /// </summary>
    private void ReleasePending()
    {
        foreach (var handle in _pendingChipHandles)
        {
            handle.Unlock();
        }

        foreach (var handle in _pendingSpawnEndHandles)
        {
            handle.Unlock();
        }

        _pendingChipHandles.Clear();
        _pendingSpawnEndHandles.Clear();
        _pendingChips.Clear();
    }
}
