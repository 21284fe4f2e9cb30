/*
 * Runs the waiting spawners through a coroutine that picks cells and hands them to the spawner.
 * ScheduleChipsSpawn queues a spawner and starts Spawning, which takes the entry off the queue and
 * retries until the spawner places its chips, is dropped for want of cells, or is gone. Each
 * attempt filters the current zone with CanBeReplaced, shuffles the result and lets the spawner
 * select before SpawnChips is called. The routine holds the controls mode from its start to its
 * end, waiting included. InjectDependencies has to run first, since a missing grid or replace
 * impact type drops the spawn.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;

namespace Quillfen.Match.SpecialChips.ChipSpawner;

/// <summary>
/// Serves the spawners whose count was reached, one after another: waits for enough stable, replaceable cells and
/// lets the spawner place its chips there, chosen by the level random.
/// </summary>
public sealed class ChipSpawnSystem : BaseBehaviour, IInjectable, IDisposable
{
    public const string NoCellsWarning = "[ChipSpawnSystem] The board has no cell to spawn chips in; the spawn of '{0}' is dropped.";

    [Serialized]
    private GameControlsMode? _gameControlsMode;

    private readonly LinkedList<ChipSpawner> _scheduledChipSpawners = new();
    /// <summary>
    /// Scratch list for all routines. It is filled and used up with no yield in between, so
    /// routines running side by side don't see each other's cells.
    /// </summary>
    private readonly List<CellComponent> _selectedCandidates = new();
    private readonly List<ActionDisposable> _modeDisableHandles = new();
    private GameControlsSystem? _gameControlsSystem;
    private GridSystem? _gridSystem;
    private ICustomRandom? _random;
    private ImpactType? _replaceImpactType;

    public GameControlsMode? GameControlsMode
    {
        get => _gameControlsMode;
        set => _gameControlsMode = value;
    }

    /// <summary>The spawners waiting to be served, first to be served first.</summary>
    public IReadOnlyCollection<ChipSpawner> ScheduledChipSpawners => _scheduledChipSpawners;

    /// <summary>Spawning routines running.</summary>
    public int RunningRoutines { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _random = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);
        _replaceImpactType = container.ResolveOptional<ImpactType>("ChipReplace");
    }

    public void ScheduleChipsSpawn(ChipSpawner chipSpawner)
    {
        ArgumentNullException.ThrowIfNull(chipSpawner);
        _scheduledChipSpawners.AddLast(chipSpawner);
        // Spawning removes an entry before serving it, so a spawner added while the previous one
        // still waits for cells brings the count back to 1 and starts a second routine;
        // RunningRoutines is then 2.
        if (_scheduledChipSpawners.Count == 1)
        {
            StartRoutine(Spawning());
        }
    }

    /// <summary>A cell whose chip may be replaced now: it holds one, rests, and the chip takes the replace impact.</summary>
    public bool CanBeReplaced(CellComponent? cell) =>
        cell is not null && !cell.IsEmpty && cell.IsStable && cell.Chip!.StatusController.CanBeImpacted(_replaceImpactType);

    public void Dispose()
    {
        for (var i = _modeDisableHandles.Count - 1; i >= 0; i--)
        {
            _modeDisableHandles[i].Dispose();
        }

        // Emptying the list matters to a routine still under way: its finally block tests the
        // count and so doesn't dispose a handle a second time.
        _modeDisableHandles.Clear();
        _scheduledChipSpawners.Clear();
    }

    private IEnumerator Spawning()
    {
        RunningRoutines++;
        try
        {
            if (_gameControlsMode is not null && _gameControlsSystem is not null)
            {
                _modeDisableHandles.Add(_gameControlsSystem.EnableMode(_gameControlsMode));
            }

            while (_scheduledChipSpawners.First is { } first)
            {
                var spawner = first.Value;
                _scheduledChipSpawners.RemoveFirst();
                while (true)
                {
                    // A spawner gone with its chip has nothing left to spawn.
                    if (spawner == null || !spawner.IsActiveAndEnabled)
                    {
                        break;
                    }

                    // Without a cell no candidate can ever come: waiting would hold the controls mode for good.
                    if (_gridSystem is null || _replaceImpactType is null || !_gridSystem.CellsInCurrentZone.Any())
                    {
                        EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoCellsWarning, spawner.Name), spawner);
                        spawner.AbandonSpawn();
                        break;
                    }

                    // Built anew on each attempt, because cells fill, empty and come to rest
                    // between yields.
                    var candidates = _gridSystem.CellsInCurrentZone.Where(CanBeReplaced).ToList();
                    if (candidates.Count == 0 || !spawner.IsStable)
                    {
                        yield return null;
                        continue;
                    }

                    // The spawner takes cells in the order given, so the random choice is made
                    // here, by the shuffle.
                    candidates.RandomShuffle(_random);
                    // TrySelectCandidates appends and compares the list's total with its target,
                    // so cells left from a failed attempt would count as chosen.
                    _selectedCandidates.Clear();
                    if (!spawner.TrySelectCandidates(candidates, _selectedCandidates))
                    {
                        yield return null;
                        continue;
                    }

                    spawner.SpawnChips(_selectedCandidates, _replaceImpactType);
                    break;
                }

                yield return null;
            }
        }
        finally
        {
            RunningRoutines--;
            if (_modeDisableHandles.Count > 0)
            {
                // Takes the newest handle, whichever routine added it; each routine that ends
                // lowers the number held by one.
                var handle = _modeDisableHandles[^1];
                _modeDisableHandles.RemoveAt(_modeDisableHandles.Count - 1);
                handle.Dispose();
            }
        }
    }
}
