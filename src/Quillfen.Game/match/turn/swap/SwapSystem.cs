using System.Buffers;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Swap;

/// <summary>
/// Exchanges the chips of two side-neighbouring cells and, once both have stopped moving, asks its handlers whether
/// the swap stands: the accepting ones act, and when none accepts the chips go back, once.
/// </summary>
public sealed partial class SwapSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private float _detectionAngle = 30f;

    [Serialized]
    private int _chipSwappedSortingLayer;

    [Serialized]
    private SwapEffect[] _swapEffects = Array.Empty<SwapEffect>();

    [Serialized]
    private bool _isSwapEnabled = true;

    [Serialized]
    private GameControlsMode? _controlsMode;

    private GridSystem? _grid;
    private LevelBuilder? _levelBuilder;
    private Instantiator? _instantiator;
    private GameControlsSystem? _gameControlsSystem;

    private readonly List<SwapData> _swaps = new();
    private readonly SortedDictionary<int, ISwapHandler> _cachedSwappedEventHandlers = new();
    private readonly List<ISwapHandler> _swappedEventHandlers = new();
    private readonly List<ISwapRestriction> _swapRestrictions = new();
    private readonly List<ISwapHandler> _succeededHandlersOnSwappingEnd = new();
    private readonly List<CellComponent> _watchedCells = new();
    private int _swappingCounterInner;
    private ActionDisposable? _modeDisableHandle;

    /// <summary>A requested swap is not allowed: the starting cell and the requested direction.</summary>
    public event Action<CellComponent, Direction>? SwapDenied;

    public event Action? SwappingIn;

    /// <summary>At the end of a swap that stands, before the accepting handlers act.</summary>
    public event Action? SwapSucceeding;

    /// <summary>After the accepting handlers acted.</summary>
    public event Action? SwapSucceed;

    public event Action? SwappingBack;

    /// <summary>A swap ended and no other swap is in progress.</summary>
    public event Action? SwapsFinished;

    public float DetectionAngle
    {
        get => _detectionAngle;
        set => _detectionAngle = value;
    }

    /// <summary>The sorting layer the chip the player moved is drawn on while it swaps.</summary>
    public int SwappedSortingLayer
    {
        get => _chipSwappedSortingLayer;
        set => _chipSwappedSortingLayer = value;
    }

    public SwapEffect[] SwapEffects
    {
        get => _swapEffects;
        set => _swapEffects = value ?? Array.Empty<SwapEffect>();
    }

    public bool IsSwapEnabled
    {
        get => _isSwapEnabled;
        set => _isSwapEnabled = value;
    }

    public GameControlsMode? ControlsMode
    {
        get => _controlsMode;
        set => _controlsMode = value;
    }

    /// <summary>Swaps in progress, in start order.</summary>
    public IReadOnlyList<SwapData> Swaps => _swaps;

    /// <summary>The handlers asked at the end of a swap, in ascending order.</summary>
    public IReadOnlyList<ISwapHandler> Handlers => _swappedEventHandlers;

    public bool IsSwapping => _swappingCounterInner > 0;

    private int SwappingCounter
    {
        get => _swappingCounterInner;
        set
        {
            if (value < 0)
            {
                return;
            }

            var previous = _swappingCounterInner;
            _swappingCounterInner = value;
            if (previous == 0 && value > 0 && _controlsMode is not null && _gameControlsSystem is not null)
            {
                _modeDisableHandle = _gameControlsSystem.EnableMode(_controlsMode);
            }
            else if (previous > 0 && value == 0)
            {
                ReleaseControlsMode();
            }
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.Resolve<GridSystem>();
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
        _instantiator = container.Resolve<Instantiator>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _cachedSwappedEventHandlers.Clear();
        if (!_isSwapEnabled || SceneObject.Scene is not { } scene)
        {
            return;
        }

        // Composed scenes wake their roots after injection, so the handlers are found asleep as well.
        foreach (var root in scene.RootObjects)
        {
            foreach (var handler in root.GetComponentsInChildren<ISwapHandler>(includeInactive: true))
            {
                _cachedSwappedEventHandlers.TryAdd(handler.Order, handler);
            }
        }
    }

    public void Init()
    {
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded += OnLevelLoaded;
        }

        foreach (var handler in _cachedSwappedEventHandlers.Values)
        {
            AddHandler(handler);
        }

        if (IsActiveAndEnabled)
        {
            WatchCells();
        }
    }

    public void Dispose()
    {
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded -= OnLevelLoaded;
        }

        foreach (var handler in _cachedSwappedEventHandlers.Values)
        {
            _swappedEventHandlers.Remove(handler);
        }

        UnwatchCells();
        ReleaseControlsMode();
        _swaps.Clear();
        _swappingCounterInner = 0;
    }

    /// <summary>Adds a handler at its order, for handlers that are not components of the scene; one per order.</summary>
    public bool AddHandler(ISwapHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_isSwapEnabled || _swappedEventHandlers.Contains(handler) || _swappedEventHandlers.Exists(h => h.Order == handler.Order))
        {
            return false;
        }

        var index = _swappedEventHandlers.FindIndex(h => h.Order > handler.Order);
        _swappedEventHandlers.Insert(index < 0 ? _swappedEventHandlers.Count : index, handler);
        return true;
    }

    public void RegisterSwapRestriction(ISwapRestriction restriction)
    {
        ArgumentNullException.ThrowIfNull(restriction);
        _swapRestrictions.Add(restriction);
    }

    public void UnregisterSwapRestriction(ISwapRestriction restriction) => _swapRestrictions.Remove(restriction);

    /// <summary>The side direction within the detection angle of a swipe, else none.</summary>
    public Direction CalculateSwapDirection(Vector2 delta) => delta.CalculateNearestAxis(_detectionAngle);

    /// <summary>Requests the swap of the cell with its neighbour in the direction, as a player's move does.</summary>
    public void SwapChips(CellComponent cellFrom, Direction dir)
    {
        ArgumentNullException.ThrowIfNull(cellFrom);
        var cellTo = dir is Direction.Up or Direction.Down or Direction.Left or Direction.Right
            ? Grid.GetCell(Offset(cellFrom.GridPosition, dir), true)
            : null;
        if (cellTo is null || !CanBeSwapped(cellFrom, cellTo))
        {
            SwapDenied?.Invoke(cellFrom, dir);
            return;
        }

        var swap = new SwapData(this, cellFrom, cellTo);
        if (TryStartSwap(swap))
        {
            SwappingIn?.Invoke();
            CreateSwapEffects(cellFrom, cellTo);
            swap.Start();
        }
    }

    /// <summary>Whether the two cells may be swapped now: side neighbours, at least one chip, both free, every restriction agreeing.</summary>
    public bool CanBeSwapped(CellComponent? from, CellComponent? to) =>
        from is not null && to is not null && CanBeSwapped(from, to, IsCellSwappable(from), IsCellSwappable(to));

    /// <summary>
    /// <see cref="CanBeSwapped(CellComponent?, CellComponent?)"/> for two cells whose own part
    /// (<see cref="IsCellSwappable"/>) the caller has asked already: a search over every pair asks it once a cell.
    /// </summary>
    internal bool CanBeSwapped(CellComponent from, CellComponent to, bool isFromSwappable, bool isToSwappable)
    {
        if (from.IsEmpty && to.IsEmpty)
        {
            return false;
        }

        var dx = from.GridPosition.X - to.GridPosition.X;
        var dy = from.GridPosition.Y - to.GridPosition.Y;
        if ((dx * dx) + (dy * dy) != 1 || !isFromSwappable || !isToSwappable)
        {
            return false;
        }

        foreach (var restriction in _swapRestrictions)
        {
            if (!restriction.CanBeSwapped(from, to))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The swaps a player could make now in the current zone that some handler would accept, each once (towards the
    /// right or up), in grid order; the board is left as it was.
    /// </summary>
    public List<(CellComponent From, CellComponent To)> FindPossibleSwaps(int maxCount = int.MaxValue)
    {
        var found = new List<(CellComponent, CellComponent)>();
        foreach (var cell in Grid.CellsInCurrentZone.ToList())
        {
            foreach (var dir in s_searchDirections)
            {
                if (found.Count >= maxCount)
                {
                    return found;
                }

                if (Grid.GetCell(Offset(cell.GridPosition, dir), true) is { } other && CanBeSwapped(cell, other) && WouldSucceed(cell, other))
                {
                    found.Add((cell, other));
                }
            }
        }

        return found;
    }

    /// <summary>The board has at least one swap that a handler would accept.</summary>
    public bool HasPossibleMove() => FindPossibleSwaps(1).Count > 0;

    /// <summary>Whether a handler would accept the swap of the two cells, asked on the board as if it had been made.</summary>
    public bool WouldSucceed(CellComponent from, CellComponent to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        using var fake = from.ChipContainer.LookAtSwap(to.ChipContainer);
        foreach (var handler in _swappedEventHandlers)
        {
            if (handler.ShouldSwapSucceed(from, to))
            {
                return true;
            }
        }

        return false;
    }

    internal void ProcessSwapEnd(SwapData swap)
    {
        _swaps.Remove(swap);

        // The handlers are asked from a copy, as one may register or leave meanwhile; the copies are rented, as a
        // handled swap may end another swap through here.
        var count = _swappedEventHandlers.Count;
        var handlers = ArrayPool<ISwapHandler>.Shared.Rent(count);
        _swappedEventHandlers.CopyTo(handlers);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (handlers[i].ShouldSwapSucceed(swap.CellFrom, swap.CellTo))
                {
                    _succeededHandlersOnSwappingEnd.Add(handlers[i]);
                }
            }

            // The accepted ones take the place of the asked ones in the same copy.
            var accepted = _succeededHandlersOnSwappingEnd.Count;
            _succeededHandlersOnSwappingEnd.CopyTo(handlers);
            _succeededHandlersOnSwappingEnd.Clear();
            if (accepted > 0)
            {
                SwapSucceeding?.Invoke();
                for (var i = 0; i < accepted; i++)
                {
                    handlers[i].HandleSwap(swap.CellFrom, swap.CellTo);
                }

                SwapSucceed?.Invoke();
            }
            else if (swap.CanSwapBack)
            {
                swap.CanSwapBack = false;
                SwappingBack?.Invoke();
                // Counted now, so the controls mode stays on across the return; the chips move once this end is through.
                swap.IsGoingBack = TryStartSwap(swap);
            }
        }
        finally
        {
            ArrayPool<ISwapHandler>.Shared.Return(handlers, clearArray: true);
        }

        SwappingCounter--;
        if (_swaps.Count == 0)
        {
            SwapsFinished?.Invoke();
        }
    }

    protected override void OnEnable()
    {
        if (_grid is not null)
        {
            WatchCells();
        }
    }

    protected override void OnDisable()
    {
        UnwatchCells();
        ReleaseControlsMode();
    }

    private static readonly Direction[] s_searchDirections = [Direction.Right, Direction.Up];

    private GridSystem Grid => _grid ?? throw new InvalidOperationException("[SwapSystem] '" + Name + "' is used before it was injected.");

    private static Vector2Int Offset(Vector2Int position, Direction dir)
    {
        var offset = dir.GetOffset();
        return new Vector2Int(position.X + offset.X, position.Y + offset.Y);
    }

    /// <summary>The cell's own part of <see cref="CanBeSwapped(CellComponent?, CellComponent?)"/>: no shutter, and empty or a stable chip that may be swapped.</summary>
    internal static bool IsCellSwappable(CellComponent cell) =>
        cell.RollerShutter is null && (cell.IsEmpty || (cell.IsStable && cell.Chip!.StatusController.CanBeSwapped()));

    // A swap that shares a cell with one in progress is dropped.
    private bool TryStartSwap(SwapData swap)
    {
        foreach (var running in _swaps)
        {
            if (running.SharesCellWith(swap))
            {
                return false;
            }
        }

        SwappingCounter++;
        _swaps.Add(swap);
        return true;
    }

    private void CreateSwapEffects(CellComponent cellFrom, CellComponent cellTo)
    {
        if (_swapEffects.Length == 0 || _instantiator is null)
        {
            return;
        }

        var middle = (cellFrom.Transform.Position + cellTo.Transform.Position) / 2f;
        var dx = cellTo.GridPosition.X - cellFrom.GridPosition.X;
        var dy = cellTo.GridPosition.Y - cellFrom.GridPosition.Y;
        foreach (var effect in _swapEffects)
        {
            if (effect?.Prefab is not { } prefab)
            {
                continue;
            }

            var instance = _instantiator.Instantiate(prefab, middle, isAutoDisposable: false);
            if (!effect.AlignToMovement)
            {
                continue;
            }

            var sign = dx;
            if (dx == 0)
            {
                instance.Transform.LocalRotation += 90f;
                sign = dy;
            }

            if (sign < 0)
            {
                var scale = instance.Transform.LocalScale;
                instance.Transform.LocalScale = new Vector2(-scale.X, scale.Y);
            }
        }
    }

    private void OnMovementStopped(CellComponent cell, ChipMovementType movementType)
    {
        if (movementType != ChipMovementType.Swapping)
        {
            return;
        }

        foreach (var swap in _swaps)
        {
            if (swap.Contains(cell))
            {
                swap.OnChipStopped();
                return;
            }
        }
    }

    // The cells of a level built after the system woke are watched from then on.
    private void OnLevelLoaded()
    {
        if (IsActiveAndEnabled)
        {
            UnwatchCells();
            WatchCells();
        }
    }

    private void WatchCells()
    {
        if (_watchedCells.Count > 0 || _grid is null)
        {
            return;
        }

        foreach (var cell in _grid.Cells)
        {
            cell.AddMovementStopHandler(CellComponent.MovementHandlerType.Swapping, OnMovementStopped);
            _watchedCells.Add(cell);
        }
    }

    private void UnwatchCells()
    {
        foreach (var cell in _watchedCells)
        {
            cell?.RemoveMovementStopHandler(CellComponent.MovementHandlerType.Swapping, OnMovementStopped);
        }

        _watchedCells.Clear();
    }

    private void ReleaseControlsMode()
    {
        var handle = _modeDisableHandle;
        _modeDisableHandle = null;
        handle?.Dispose();
    }
}
