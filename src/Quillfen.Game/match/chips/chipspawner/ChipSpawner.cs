/*
 * Turns hits on a chip into a batch of new chips and tracks that batch until the last one is done.
 * OnChipImpacting adds up the hits and, at the threshold, queues the spawner with ChipSpawnSystem.
 * That system calls TrySelectCandidates until it succeeds and then SpawnChips, or calls
 * AbandonSpawn when there is no cell to wait for. SpawnChips sets the number of pending chips, and
 * OnSpawnEnd lowers it once per chip; at zero the hit count starts over. The pending number also
 * decides IsStable, the stabilization events and how long the controls mode is held.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.Match.SpecialChips.ChipSpawner;

/// <summary>
/// A chip that counts the hits it takes; at its threshold it has the spawn system put new chips of its kind in
/// place of chips elsewhere on the board, then counts again from 0. The field is not stable while its chips are on
/// their way.
/// </summary>
public sealed partial class ChipSpawner : BaseBehaviour, IInjectable, IFieldDestabilizer
{
    public const int DefaultSpawnedChipsCount = 4;

    [Serialized]
    private ChipComponent? _chipPrefab;

    [Serialized]
    private int _spawnedChipsCount = DefaultSpawnedChipsCount;

    /// <summary>
    /// Needs to be at least 1: with 0 the guard in OnChipImpacting is met from the start and no hit
    /// is counted.
    /// </summary>
    [Serialized]
    private int _impactToSpawn = 1;

    [Serialized]
    private GameControlsMode? _gameControlsMode;

    [Serialized]
    private ChipTagSet _ignoredBaseChipTags = new();

    [Serialized]
    private ImpactType[] _impactTypes = [];

    private GenerationSystem? _generationSystem;
    private ChipSpawnSystem? _chipSpawnSystem;
    private GameControlsSystem? _gameControlsSystem;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private ChipComponent? _chip;
    /// <summary>
    /// Stays at or above the threshold from scheduling until the last chip is done or the spawn is
    /// abandoned, which keeps the spawner from being queued twice.
    /// </summary>
    private int _impactCount;
    private int _spawningChipsCountBF;
    private ChipTag? _ignoredChipTag;
    private bool _isActive = true;
    private ActionDisposable? _modeDisableHandle;
    private bool _isSubscribed;

    public event Action? ImpactCounterChanged;

    public event Action? UpdateStateSpawner;

    /// <summary>
    /// Raised while SpawnChips still holds every handle, so a listener that wants to delay a
    /// replacement or the spawn's end has to lock the handles during the call.
    /// </summary>
    public event Action<List<SpawningChip>>? ChipSpawning;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public ChipComponent? SpawningChipPrefab
    {
        get => _chipPrefab;
        set => _chipPrefab = value;
    }

    public int SpawnedChipsCount
    {
        get => _spawnedChipsCount;
        set => _spawnedChipsCount = value;
    }

    public int ImpactToSpawn
    {
        get => _impactToSpawn;
        set => _impactToSpawn = value;
    }

    public GameControlsMode? GameControlsMode
    {
        get => _gameControlsMode;
        set => _gameControlsMode = value;
    }

    public ChipTagSet IgnoredBaseChipTags => _ignoredBaseChipTags;

    /// <summary>The impact types counted, which the chip stops accepting while it waits for room.</summary>
    public ImpactType[] ImpactTypes
    {
        get => _impactTypes;
        set => _impactTypes = value ?? [];
    }

    /// <summary>
    /// Assigning a value raises the event but schedules nothing, even at the threshold; scheduling
    /// happens in OnChipImpacting.
    /// </summary>
    public int ImpactCounter
    {
        get => _impactCount;
        set
        {
            if (_impactCount == value)
            {
                return;
            }

            _impactCount = value;
            ImpactCounterChanged?.Invoke();
        }
    }

    /// <summary>Hits no longer count once the level's rewards are handed out.</summary>
    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    public ChipTag? IgnoredChipTag => _ignoredChipTag;

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public int SpawningChipsCount => _spawningChipsCountBF;

    public bool IsStable => _spawningChipsCountBF == 0;

    /// <summary>
    /// The value is stored before the events, so listeners already read the new IsStable.
    /// Destabilized is raised for each change to a nonzero value: a batch of 4 raises it at 4, 3, 2
    /// and 1, then Stabilized once at 0. The null check on the handle keeps the mode from being
    /// enabled again at each step.
    /// </summary>
    private int SpawningChipsCounter
    {
        get => _spawningChipsCountBF;
        set
        {
            if (_spawningChipsCountBF == value)
            {
                return;
            }

            _spawningChipsCountBF = value;
            if (value != 0)
            {
                if (_modeDisableHandle is null && _gameControlsMode is not null && _gameControlsSystem is not null)
                {
                    _modeDisableHandle = _gameControlsSystem.EnableMode(_gameControlsMode);
                }

                Destabilized?.Invoke();
            }
            else
            {
                ReleaseModeHandle();
                Stabilized?.Invoke();
            }
        }
    }

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _chipSpawnSystem = container.ResolveOptional<ChipSpawnSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    public bool AddImpactType(ImpactType type) => Chip?.AddImpactType(type) ?? false;

    public bool RemoveImpactType(ImpactType type) => Chip?.RemoveImpactType(type) ?? false;

    /// <summary>Takes up to the spawn's count of cells in the given order, skipping those of the spawned kind; false when too few are left.</summary>
    public bool TrySelectCandidates(IEnumerable<CellComponent> allCandidates, List<CellComponent> candidatesCache)
    {
        ArgumentNullException.ThrowIfNull(allCandidates);
        ArgumentNullException.ThrowIfNull(candidatesCache);
        foreach (var candidate in allCandidates)
        {
            if (_ignoredChipTag is not null && candidate.Chip is { } chip && chip.Tags.Has(_ignoredChipTag, true, true, false))
            {
                continue;
            }

            // Cells found stay in the cache even when the result is false. With 4 wanted and 6
            // cells, 3 of them of the ignored kind, 3 are added and the method returns false.
            candidatesCache.Add(candidate);
            if (candidatesCache.Count >= _spawnedChipsCount)
            {
                return true;
            }
        }

        // Waiting for room: hits would count for nothing meanwhile, so the chip refuses them.
        foreach (var type in _impactTypes)
        {
            // The types are given back by SpawnChips once room is found, or by AbandonSpawn.
            RemoveImpactType(type);
        }

        UpdateStateSpawner?.Invoke();
        return false;
    }

    /// <summary>Puts a new chip in each target cell; each replacement and the spawn's end wait for whoever locks their handles.</summary>
    public void SpawnChips(List<CellComponent> targetCells, ImpactType replaceImpactType)
    {
        ArgumentNullException.ThrowIfNull(targetCells);
        ArgumentNullException.ThrowIfNull(replaceImpactType);
        // Both checks come before the pending count is set, so a throw here leaves the spawner
        // stable and no cell touched.
        var template = _chipPrefab ?? throw new InvalidOperationException("[ChipSpawner] '" + Name + "' has no chip to spawn.");
        var generation = _generationSystem ?? throw new InvalidOperationException("[ChipSpawner] '" + Name + "' has no generation system.");
        // The full number is set before the first chip is made, so the count can't reach 0 while
        // others are still to come. The list must not be empty: without a chip no OnSpawnEnd would
        // run to reset the hits.
        SpawningChipsCounter = targetCells.Count;
        var spawning = new List<SpawningChip>(targetCells.Count);
        foreach (var targetCell in targetCells)
        {
            var chip = generation.InstantiateChip(template, targetCell.Transform.Position);
            chip.Transform.Position = targetCell.Transform.Position;
            var impact = targetCell.StartReplaceChip(chip, replaceImpactType);
            var cell = targetCell;
            var replacement = new DeferredInvocation(() => cell.FinishReplaceChip(chip, impact));
            var spawnEnd = new DeferredInvocation(OnSpawnEnd);
            spawning.Add(new SpawningChip(chip, targetCell, replacement.Start(), spawnEnd.Start()));
        }

        if (Chip is { } own)
        {
            foreach (var type in _impactTypes)
            {
                // Adds back just the types the chip refuses now; after a first attempt that
                // succeeded, nothing had been removed.
                if (!own.StatusController.CanBeImpacted(type))
                {
                    own.AddImpactType(type);
                }
            }
        }

        try
        {
            ChipSpawning?.Invoke(spawning);
            UpdateStateSpawner?.Invoke();
        }
        finally
        {
            // Gives up this method's own hold even if a listener throws, so the batch isn't left
            // pending on it. The replacement is unlocked ahead of the spawn's end for each chip.
            foreach (var record in spawning)
            {
                record.ReplacementHandle.Unlock();
                record.SpawnEndHandle.Unlock();
            }
        }
    }

    /// <summary>Gives up a spawn that can never be served: the counter starts again and the hits count again.</summary>
    public void AbandonSpawn()
    {
        if (Chip is { } own)
        {
            foreach (var type in _impactTypes)
            {
                own.AddImpactType(type);
            }
        }

        ImpactCounter = 0;
        UpdateStateSpawner?.Invoke();
    }

    protected override void OnStart()
    {
        // Resolved once from the prefab set at this point; assigning SpawningChipPrefab later
        // doesn't change which cells are skipped. Without a prefab or a matching tag no cell is
        // skipped.
        _ignoredChipTag = _chipPrefab?.Tags.FindFirstOf(_ignoredBaseChipTags, true);
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        if (Chip is { } chip)
        {
            chip.Impacting -= OnChipImpacting;
        }

        _fieldStabilizationSystem?.RemoveDestabilizer(this);
    }

    /// <summary>
    /// A spawner destroyed with chips pending gets no further countdown, as OnSpawnEnd returns
    /// early, so the mode has to be released here.
    /// </summary>
    protected override void OnDestroy() => ReleaseModeHandle();

    // Injection comes after the first enabling of a chip the level builds, so both try.
    private void Subscribe()
    {
        // One of the two systems is enough to subscribe. The flag prevents a second handler on the
        // chip, which would count each hit twice.
        if (_isSubscribed || _fieldStabilizationSystem is null && _chipSpawnSystem is null)
        {
            return;
        }

        _isSubscribed = true;
        if (Chip is { } chip)
        {
            chip.Impacting += OnChipImpacting;
        }

        _fieldStabilizationSystem?.AddDestabilizer(this);
    }

    private void OnChipImpacting(ChipComponent chip, ImpactType type, int impactValue, int receivedImpactValue)
    {
        if (!_isActive || _impactCount >= _impactToSpawn || _spawningChipsCountBF != 0)
        {
            return;
        }

        if (impactValue != 0)
        {
            // The whole value is added without a cap: with a threshold of 3, hits of 2 and 4 give
            // 6 and schedule one spawn. The surplus is not carried over, as the count goes back to
            // 0.
            _impactCount += impactValue;
            ImpactCounterChanged?.Invoke();
        }

        if (_impactCount >= _impactToSpawn)
        {
            _chipSpawnSystem?.ScheduleChipsSpawn(this);
        }
    }

    private void OnSpawnEnd()
    {
        if (this == null)
        {
            return;
        }

        // On the last chip the setter raises Stabilized before the hit count is reset below, so
        // its listeners still read the old ImpactCounter.
        SpawningChipsCounter = Math.Max(0, _spawningChipsCountBF - 1);
        if (_spawningChipsCountBF == 0 && _impactCount != 0)
        {
            ImpactCounter = 0;
        }
    }

    private void ReleaseModeHandle()
    {
        // The field is cleared before the dispose, so a repeated or nested call finds null and
        // does nothing.
        var handle = _modeDisableHandle;
        _modeDisableHandle = null;
        handle?.Dispose();
    }
}
