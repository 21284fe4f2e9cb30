using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Mechanics.Teleports;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Gravity;

/// <summary>
/// Refills the board by falling: once a frame, after the frame's updates, it takes the cells queued since the last
/// pass, lowest first, and lets one chip fall one cell into each empty one (straight, through a teleport, or
/// diagonally into a hole nothing can fill from above). The field is not stable while cells wait for the pass, and a
/// falling chip's movement stays open until it has come to rest, so a fall over several cells is one movement.
/// </summary>
public sealed partial class GravitySystem : BaseBehaviour, IFieldDestabilizer, IInjectable, IDisposable
{
    private const string StartedWithoutEntryMessage = "Started moving of chip that has already finished falling";

    [Serialized]
    private bool _enableSideFalling = true;

    private GridSystem? _gridSystem;
    private WallSystem? _wallSystem;
    private Instantiator? _instantiator;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private ICustomRandom? _random;

    // A stack: the last cell is processed first; a cell stands in it at most once.
    private readonly List<CellComponent> _cellsToProcess = new();
    private bool[,] _processedMap = new bool[0, 0];
    private bool?[,] _upstreamExistenceMap = new bool?[0, 0];
    private bool?[,] _upstreamWithSidesExistenceMap = new bool?[0, 0];
    private bool _isUpstreamCachingEnabled;
    private bool _isUpstreamMemoWritten;
    private readonly Dictionary<Vector2Int, Teleport> _teleports = new();
    private readonly List<FallingChip> _fallingChips = new();
    // Keyed by the objects' instance ids, which no two objects share: asked on every look along the flow, and an
    // int key spares the hash and comparer calls through the cell.
    private readonly Dictionary<int, CellSources> _cellSources = new();

    // The same entries by the grid position the cell had when they were made: every look along the flow asks for
    // them, and an array read is cheaper than a look-up by id. An entry counts only for the very cell it was made
    // for; a cell moved, off the grid or sharing its place is looked up by id, so the answer is the dictionary's.
    private CellSources?[] _sourcesByPosition = Array.Empty<CellSources?>();
    private int _sourcesWidth;
    private int _sourcesHeight;
    private readonly List<CellComponent> _upstreamStack = new();
    private readonly HashSet<int> _upstreamVisited = new();
    private long _upstreamWalkCount;
    private bool _isUpstreamScratchInUse;
    private readonly Stack<List<CellComponent>> _cellListPool = new();

    // Made once: every falling chip subscribes until its movement starts.
    private Action<ChipComponent, IDeferredInvocationHandle>? _onChipMovingStarted;
    private readonly List<CellComponent> _downstreamBlockingCells = new();
    private readonly List<CellComponent> _candidateCells = new();

    // What the enabling subscribed, so that disabling takes exactly that away again.
    private readonly List<(CellComponent Cell, Action Stabilized, GeneratorComponent? Generator)> _cellSubscriptions = new();

    // A move that ends within the pass (no view animates it) is answered after the pass, as a move that took time
    // would be: its chip stays open until the next release, so that it may go on falling as one movement.
    private bool _isPassRunning;
    private bool _isPassFlushing;
    private readonly List<CellComponent> _stopsDuringPass = new();
    private readonly HashSet<int> _chipsStoppedDuringPass = new();

    // Copies walked while the handlers they call may change the lists; only the frame's pass uses them.
    private readonly List<CellComponent> _stopsToAnswer = new();
    private readonly List<FallingChip> _fallingChipsToRelease = new();

    public event Action? Stabilized;

    public event Action? Destabilized;

    /// <summary>No cell waits for the pass.</summary>
    public bool IsStable => _cellsToProcess.Count == 0;

    /// <summary>Diagonal falls are allowed; off, no rule looks sideways.</summary>
    public bool EnableSideFalling
    {
        get => _enableSideFalling;
        set => _enableSideFalling = value;
    }

    public IReadOnlyList<Teleport> Teleports => _teleports.Values.ToList();

    /// <summary>The chips whose fall has started and is not released yet, in the order they started.</summary>
    public IReadOnlyList<FallingChip> FallingChips => _fallingChips;

