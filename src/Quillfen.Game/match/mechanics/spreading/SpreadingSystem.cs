using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Moving;

namespace Quillfen.Match.Mechanics.Spreading;

/// <summary>
/// Keeps the board's spreaders, counts the moves still to wait, and after a counted move in which no spreader was
/// hit wraps one chip near a spreader in a new spreading chip.
/// </summary>
public sealed partial class SpreadingSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private ChipComponent? _templateToSpread;

    [Serialized]
    private ChipTagSet _targetTags = new(true);

    [Serialized]
    private ChipTagSet _prioritizedTargetTags = new(true);

    [Serialized]
    private float _spreadingRadius = 1f;

    private GridSystem? _grid;
    private GenerationSystem? _generationSystem;
    private MovesSystem? _movesSystem;
    private ICustomRandom? _random;
    private readonly List<Spreader> _spreaders = new();

    // The spreaders hit in this move: a set, so a lock and its release pair up whenever they come, and it is emptied
    // at every move's reset, so a release that arrives late can never leave spreading blocked.
    private readonly HashSet<Spreader> _lockedSpreaders = new();
    private int _movesCounter;
    private bool _isSubscribed;

    public event SpreadingCallback? OnSpreading;

    /// <summary>The chip template that spreading places.</summary>
    public ChipComponent? SpreadComponent
    {
        get => _templateToSpread;
        set => _templateToSpread = value;
    }

    /// <summary>A chip with one of these tags may be wrapped.</summary>
    public ChipTagSet TargetTags => _targetTags;

    /// <summary>Targets with one of these tags win over the others.</summary>
    public ChipTagSet PrioritizedTargetTags => _prioritizedTargetTags;

    public float SpreadingRadius
    {
        get => _spreadingRadius;
        set => _spreadingRadius = value;
    }

    public IReadOnlyList<Spreader> Spreaders => _spreaders;

    /// <summary>Counted moves still to wait before spreading may start.</summary>
    public int MovesCounter => _movesCounter;

    /// <summary>True with at least one spreader, no moves left to wait and no spreader hit in this move.</summary>
    public bool IsSpreadingAllowed => _spreaders.Count > 0 && _movesCounter == 0 && _lockedSpreaders.Count == 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.ResolveOptional<GridSystem>();
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _movesSystem = container.ResolveOptional<MovesSystem>();
        _random = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);
    }

    public void Init()
    {
        if (_isSubscribed || _movesSystem is null)
        {
            return;
        }

        _isSubscribed = true;
        _movesSystem.MoveSucceeding += OnMoveSucceeding;
        _movesSystem.MoveSucceed += OnMoveSucceed;
    }

    /// <summary>Adds a spreader once; its delay may shorten the wait, and restarts it when the wait is over.</summary>
    public void RegisterSpreader(Spreader spreader)
    {
        ArgumentNullException.ThrowIfNull(spreader);
        if (_spreaders.Contains(spreader))
        {
            return;
        }

        _spreaders.Add(spreader);
        spreader.SpreadingLocked += OnSpreadingLocked;
        spreader.SpreadingUnlocked += OnSpreadingUnlocked;
        UpdateMovesCounter();
    }

    public void UnregisterSpreader(Spreader spreader)
    {
        ArgumentNullException.ThrowIfNull(spreader);
        if (!_spreaders.Remove(spreader))
        {
            return;
        }

        spreader.SpreadingLocked -= OnSpreadingLocked;
        spreader.SpreadingUnlocked -= OnSpreadingUnlocked;
        _lockedSpreaders.Remove(spreader);
        UpdateMovesCounter();
    }

    /// <summary>The cell that spreading would take now and the spreader it comes from; both none without a target.</summary>
    public SpreadingInfo SelectCellToSpread()
    {
        var candidates = new List<SpreadingInfo>();
        foreach (var spreader in _spreaders)
        {
            if (spreader.Chip?.Cell is not { } pivot || _grid is null)
            {
                continue;
            }

            _grid.ProcessCellsInRadius(
                (cell, _) =>
                {
                    if (IsTarget(cell) && spreader.IsValidTarget(cell))
                    {
                        candidates.Add(new SpreadingInfo(cell, spreader));
                    }
                },
                pivot.GridPosition,
                _spreadingRadius,
                true);
        }

        if (candidates.Count == 0)
        {
            return new SpreadingInfo(null, null);
        }

        if (_random is not null)
        {
            for (var i = 0; i < candidates.Count; i++)
            {
                var j = _random.Next(i, candidates.Count);
                (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
            }
        }

        foreach (var candidate in candidates)
        {
            if (IsPrioritized(candidate.Cell!.Chip))
            {
                return candidate;
            }
        }

        return candidates[0];
    }

    public void Dispose()
    {
        if (_isSubscribed && _movesSystem is not null)
        {
            _movesSystem.MoveSucceeding -= OnMoveSucceeding;
            _movesSystem.MoveSucceed -= OnMoveSucceed;
        }

        _isSubscribed = false;
        foreach (var spreader in _spreaders)
        {
            spreader.SpreadingLocked -= OnSpreadingLocked;
            spreader.SpreadingUnlocked -= OnSpreadingUnlocked;
        }

        _spreaders.Clear();
        _lockedSpreaders.Clear();
        _movesCounter = 0;
    }

    private bool IsTarget(CellComponent cell) =>
        cell.Chip is { IsConsumed: false, WillBeConsumed: false } chip && chip.ChipTagSet.FindFirstOf(_targetTags) is not null;

    // A visible chip inside counts, so a prioritised chip under a see-through cover still draws the spreading.
    private bool IsPrioritized(ChipComponent? chip)
    {
        for (var guard = 0; chip is not null && guard < 64; guard++)
        {
            if (chip.ChipTagSet.FindFirstOf(_prioritizedTargetTags) is not null)
            {
                return true;
            }

            chip = chip.IsChildVisible ? chip.Child : null;
        }

        return false;
    }

    private void UpdateMovesCounter()
    {
        // A wait still counting down is never raised; a finished one starts again from the smallest delay.
        if (_movesCounter == 0)
        {
            _movesCounter = int.MaxValue;
        }

        foreach (var spreader in _spreaders)
        {
            _movesCounter = Math.Min(_movesCounter, spreader.MovesToStartSpreading);
        }
    }

    private void OnMoveSucceeding()
    {
        _lockedSpreaders.Clear();
        if (_movesCounter >= 1)
        {
            _movesCounter--;
        }
    }

    private void OnMoveSucceed()
    {
        if (!IsSpreadingAllowed || _templateToSpread is null || _generationSystem is null)
        {
            return;
        }

        var target = SelectCellToSpread();
        if (target.Cell is not { } cell || target.Spreader?.Chip is not { } spreaderChip || cell.Chip is not { } chipToReplace)
        {
            return;
        }

        var spreadingChip = _generationSystem.InstantiateChip(_templateToSpread, System.Numerics.Vector2.Zero);
        cell.ChipContainer.Chip = spreadingChip;

        // Told once the new chip stands in its cell and before it wraps the old one, so that a view can hold the
        // wrapping; a listener that throws must not leave the move half done.
        RaiseSpreading(spreadingChip, spreaderChip, chipToReplace);
        cell.InsertChip(chipToReplace, GenerationSystem.GenerationSource.Instantiation);
    }

    private void RaiseSpreading(ChipComponent spreadingChip, ChipComponent spreaderChip, ChipComponent chipToReplace)
    {
        if (OnSpreading is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((SpreadingCallback)handler)(spreadingChip, spreaderChip, chipToReplace);
            }
            catch (Exception e)
            {
                EngineLog.Error("[SpreadingSystem] A spreading listener failed: " + e, this);
            }
        }
    }

    private void OnSpreadingLocked(Spreader spreader) => _lockedSpreaders.Add(spreader);

    private void OnSpreadingUnlocked(Spreader spreader) => _lockedSpreaders.Remove(spreader);
}
