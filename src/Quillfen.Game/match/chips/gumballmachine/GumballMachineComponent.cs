/*
 * Turns hits on a gumball machine chip into thrown projectiles. OnStart hooks the chip and
 * registers this component as an impact controller; OnImpacting then adds the size of each hit to
 * a debt and queues the templates, and a single routine works the debt off with a pause after each
 * throw. OnImpact locks the end of a consuming impact while that routine runs, and the routine's
 * last step, Cancel or destruction unlocks it. The debt, the template queue, the routine reference
 * and the held handle are the state these steps share.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Common;

namespace Quillfen.Match.SpecialChips.GumballMachine;

/// <summary>
/// A chip whose health is its stock of gumballs: every hit throws one projectile per point of the hit, one after
/// another; a hit that empties it keeps its impact open until the last gumball has been thrown.
/// </summary>
public sealed class GumballMachineComponent : BaseBehaviour, IImpactController, IInjectable
{
    public const string NegativeDelayWarning = "Delay between projectiles must be positive number. Will be clamped to 0. Was {0}";
    public const string NoProjectilesError = "Must be at least one projectile prefab to spawn!";
    public const string NullProjectileError = "Have null-projectile in prefabs! Element {0}";

    [Serialized]
    private float _delayBetweenProjectilesSpawning;

    [Serialized]
    private Vector2 _spawnOffset;

    [Serialized]
    private bool _randomizeProjectiles;

    [Serialized]
    private ProjectileComponent?[] _projectilePrefabs = Array.Empty<ProjectileComponent?>();

    /// <summary>
    /// Filled in OnImpacting and emptied in SpawnRoutine, in throwing order; a null entry stands
    /// for a throw without a projectile.
    /// </summary>
    private readonly Queue<ProjectileComponent?> _projectilePrefabsToSpawn = new(5);
    private Instantiator? _instantiator;
    private ICustomRandom? _levelRandom;
    private ICustomRandom? _placeRandom;
    private ChipComponent? _chipInner;
    private Routine? _spawnRoutine;
    private IDeferredInvocationHandle? _consumeHandle;
    private int _projectilesToSpawn;
    private bool _isListening;

    public event Action<ProjectileComponent>? ProjectileSpawned;

    public float DelayBetweenProjectilesSpawning
    {
        get => _delayBetweenProjectilesSpawning;
        set
        {
            if (value < 0f)
            {
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, NegativeDelayWarning, value), this);
                value = 0f;
            }

            _delayBetweenProjectilesSpawning = value;
        }
    }

    public Vector2 SpawnOffset
    {
        get => _spawnOffset;
        set => _spawnOffset = value;
    }

    public bool RandomizeProjectiles
    {
        get => _randomizeProjectiles;
        set => _randomizeProjectiles = value;
    }

    public ProjectileComponent?[] ProjectilePrefabs
    {
        get => _projectilePrefabs;
        set => _projectilePrefabs = value ?? Array.Empty<ProjectileComponent?>();
    }

    /// <summary>Checks the authored values: clamps a negative delay and names a missing or empty projectile template.</summary>
    public void OnValidate()
    {
        // Passing the field through its own property applies the clamp: an authored -0.5 logs a
        // warning and becomes 0.
        DelayBetweenProjectilesSpawning = _delayBetweenProjectilesSpawning;
        if (_projectilePrefabs.Length == 0)
        {
            EngineLog.Error(NoProjectilesError, this);
            return;
        }

        for (var i = 0; i < _projectilePrefabs.Length; i++)
        {
            if (EngineObject.IsAbsent(_projectilePrefabs[i]))
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, NullProjectileError, i), this);
            }
        }
    }

    public int InitialGumballsCount => Chip?.HealthController?.MaxHealth ?? 0;

    /// <summary>Gumballs owed and not thrown yet.</summary>
    public int ProjectilesToSpawn => _projectilesToSpawn;

    public bool IsSpawning => _spawnRoutine is not null;

    /// <summary>Whether the end of a consuming impact is held until the queue is thrown.</summary>
    public bool IsHoldingConsumption => _consumeHandle is not null;

    public ChipComponent? Chip => _chipInner ??= GetComponent<ChipComponent>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _levelRandom = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);
    }

    public ImpactPriority GetPriority() => ImpactPriority.GumballMachineProjectilesSpawn;

    public void Cancel() => ReleaseConsumeHandle();

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        isModal = false;
        // Only a hit that will consume the chip is held; other hits are not delayed while the
        // routine keeps throwing.
        if (!chip.WillBeConsumed)
        {
            return;
        }

        // One lock at a time: a second consuming impact must not leave the first one's end held for good.
        ReleaseConsumeHandle();
        _consumeHandle = impactEndHandle.Lock();
        // OnImpacting starts the routine, so no routine means nothing is left to throw and nothing
        // would unlock the handle later.
        if (_spawnRoutine is null)
        {
            ReleaseConsumeHandle();
        }
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    protected override void OnStart()
    {
        if (_isListening || Chip is not { } chip)
        {
            return;
        }

        _isListening = true;
        chip.Impacting += OnImpacting;
        chip.AddImpactController(this);
    }

    protected override void OnDestroy()
    {
        if (_isListening && _chipInner is { } chip)
        {
            chip.Impacting -= OnImpacting;
            chip.RemoveImpactController(this);
        }

        _isListening = false;
        // Lets go of a consuming impact that is still held, so its end does not hang on a
        // destroyed machine.
        ReleaseConsumeHandle();
    }

    private void OnImpacting(ChipComponent chip, ImpactType type, int impactValue, int receivedImpactValue)
    {
        _projectilesToSpawn += impactValue;
        var healthAfter = chip.Health;
        var count = _projectilePrefabs.Length;
        var k = impactValue;
        // Walks from the top of the stock down. If chip.Health reads 3 for a hit of 2, the indexes
        // are 4 and then 3, so each point of health has its own template. The floor of 1 keeps the
        // index from going below 0.
        do
        {
            var index = Math.Max(healthAfter + k, 1) - 1;
            // Stock beyond the template array has no slot of its own and draws a random one: with
            // 3 templates, index 4 is redrawn from 0 to 2.
            if (count > 0 && (index >= count || _randomizeProjectiles))
            {
                index = PlaceRandom is { } random ? random.Next(count) : EngineRandom.Range(0, count);
            }

            _projectilePrefabsToSpawn.Enqueue(count > 0 ? _projectilePrefabs[index] : null);
            k--;
        }
        while (k >= 1);

        // A hit during a running routine only adds to the debt; the loop in SpawnRoutine picks it
        // up, so two routines do not throw side by side.
        if (_spawnRoutine is null && _projectilesToSpawn > 0)
        {
            _spawnRoutine = StartRoutine(SpawnRoutine());
        }
    }

    private IEnumerator SpawnRoutine()
    {
        while (_projectilesToSpawn > 0)
        {
            var template = _projectilePrefabsToSpawn.Count > 0 ? _projectilePrefabsToSpawn.Dequeue() : null;
            // The debt falls even when there is no listener or template, so the loop ends and the
            // held impact is released.
            _projectilesToSpawn--;
            if (ProjectileSpawned is not null && template is not null)
            {
                var position = Transform.Position + _spawnOffset;
                var made = _instantiator is not null ? _instantiator.Instantiate(template.SceneObject, position) : SceneObject.Instantiate(template.SceneObject, position, 0f);
                if (made.GetComponent<ProjectileComponent>() is { } projectile)
                {
                    ProjectileSpawned?.Invoke(projectile);
                }
            }

            // The pause also follows the last throw, so a held impact ends one delay after it, and
            // a hit within that pause is still served by this loop.
            yield return new WaitForSeconds(_delayBetweenProjectilesSpawning);
        }

        // The reference goes first, so code run by the unlock sees IsSpawning as false and a new
        // hit can start a fresh routine.
        _spawnRoutine = null;
        ReleaseConsumeHandle();
    }

    // The gumballs land on the board, so the ones past the stock replay with the level's seed, from a stream of their own
    // that leaves the level's sequence where it is.
    private ICustomRandom? PlaceRandom =>
        _placeRandom ??= _levelRandom is { } level ? level.GetInstanceBySeed(unchecked((level.Seed * 31) + 19)) : null;

    private void ReleaseConsumeHandle()
    {
        // The field is emptied before Unlock, so a call that comes back here during the unlock
        // finds null and does not unlock twice.
        var handle = _consumeHandle;
        _consumeHandle = null;
        handle?.Unlock();
    }
}