    private bool HasWallsToCheck => _wallSystem is not null && _wallSystem.HasAnyWall();

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.Resolve<GridSystem>();
        _wallSystem = container.ResolveOptional<WallSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _fieldStabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _random = container.Resolve<ICustomRandom>(LevelRandom.ContainerId);
    }

    /// <summary>Files the teleport under its target cell.</summary>
    /// <exception cref="ArgumentException">A teleport already leads into that cell.</exception>
    /// <exception cref="InvalidOperationException">The teleport has no target cell.</exception>
    public void RegisterTeleport(Teleport teleport)
    {
        ArgumentNullException.ThrowIfNull(teleport);
        var target = teleport.TargetCell ?? throw new InvalidOperationException("[GravitySystem] Teleport '" + teleport.Name + "' has no target cell.");
        _teleports.Add(target.GridPosition, teleport);
    }

    /// <summary>The chip that left the given chip's cell and falls ahead of it; none when nothing does.</summary>
    public ChipComponent? FindPreviousFallingChip(ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        var cell = chip.Cell;
        foreach (var entry in _fallingChips)
        {
            if (cell is not null && ReferenceEquals(entry.CellFrom, cell))
            {
                return entry.Chip;
            }
        }

        return null;
    }

    /// <summary>The teleport that leads from <paramref name="from"/> into <paramref name="to"/>, or none.</summary>
    public Teleport? FindTeleportBetween(CellComponent? from, CellComponent? to)
    {
        // Asked for every fall and every straight look; most boards have no teleport, and then no look-up is made.
        if (from is null || to is null || _teleports.Count == 0 || !_teleports.TryGetValue(to.GridPosition, out var teleport))
        {
            return null;
        }

        return ReferenceEquals(teleport.SourceCell, from) ? teleport : null;
    }

    /// <summary>The target cell of the first teleport that leads out of <paramref name="cell"/>, or none.</summary>
    public CellComponent? FindTeleportExit(CellComponent? cell)
    {
        // Asked for every cell a fall looks down from; most boards have no teleport.
        if (cell is null || _teleports.Count == 0)
        {
            return null;
        }

        foreach (var teleport in _teleports.Values)
        {
            if (ReferenceEquals(teleport.SourceCell, cell))
            {
                return teleport.TargetCell;
            }
        }

        return null;
    }

    public void Dispose()
    {
        foreach (var teleport in _teleports.Values.ToList())
        {
            _instantiator?.DisposeComponent(teleport);
        }

        _teleports.Clear();
        _cellsToProcess.Clear();
        _candidateCells.Clear();
        _downstreamBlockingCells.Clear();
        _cellSources.Clear();
        Array.Clear(_sourcesByPosition);
        _fallingChips.Clear();
        _stopsDuringPass.Clear();
        _chipsStoppedDuringPass.Clear();
        _isUpstreamCachingEnabled = false;
        Stabilized = null;
        Destabilized = null;
    }

    protected override void OnEnable()
    {
        if (_gridSystem is null)
        {
            return;
        }

        _fieldStabilizationSystem?.AddDestabilizer(this);
        var width = _gridSystem.Width;
        var height = _gridSystem.Height;
        _processedMap = new bool[width, height];
        _upstreamExistenceMap = new bool?[width, height];
        _upstreamWithSidesExistenceMap = new bool?[width, height];
        _sourcesByPosition = new CellSources?[width * height];
        _sourcesWidth = width;
        _sourcesHeight = height;
        foreach (var cell in _gridSystem.Cells.ToList())
        {
            Subscribe(cell);
            if (cell.IsEmpty)
            {
                AddToProcessing(cell);
            }

            BuildSources(cell);
        }
    }

    protected override void OnDisable()
    {
        _fieldStabilizationSystem?.RemoveDestabilizer(this);
        _cellSources.Clear();
        Array.Clear(_sourcesByPosition);
        foreach (var (cell, stabilized, generator) in _cellSubscriptions)
        {
            if (generator != null)
            {
                generator.ChipGenerated -= OnChipGenerated;
            }

            if (cell == null)
            {
                continue;
            }

            cell.ChipChanged -= OnCellChipChanged;
            cell.ChipMovingFinished -= OnCellChipMovingFinished;
            cell.Stabilized -= stabilized;
            cell.RemoveMovementStopHandler(CellComponent.MovementHandlerType.Falling, OnChipStopped);
        }

        _cellSubscriptions.Clear();
    }

    protected override void OnLateUpdate() => RunPass();

    private void Subscribe(CellComponent cell)
    {
        void OnStabilized() => CheckCell(cell);
        cell.ChipChanged += OnCellChipChanged;
        cell.ChipMovingFinished += OnCellChipMovingFinished;
        cell.Stabilized += OnStabilized;
        cell.AddMovementStopHandler(CellComponent.MovementHandlerType.Falling, OnChipStopped);
        var generator = cell.SceneObject.GetComponentInChildren<GeneratorComponent>(includeInactive: true);
        if (generator is not null)
        {
            generator.ChipGenerated += OnChipGenerated;
        }

        _cellSubscriptions.Add((cell, OnStabilized, generator));
    }

    private void BuildSources(CellComponent cell)
    {
        var straight = new List<CellComponent>();
        var sides = new List<CellComponent>();
        foreach (var neighbour in cell.CellsNearby)
        {
            if (IsFallingPossible(neighbour, cell, true, false, false))
            {
                straight.Add(neighbour);
            }

            if (IsFallingPossible(neighbour, cell, false, true, false))
            {
                sides.Add(neighbour);
            }
        }

        var sources = new CellSources(cell, straight.ToArray(), sides.ToArray());
        _cellSources[cell.InstanceId] = sources;
        if (SourcesSlot(cell.GridPosition) is var slot and >= 0)
        {
            _sourcesByPosition[slot] = sources;
        }
    }

    private CellSources? FindSources(CellComponent cell)
    {
        if (SourcesSlot(cell.GridPosition) is var slot and >= 0 && _sourcesByPosition[slot] is { } placed && ReferenceEquals(placed.Cell, cell))
        {
            return placed;
        }

        return _cellSources.TryGetValue(cell.InstanceId, out var known) ? known : null;
    }

    private int SourcesSlot(Vector2Int position) =>
        (uint)position.X < (uint)_sourcesWidth && (uint)position.Y < (uint)_sourcesHeight ? (position.Y * _sourcesWidth) + position.X : -1;

    private void RunPass()
    {
        _isUpstreamCachingEnabled = true;
        try
        {
            if (_cellsToProcess.Count > 0)
            {
                ProcessWaitingCells();
            }

            ReleaseRestingChips();
        }
        finally
        {
            _isUpstreamCachingEnabled = false;
            if (_isUpstreamMemoWritten)
            {
                _isUpstreamMemoWritten = false;
                Array.Clear(_upstreamExistenceMap);
                Array.Clear(_upstreamWithSidesExistenceMap);
            }
        }
    }

    private void ProcessWaitingCells()
    {
        _chipsStoppedDuringPass.Clear();
        _isPassRunning = true;
        try
        {
            while (_cellsToProcess.Count > 0)
            {
                ProcessCell(_cellsToProcess[^1]);
            }
        }
        finally
        {
            Array.Clear(_processedMap);
            _isPassFlushing = true;
            try
            {
                // Cells queued here wait for the next pass: each chip falls one cell per pass.
                _stopsToAnswer.Clear();
                _stopsToAnswer.AddRange(_stopsDuringPass);
                _stopsDuringPass.Clear();
                foreach (var cell in _stopsToAnswer)
                {
                    OnChipStopped(cell, ChipMovementType.Falling);
                }

                _stopsToAnswer.Clear();
            }
            finally
            {
                _isPassFlushing = false;
                _isPassRunning = false;
            }
        }

        if (_cellsToProcess.Count == 0)
        {
            Stabilized?.Invoke();
        }
    }

    private void ReleaseRestingChips()
    {
        // Runs every frame: most frames have nothing falling.
        if (_fallingChips.Count == 0)
        {
            _chipsStoppedDuringPass.Clear();
            return;
        }

        _fallingChipsToRelease.Clear();
        _fallingChipsToRelease.AddRange(_fallingChips);
        foreach (var entry in _fallingChipsToRelease)
        {
            var chip = entry.Chip;
            var isGone = chip == null;
            if (!isGone && (chip!.IsInMovingState || _chipsStoppedDuringPass.Contains(chip.InstanceId)))
            {
                continue;
            }

            RemoveFallingChip(entry);
            var handle = entry.MovingEndHandle;
            entry.MovingEndHandle = null;
            handle?.Unlock();
        }

        _fallingChipsToRelease.Clear();
        _chipsStoppedDuringPass.Clear();
    }

    private void ProcessCell(CellComponent cell)
    {
        if (cell.Chip is not { CanFall: false })
        {
            var down = GetDownNeighbor(cell);
            if (down is not null && !IsOnDownCycle(cell, down) && AddToProcessing(down))
            {
                return;
            }

            if (cell.IsEmpty && cell.IsStable)
            {
                _candidateCells.Clear();
                FillCandidates(cell, _candidateCells, true, false, true, false, false, false);
                ProcessSideCandidates(cell, _candidateCells, out var shouldWait);
                if (shouldWait)
                {
                    return;
                }

                if (_candidateCells.Count > 0)
                {
                    var index = _random!.Next(_candidateCells.Count);
                    var source = _candidateCells[index];
                    _candidateCells.Clear();
                    FallChip(source.Chip!, cell);
                }
            }
        }

        SetProcessed(cell, true);
        RemoveFromProcessing(cell);
    }

    private void ProcessSideCandidates(CellComponent cell, List<CellComponent> candidates, out bool shouldWait)
    {
        shouldWait = false;
        if (!_enableSideFalling || candidates.Count > 0 || HasUpstream(cell, false))
        {
            return;
        }

        FillCandidates(cell, candidates, false, true, true, false, false, false);
        for (var i = 0; i < candidates.Count;)
        {
            var source = candidates[i];
            if (HasActivityInDownstream(source, false) || (IsSteady(source) && HasUpstream(cell, true)) || LiesStraightDownstream(cell, source))
            {
                candidates.RemoveAt(i);
                continue;
            }

            var down = GetDownNeighbor(source);
            if (down is not null && AddToProcessing(down))
            {
                shouldWait = true;
            }

            i++;
        }
    }

    private void FallChip(ChipComponent chip, CellComponent cell)
    {
        var from = chip.Cell;
        var entry = FindFallingChip(chip);
        if (entry is not null)
        {
            entry.CellFrom = from;
        }
        else
        {
            _fallingChips.Add(new FallingChip(from, chip));
        }

        var teleport = FindTeleportBetween(from, cell);
        var type = teleport is not null ? Teleport.ChipMovementType : ChipMovementType.Falling;
        if (!chip.IsMoving)
        {
            chip.MovingStarted += _onChipMovingStarted ??= OnChipMovingStarted;
            chip.StartMoving(type);
        }

        cell.ChangeChip(chip, type);
        teleport?.OnChipTeleported(chip);
    }

    // By reference, as the entries have no equality of their own; a handler released before may have taken it out.
    private void RemoveFallingChip(FallingChip entry)
    {
        for (var i = 0; i < _fallingChips.Count; i++)
        {
            if (ReferenceEquals(_fallingChips[i], entry))
            {
                _fallingChips.RemoveAt(i);
                return;
            }
        }
    }

    private FallingChip? FindFallingChip(ChipComponent chip)
    {
        foreach (var entry in _fallingChips)
        {
            if (ReferenceEquals(entry.Chip, chip))
            {
                return entry;
            }
        }

        return null;
    }

    private void OnChipMovingStarted(ChipComponent chip, IDeferredInvocationHandle movingEndHandle)
    {
        chip.MovingStarted -= _onChipMovingStarted;
        var entry = FindFallingChip(chip)
            ?? throw new InvalidOperationException(StartedWithoutEntryMessage);
        entry.MovingEndHandle = movingEndHandle.Lock();
    }

    private void OnChipGenerated(CellComponent cell)
    {
        if (cell.Chip is { } chip)
        {
            FallChip(chip, cell);
        }
    }

    private void OnCellChipChanged(CellComponent cell, ChipComponent? previous) => CheckCell(cell);

    private void CheckCell(CellComponent cell)
    {
        if (cell.IsEmpty)
        {
            SetProcessed(cell, false);
            AddToProcessing(cell);
            return;
        }

        var gravity = cell.Gravity;
        TryAddNeighbourToProcessing(GetDownNeighbor(cell), true);
        TryAddNeighbourToProcessing(Neighbour(cell, Rotate45CW(gravity)), true);
        TryAddNeighbourToProcessing(Neighbour(cell, Rotate45CCW(gravity)), true);
    }

    private void OnChipStopped(CellComponent cell, ChipMovementType movementType)
    {
        if (_isPassRunning && !_isPassFlushing)
        {
            _stopsDuringPass.Add(cell);
            if (cell.Chip is { } stopped)
            {
                _chipsStoppedDuringPass.Add(stopped.InstanceId);
            }

            return;
        }

        var down = GetDownNeighbor(cell);
        if (down is not null && down.IsEmpty && down.IsStable && AddToProcessing(down))
        {
            return;
        }

        var upstreams = RentCellList();
        CollectUpstream(cell, true, upstreams);
        foreach (var upstream in upstreams)
        {
            var gravity = upstream.Gravity;
            var clockwise = TryAddNeighbourToProcessing(Neighbour(upstream, Rotate45CW(gravity)), true);
            var counterClockwise = TryAddNeighbourToProcessing(Neighbour(upstream, Rotate45CCW(gravity)), true);
            if (clockwise || counterClockwise)
            {
                break;
            }
        }

        ReturnCellList(upstreams);
    }

    private void OnCellChipMovingFinished(CellComponent cell)
    {
        if (IndexOfEqual(_downstreamBlockingCells, cell) < 0)
        {
            return;
        }

        var upstreams = RentCellList();
        CollectUpstream(cell, false, upstreams);
        foreach (var upstream in upstreams)
        {
            if (upstream.IsStable && !upstream.IsEmpty)
            {
                CheckCell(upstream);
            }
        }

        ReturnCellList(upstreams);

        // Looked for again: the checks above may have added cells before it.
        var blocking = IndexOfEqual(_downstreamBlockingCells, cell);
        if (blocking >= 0)
        {
            _downstreamBlockingCells.RemoveAt(blocking);
        }
    }

    // Snapshots walked while the handlers they call may change the board; a throw only loses the list to the pool.
    private List<CellComponent> RentCellList() => _cellListPool.Count > 0 ? _cellListPool.Pop() : new List<CellComponent>();

    private void ReturnCellList(List<CellComponent> list)
    {
        list.Clear();
        _cellListPool.Push(list);
    }

    private bool AddToProcessing(CellComponent cell)
    {
        if (IsProcessed(cell))
        {
            return false;
        }

        var wasEmpty = _cellsToProcess.Count == 0;
        RemoveFromProcessing(cell);
        _cellsToProcess.Add(cell);

        // While the pass runs it has not announced stability, so there is nothing to take back.
        if (wasEmpty && !_isPassRunning)
        {
            Destabilized?.Invoke();
        }

        return true;
    }

    // By reference, from the top of the stack where the cell at hand mostly stands; a cell stands there at most once.
    private int IndexInProcessing(CellComponent cell)
    {
        for (var i = _cellsToProcess.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_cellsToProcess[i], cell))
            {
                return i;
            }
        }

        return -1;
    }

    private void RemoveFromProcessing(CellComponent cell)
    {
        var index = IndexInProcessing(cell);
        if (index >= 0)
        {
            _cellsToProcess.RemoveAt(index);
        }
    }

    private bool TryAddNeighbourToProcessing(CellComponent? neighbour, bool mustBeEmpty) =>
        neighbour is not null && (!mustBeEmpty || (neighbour.IsEmpty && neighbour.IsStable)) && AddToProcessing(neighbour);

    // Gravity that turns in a ring (or teleports that lead into each other) would make the lowest cell of a column
    // the cell above itself; the walk down such a ring never ends, so it is not taken.
    // A chip taken sideways into a cell whose straight way leads back to the chip's own cell (through a teleport)
    // would go round for ever.
    private bool LiesStraightDownstream(CellComponent cell, CellComponent source)
    {
        var current = GetDownNeighbor(cell);
        var limit = _cellSources.Count + _teleports.Count + 1;
        for (var steps = 0; current is not null && steps < limit; steps++)
        {
            if (ReferenceEquals(current, source))
            {
                return true;
            }

            current = GetDownNeighbor(current);
        }

        return false;
    }

    private bool IsOnDownCycle(CellComponent cell, CellComponent down)
    {
        if (IndexInProcessing(down) < 0)
        {
            return false;
        }

        var current = down;
        var limit = _cellSources.Count + _teleports.Count + 1;
        for (var steps = 0; current is not null && steps < limit; steps++)
        {
            if (ReferenceEquals(current, cell))
            {
                return true;
            }

            current = GetDownNeighbor(current);
        }

        return false;
    }

    private bool IsProcessed(CellComponent cell)
    {
        var position = cell.GridPosition;
        return IsInMap(_processedMap, position) && _processedMap[position.X, position.Y];
    }

    private void SetProcessed(CellComponent cell, bool value)
    {
        var position = cell.GridPosition;
        if (IsInMap(_processedMap, position))
        {
            _processedMap[position.X, position.Y] = value;
        }
    }

    private static bool IsInMap<T>(T[,] map, Vector2Int position) =>
        position.X >= 0 && position.Y >= 0 && position.X < map.GetLength(0) && position.Y < map.GetLength(1);

    private static CellComponent? Neighbour(CellComponent cell, Direction direction) =>
        direction == Direction.None ? null : cell.GetCellNearby(direction);

    private static Direction Rotate45CW(Direction direction) => direction.Rotate45CW();

    private static Direction Rotate45CCW(Direction direction) => direction.Rotate45CCW();
}
