using System.Text;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.View.Cells;
using Quillfen.Match.View.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.Underlays;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Board.Cells;

/// <summary>
/// One square of the board: its position, fall direction, generation flags, neighbours and the container that holds
/// its chain of chips. Busy while any process runs on it.
/// </summary>
public partial class CellComponent : BaseBehaviour, IFieldDestabilizer, Impact.IProvider, IInjectable, IInitable, IDisposable, ILevelComponentSynchronizable
{
    public const Direction DefaultGravity = Direction.Down;

    private const bool DefaultIsChipGenerationEnabled = true;
    private const bool DefaultAllowBoosterChipGeneration = true;
    private const bool DefaultIsMoveGenerationEnabled = true;

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    // The order of the neighbour properties and of CellsNearby.
    private static readonly Direction[] s_nearbyOrder =
    {
        Direction.Right, Direction.DownRight, Direction.Down, Direction.DownLeft, Direction.Left, Direction.UpLeft, Direction.Up, Direction.UpRight,
    };

    private ChipContainerComponent? _chipContainer;
    private GridSystem? _gridSystemInjected;
    private ImpactSystem? _impactSystem;
    private LevelStartNotifier? _levelStartNotifier;
    private readonly List<CellProcessType> _activeProcesses = new();
    private Vector2Int _gridPosition;
    private Direction _gravity = DefaultGravity;
    private bool _isChipGenerationEnabled = DefaultIsChipGenerationEnabled;
    private bool _allowBoosterChipGeneration = DefaultAllowBoosterChipGeneration;
    private bool _isMoveGenerationEnabled = DefaultIsMoveGenerationEnabled;

    // The values the cell had before a layout touched it (its template's): absent keys keep them, writing omits them.
    private bool _hasLayoutDefaults;
    private Direction _layoutGravity;
    private bool _layoutIsChipGenerationEnabled;
    private bool _layoutIsMoveGenerationEnabled;
    private bool _layoutAllowBoosterChipGeneration;
    private bool _isLockBoosterGeneration;
    private uint _lockBoosterGenerationCount;
    private bool _isSubscribedToContainer;
    private ICustomRandom? _commonRandom;
    private ICustomRandom? _random;

    // Keys run in the order they were first registered, handlers of a key in subscription order.
    private readonly List<(MovementHandlerType Key, List<Action<CellComponent, ChipMovementType>> Handlers)> _movementStopHandlers = new();
    private readonly List<(MovementHandlerType Key, List<Action<CellComponent, ChipMovementType>> Handlers)> _movementFinishHandlers = new();

    // The copies the handler runs in progress walk, a nested run's (a handler that stops another chip here) on top of
    // the one it came from; kept on the cell, as a run happens for every chip that stops or lands.
    // Plain arrays with counts rather than lists: stores into them need no element type check.
    private List<Action<CellComponent, ChipMovementType>>[] _runningTables = new List<Action<CellComponent, ChipMovementType>>[4];
    private int _runningTableCount;
    private Action<CellComponent, ChipMovementType>[] _runningHandlers = new Action<CellComponent, ChipMovementType>[8];
    private int _runningHandlerCount;

    private UnderlayComponent? _underlay;

    [Serialized]
    private CellMoveWeightCriterion[] _cellMoveWeightCriteria = Array.Empty<CellMoveWeightCriterion>();

    // The impact type lent to the old chip by a forced replacement, and the chip it was lent to.
    private ImpactType? _impactToRemoveOnReplaceFinished;
    private ChipComponent? _impactLentTo;
    private ChipComponent? _replacingByChip;
    private ChipComponent? _replacedChip;
    private ImpactType? _replacementRejectedType;

    public event Action<CellComponent, ChipComponent?>? ChipChanged;

    public event Action<CellComponent, ChipComponent?>? ChipChangedSilently;

    // Lists rather than combined delegates: chips join and leave them on every fall.
    private readonly ImpactListeners _impactScheduledListeners = new(static (chip, cell, impact) => chip.OnCellImpactScheduled(cell, impact));
    private readonly ImpactListeners _impactCancelledListeners = new(static (chip, cell, impact) => chip.OnCellImpactCancelled(cell, impact));

    public event Action<CellComponent>? ChipMovingFinished;

    /// <summary>A replacement completed: the cell, the chip it held just before, the chip it holds now.</summary>
    public event Action<CellComponent, ChipComponent?, ChipComponent?>? ChipReplacementFinished;

    /// <summary>An impact has been applied: the cell, its chip at that moment, the type and the group id.</summary>
    public event Action<CellComponent, ChipComponent?, ImpactType, int>? Impacted;

    /// <summary>A new subscriber hears at once of every impact already scheduled, in order.</summary>
    public event Action<CellComponent, Impact>? ImpactScheduled
    {
        add
        {
            if (value is null)
            {
                return;
            }

            _impactScheduledListeners.Add(value);
            if (ScheduledImpacts.Count > 0)
            {
                foreach (var impact in ScheduledImpacts.ToList())
                {
                    value(this, impact);
                }
            }
        }

        remove
        {
            if (value is not null)
            {
                _impactScheduledListeners.Remove(value);
            }
        }
    }

    /// <summary>A subscriber that leaves hears every impact still scheduled as cancelled, in order.</summary>
    public event Action<CellComponent, Impact>? ImpactCancelled
    {
        add
        {
            if (value is not null)
            {
                _impactCancelledListeners.Add(value);
            }
        }

        remove
        {
            // Only a handler that was subscribed hears the replay: one never added has nothing to be told.
            if (value is not null && _impactCancelledListeners.Remove(value) && ScheduledImpacts.Count > 0)
            {
                foreach (var impact in ScheduledImpacts.ToList())
                {
                    value(this, impact);
                }
            }
        }
    }

    /// <summary>The chip hears the cell's impact events as a subscriber of both would, in the same order.</summary>
    /// <remarks>It hears at once of every impact already scheduled, as a new subscriber does.</remarks>
    public void AddChipImpactListener(ChipComponent chip)
    {
        _impactScheduledListeners.Add(chip);
        if (ScheduledImpacts.Count > 0)
        {
            foreach (var impact in ScheduledImpacts.ToList())
            {
                chip.OnCellImpactScheduled(this, impact);
            }
        }

        // After the replay, as the chip hears no cancel raised while it is told of the scheduled impacts.
        _impactCancelledListeners.Add(chip);
    }

    /// <summary>The chip stops hearing the cell's impact events; it hears every impact still scheduled as cancelled.</summary>
    public void RemoveChipImpactListener(ChipComponent chip)
    {
        var wasListening = _impactCancelledListeners.Remove(chip);
        if (wasListening && ScheduledImpacts.Count > 0)
        {
            foreach (var impact in ScheduledImpacts.ToList())
            {
                chip.OnCellImpactCancelled(this, impact);
            }
        }

        _impactScheduledListeners.Remove(chip);
    }

    public event Action? Stabilized;

    public event Action? Destabilized;

    /// <summary>Declared for the gravity view; the gravity is fixed once the layout is read, so nothing raises it.</summary>
#pragma warning disable CS0067
    public event Action? GravityChanged;
#pragma warning restore CS0067

    public Vector2Int GridPosition
    {
        get => _gridPosition;
        set => _gridPosition = value;
    }

    public Direction Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>The container on the cell's own object, found on first use.</summary>
    public ChipContainerComponent ChipContainer => _chipContainer ?? FindChipContainer();

    /// <summary>The outermost chip of the cell's chain, or none.</summary>
    public ChipComponent? Chip
    {
        get => ChipContainer.Chip;
        set => ChipContainer.Chip = value;
    }

    public bool IsEmpty => Chip is null;

    /// <summary>The underlay found on the cell's object or below it when the level was built.</summary>
    public virtual UnderlayComponent? Underlay => _underlay is { IsWornOut: false } underlay ? underlay : null;

    /// <summary>The underlay is gone: the cell no longer hits it nor counts its health.</summary>
    public void ForgetUnderlay(UnderlayComponent underlay)
    {
        if (ReferenceEquals(_underlay, underlay))
        {
            _underlay = null;
        }
    }

    /// <summary>The move-weight criteria the cell's template lists; the cell only hands them out.</summary>
    public CellMoveWeightCriterion[] WeightCalculator
    {
        get => _cellMoveWeightCriteria;
        set => _cellMoveWeightCriteria = value ?? Array.Empty<CellMoveWeightCriterion>();
    }

    /// <summary>The roller shutter over the cell, found on the cell's object or below it when the level was built.</summary>
    public RollerShutterComponent? RollerShutter { get; set; }

    /// <summary>The cell's view on its own object, or none.</summary>
    public CellPresenter? Presenter => GetComponent<CellPresenter>();

    /// <summary>The controller of the cell's gestures on its own object, or none; boosters and tutorials restrict input through it.</summary>
    public BaseMatchingTouchController? TouchController => GetComponent<BaseMatchingTouchController>();

    /// <summary>A replacement runs.</summary>
    public bool IsInReplacement => _replacingByChip is not null;

    public bool IsStable => _activeProcesses.Count == 0;

    public int ProcessesCount => _activeProcesses.Count;

    /// <summary>The processes running on the cell, in the order they began; repeats stand as often as they run.</summary>
    public IReadOnlyList<CellProcessType> ActiveProcesses => _activeProcesses;

    public bool IsInCurrentActiveRect => _gridSystemInjected is null || _gridSystemInjected.IsInCurrentZoneBounds(_gridPosition);

    public bool IsChipGenerationEnabled
    {
        get => _isChipGenerationEnabled;
        set => _isChipGenerationEnabled = value;
    }

    public bool AllowBoosterChipGeneration => _allowBoosterChipGeneration;

    public bool IsMoveGenerationEnabled => _isMoveGenerationEnabled;

    /// <summary>The level layout put a chip into the cell and no announced chip change has happened since.</summary>
    public bool HasPredefinedChip { get; set; }

    /// <summary>Counted: true takes a lock, false releases one; a release without a lock does nothing.</summary>
    public bool IsLockBoosterGeneration
    {
        get => _isLockBoosterGeneration;
        set
        {
            if (value)
            {
                _lockBoosterGenerationCount++;
                _isLockBoosterGeneration = true;
                return;
            }

            if (_lockBoosterGenerationCount == 0)
            {
                return;
            }

            _lockBoosterGenerationCount--;
            if (_lockBoosterGenerationCount == 0)
            {
                _isLockBoosterGeneration = false;
            }
        }
    }

    public CellComponent? RightCell { get; set; }

    public CellComponent? DownRightCell { get; set; }

    public CellComponent? DownCell { get; set; }

    public CellComponent? DownLeftCell { get; set; }

    public CellComponent? LeftCell { get; set; }

    public CellComponent? UpLeftCell { get; set; }

    public CellComponent? UpCell { get; set; }

    public CellComponent? UpRightCell { get; set; }

    /// <summary>The existing neighbours: right, down-right, down, down-left, left, up-left, up, up-right.</summary>
    public CellComponent[] CellsNearby { get; set; } = Array.Empty<CellComponent>();

    /// <summary>Impacts scheduled on the cell and neither performed nor cancelled, in scheduling order.</summary>
    public List<Impact> ScheduledImpacts { get; } = new();

    /// <summary>The cell's own source, seeded from the level random when the level is built; none before, or without a level random.</summary>
    public ICustomRandom? Random => _random;

    /// <summary>Not while busy; a cell with a chip is a target when the chip may take the type.</summary>
    /// <remarks>A shutter always takes an impact, and an empty cell does when it has an underlay.</remarks>
    public bool IsValidTarget(ImpactType type)
    {
        if (!IsStable)
        {
            return false;
        }

        if (RollerShutter is not null)
        {
            return true;
        }

        return Chip is { } chip ? chip.StatusController.CanBeImpacted(type) : Underlay is not null;
    }

    /// <summary>The impact value that clears the cell: the shutter's health, every chip's of the chain and the underlay's.</summary>
    public int CalculateClearingImpactValue()
    {
        var total = RollerShutter?.HealthController?.Value ?? 0;
        for (var chip = Chip; chip is not null; chip = chip.Child)
        {
            total += chip.Health;
        }

        return total + (Underlay?.Health ?? 0);
    }

    /// <summary>Creates an impact on this cell and announces it; it is not begun. Only the impact system calls it.</summary>
    public Impact ScheduleSingleImpact(int value, ImpactType type, int id)
    {
        var impact = new Impact(this, value, type, id);
        ScheduledImpacts.Add(impact);
        _impactScheduledListeners.Invoke(this, impact);
        return impact;
    }

    public void BeginImpact(Impact impact) => BeginProcess(CellProcessType.ImpactBegin);

    /// <summary>
    /// Applies a performed impact to the shutter, then to the chip while damage is left, then to the underlay when it can
    /// be reached, announces it and ends its busy process. A chip that took it keeps the cell busy until its reactions end.
    /// </summary>
    public void PerformImpact(Impact impact)
    {
        ArgumentNullException.ThrowIfNull(impact);
        ScheduledImpacts.Remove(impact);
        try
        {
            var value = impact.Value;
            var type = impact.Type;
            if (RollerShutter is { } shutter)
            {
                value = shutter.OnCellImpacting(value, type);
            }

            if (value < 0 && Chip is { } chip)
            {
                chip.OnCellImpacting(value, type);
            }

            if (Underlay is { } underlay && underlay.CanBeImpacted(this))
            {
                underlay.OnCellImpacting(value, type, Chip);
            }

            Impacted?.Invoke(this, Chip, type, impact.GroupId);
        }
        finally
        {
            // Also when a reaction fails, or the cell would stay busy for good.
            EndProcess(CellProcessType.ImpactBegin);
        }
    }

    public void CancelImpact(Impact impact, bool hasImpactBegan)
    {
        ArgumentNullException.ThrowIfNull(impact);
        ScheduledImpacts.Remove(impact);
        _impactCancelledListeners.Invoke(this, impact);
        impact.Group?.OnCellImpactCancelled(this, impact);
        if (hasImpactBegan)
        {
            EndProcess(CellProcessType.ImpactBegin);
        }
    }

    /// <summary>The new chip takes the place of the cell's chip through an impact that consumes the old one, performed at once.</summary>
    /// <exception cref="InvalidOperationException">The old chip refuses the impact type; it stays and the replacement is dropped.</exception>
    public virtual void ReplaceChip(ChipComponent chip, ImpactType impactType)
    {
        ArgumentNullException.ThrowIfNull(chip);
        _replacingByChip = chip;
        chip.HandleChipReplacing(impactType);
        if (Chip is not { } old)
        {
            FinishReplacement();
            return;
        }

        SubscribeToReplacedChip(old);
        PerformReplacingImpact(old.ScheduleConsumption(impactType));
    }

    /// <summary>As <see cref="ReplaceChip"/>, lending the impact type to the old chip first so that it cannot refuse it.</summary>
    public void ForceReplaceChip(ChipComponent chip, ImpactType impactType)
    {
        if (Chip is { } old && old.AddImpactType(impactType))
        {
            _impactToRemoveOnReplaceFinished = impactType;
            _impactLentTo = old;
        }

        ReplaceChip(chip, impactType);
    }

    /// <summary>The first half of a replacement whose end waits for something else; gives the impact that will consume the old chip, not begun.</summary>
    public virtual Impact StartReplaceChip(ChipComponent chip, ImpactType impactType)
    {
        ArgumentNullException.ThrowIfNull(chip);
        _replacingByChip = chip;
        if (Chip is { } old)
        {
            return old.ScheduleConsumption(impactType);
        }

        return (_impactSystem ?? throw new InvalidOperationException("The cell '" + Name + "' has no impact system.")).ScheduleImpact(this, 0, impactType);
    }

    /// <summary>The second half of a replacement: performs the impact of <see cref="StartReplaceChip"/>.</summary>
    /// <exception cref="InvalidOperationException">The old chip refuses the impact type; it stays and the replacement is dropped.</exception>
    public virtual void FinishReplaceChip(ChipComponent chip, Impact impact)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impact);
        _replacingByChip = chip;
        chip.HandleChipReplacing(impact.Type);
        if (Chip is not { } old)
        {
            // Nothing is left to consume: the impact goes, or it would stay scheduled on the cell for good.
            if (impact.State is Impact.ExecutionState.Undefined or Impact.ExecutionState.Began)
            {
                impact.Cancel();
            }

            FinishReplacement();
            return;
        }

        SubscribeToReplacedChip(old);
        PerformReplacingImpact(impact);
    }

    public void UpdateAllowBoosterChipGenerationValue(bool value) => _allowBoosterChipGeneration = value;

    public bool IsProcessOngoing(CellProcessType type) => _activeProcesses.Contains(type);

    public bool IsInRect(Engine.Mathematics.RectInt rect) => GridSystem.Contains(rect, _gridPosition);

    /// <summary>True when the chip is the cell's chip or nested anywhere inside it.</summary>
    public bool Contains(ChipComponent? chip)
    {
        if (chip is null)
        {
            return false;
        }

        for (var current = Chip; current is not null; current = current.Child)
        {
            if (ReferenceEquals(current, chip))
            {
                return true;
            }
        }

        return false;
    }

    public ChipComponent? GetTopChip() => ChipContainer.GetTopChip();

    public virtual bool CanInsertChip() => ChipContainer.CanInsertChip();

    public virtual bool InsertChip(ChipComponent chip, GenerationSystem.GenerationSource source) => ChipContainer.PushChip(chip, source);

    public void ChangeChip(ChipComponent chip, ChipMovementType movementType) => ChipContainer.ChangeChip(chip, movementType);

    public void SwapChips(CellComponent other, ChipMovementType movementType) => ChipContainer.SwapChips(other.ChipContainer, movementType);

    public void SwapChipsSilently(CellComponent other) => ChipContainer.SwapChipsSilently(other.ChipContainer);

    public IDisposable FakeChipsSwap(CellComponent other) => ChipContainer.FakeChipsSwap(other.ChipContainer);

    /// <summary>The neighbour in one of the eight directions; none is logged and gives no cell.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A value outside the nine directions.</exception>
    public CellComponent? GetCellNearby(Direction direction)
    {
        if (direction == Direction.None)
        {
            EngineLog.Error("Passed " + direction + " direction to GetNearCell(.)", this);
            return null;
        }

        return direction is < Direction.None or > Direction.DownRight
            ? throw new ArgumentOutOfRangeException(nameof(direction))
            : GetNeighbourLink(direction);
    }

    /// <summary>The side neighbours that exist in the current zone: up, right, down, left.</summary>
    public IEnumerable<CellComponent> IterateCellsAround()
    {
        foreach (var direction in Direction.Up.GetRotate90CWEnumerable())
        {
            var offset = direction.GetOffset();
            var cell = _gridSystemInjected?.GetCell(new Vector2Int(_gridPosition.X + offset.X, _gridPosition.Y + offset.Y), true);
            if (cell is not null)
            {
                yield return cell;
            }
        }
    }

    /// <summary>The cells <paramref name="offset"/> steps away in the eight directions, in the order of <see cref="CellsNearby"/>.</summary>
    public CellComponent[] GetNearbyCellsWithOffset(int offset)
    {
        var cells = new List<CellComponent>(s_nearbyOrder.Length);
        foreach (var direction in s_nearbyOrder)
        {
            if (FindOnGrid(direction, offset) is { } cell)
            {
                cells.Add(cell);
            }
        }

        return cells.ToArray();
    }

    public void AddMovementStopHandler(MovementHandlerType key, Action<CellComponent, ChipMovementType> handler) => AddHandler(_movementStopHandlers, key, handler);

    public void RemoveMovementStopHandler(MovementHandlerType key, Action<CellComponent, ChipMovementType> handler) => RemoveHandler(_movementStopHandlers, key, handler);

    public void AddMovementFinishHandler(MovementHandlerType key, Action<CellComponent, ChipMovementType> handler) => AddHandler(_movementFinishHandlers, key, handler);

    public void RemoveMovementFinishHandler(MovementHandlerType key, Action<CellComponent, ChipMovementType> handler) => RemoveHandler(_movementFinishHandlers, key, handler);

    /// <summary>A chip's movement into the cell stopped.</summary>
    public void OnChipMovingStopped(ChipMovementType movementType) => RunHandlers(_movementStopHandlers, movementType);

    /// <summary>A chip's movement into the cell has finished.</summary>
    public void OnChipMovingFinished(ChipMovementType movementType)
    {
        RunHandlers(_movementFinishHandlers, movementType);
        ChipMovingFinished?.Invoke(this);
    }

    public void BeginProcess(CellProcessType type)
    {
        _activeProcesses.Add(type);
        if (_activeProcesses.Count == 1)
        {
            Destabilized?.Invoke();
        }
    }

    public void EndProcess(CellProcessType type)
    {
        if (!_activeProcesses.Remove(type))
        {
            EngineLog.Error("Trying to end process " + this + " that has not been started. At position: " + FormatPosition() + " Process type is " + type, this);
            return;
        }

        if (_activeProcesses.Count == 0)
        {
            Stabilized?.Invoke();
        }
    }

    /// <summary>Begins the process until the handle is disposed; a second disposal ends nothing more.</summary>
    public IDisposable Lock(CellProcessType type)
    {
        BeginProcess(type);
        var isEnded = false;
        return new ActionDisposable(_ =>
        {
            // Ending twice would end another holder's process of the same type.
            if (!isEnded)
            {
                isEnded = true;
                EndProcess(type);
            }
        });
    }

    public string GetDebugStateDescription()
    {
        var text = new StringBuilder();
        if (ScheduledImpacts.Count > 0)
        {
            text.Append('\n').Append(string.Format("{0}({1} scheduled impacts):", "\t", ScheduledImpacts.Count));
        }

        if (_activeProcesses.Count == 0)
        {
            return text.ToString();
        }

        text.Append('\n').Append(string.Format("{0}({1} active processes):", "\t", _activeProcesses.Count));
        foreach (var process in _activeProcesses)
        {
            text.Append('\n').Append('\t').Append(process);
        }

        return text.ToString();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _levelStartNotifier = container.ResolveOptional<LevelStartNotifier>();
        _commonRandom = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);

        // Never removed: the turn clock drops all its destabilizers when the scene is disposed.
        container.ResolveOptional<FieldStabilizationSystem>()?.AddDestabilizer(this);
    }

    public void Init()
    {
        SubscribeToContainer();
        if (_levelStartNotifier is not null)
        {
            _levelStartNotifier.LevelStarted += OnLevelStarted;
        }
    }

    public string UniqueName => "CellComponent";

    public int Order => 0;

    /// <summary>The layout keys; the position has no default, the others default to the template's values.</summary>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!_hasLayoutDefaults)
        {
            _hasLayoutDefaults = true;
            _layoutGravity = _gravity;
            _layoutIsChipGenerationEnabled = _isChipGenerationEnabled;
            _layoutIsMoveGenerationEnabled = _isMoveGenerationEnabled;
            _layoutAllowBoosterChipGeneration = _allowBoosterChipGeneration;
        }

        state.SyncObject("gridPosition", ref _gridPosition, s_positionSynchronizer);
        state.SyncEnum("gravityDir", ref _gravity, _layoutGravity);
        state.SyncBool("hasGenChip", ref _isChipGenerationEnabled, _layoutIsChipGenerationEnabled);
        state.SyncBool("isMoveGenEnabled", ref _isMoveGenerationEnabled, _layoutIsMoveGenerationEnabled);
        state.SyncBool("allowBoosterChipGen", ref _allowBoosterChipGeneration, _layoutAllowBoosterChipGeneration);
    }

    /// <summary>Once every component of the level is read: the cell takes its place in the grid.</summary>
    public void OnBuildingLevelSynchronized() => _gridSystemInjected?.InsertCell(_gridPosition, this);

    /// <summary>Once the level is built: remembers a predefined chip and links the neighbours over the whole grid.</summary>
    public void OnLevelBuilt()
    {
        HasPredefinedChip = !IsEmpty;
        _underlay = SceneObject.GetComponentInChildren<UnderlayComponent>(includeInactive: true);
        RollerShutter = SceneObject.GetComponentInChildren<RollerShutterComponent>(includeInactive: true);
        var nearby = new List<CellComponent>(s_nearbyOrder.Length);
        foreach (var direction in s_nearbyOrder)
        {
            var cell = FindOnGrid(direction, 1);
            SetNeighbourLink(direction, cell);
            if (cell is not null)
            {
                nearby.Add(cell);
            }
        }

        CellsNearby = nearby.ToArray();

        // One draw per cell in build order, so each cell's own sequence follows from the level's seed.
        if (_commonRandom is not null)
        {
            _random = _commonRandom.GetInstanceBySeed(_commonRandom.Next());
        }
    }

    public void Dispose()
    {
        if (_isSubscribedToContainer && _chipContainer is not null)
        {
            _chipContainer.ChipChanged -= OnContainerChipChanged;
            _chipContainer.ChipChangedSilently -= OnContainerChipChangedSilently;
        }

        _isSubscribedToContainer = false;
        if (_levelStartNotifier is not null)
        {
            _levelStartNotifier.LevelStarted -= OnLevelStarted;
        }

        ChipChanged = null;
        ChipChangedSilently = null;
        ChipMovingFinished = null;
        ChipReplacementFinished = null;
        Impacted = null;
        ScheduledImpacts.Clear();
    }

    private static void AddHandler(List<(MovementHandlerType Key, List<Action<CellComponent, ChipMovementType>> Handlers)> table, MovementHandlerType key, Action<CellComponent, ChipMovementType> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var entry = IndexOf(table, key);
        if (entry < 0)
        {
            table.Add((key, new List<Action<CellComponent, ChipMovementType>> { handler }));
            return;
        }

        table[entry].Handlers.Add(handler);
    }

    private static void RemoveHandler(List<(MovementHandlerType Key, List<Action<CellComponent, ChipMovementType>> Handlers)> table, MovementHandlerType key, Action<CellComponent, ChipMovementType> handler)
    {
        var entry = IndexOf(table, key);
        if (entry >= 0)
        {
            table[entry].Handlers.Remove(handler);
        }
    }

    private static int IndexOf(List<(MovementHandlerType Key, List<Action<CellComponent, ChipMovementType>> Handlers)> table, MovementHandlerType key)
    {
        for (var i = 0; i < table.Count; i++)
        {
            if (table[i].Key == key)
            {
                return i;
            }
        }

        return -1;
    }

    // Apart from the getter, which every board query asks, so that the getter stays small enough to be inlined.
    private ChipContainerComponent FindChipContainer() =>
        _chipContainer = GetComponent<ChipContainerComponent>()
            ?? throw new InvalidOperationException("The cell '" + Name + "' has no chip container on its object.");

    private void RunHandlers(List<(MovementHandlerType Key, List<Action<CellComponent, ChipMovementType>> Handlers)> table, ChipMovementType movementType)
    {
        // Copies, so that a handler may unsubscribe itself: the table's lists as they stand now, and each list's
        // handlers as they stand when it is reached. A nested run pushes its copies on top and takes them off again.
        var tableCount = table.Count;
        if (tableCount == 0)
        {
            return;
        }

        // A table of one list (gravity's alone, mostly) needs no copy: the list is held here as the table stood.
        if (tableCount == 1)
        {
            RunHandlerList(table[0].Handlers, movementType);
            return;
        }

        var tableBase = _runningTableCount;
        if (_runningTables.Length < tableBase + tableCount)
        {
            Array.Resize(ref _runningTables, Math.Max(_runningTables.Length * 2, tableBase + tableCount));
        }

        for (var i = 0; i < tableCount; i++)
        {
            _runningTables[tableBase + i] = table[i].Handlers;
        }

        _runningTableCount = tableBase + tableCount;
        try
        {
            for (var i = 0; i < tableCount; i++)
            {
                RunHandlerList(_runningTables[tableBase + i], movementType);
            }
        }
        finally
        {
            Array.Clear(_runningTables, tableBase, tableCount);
            _runningTableCount = tableBase;
        }
    }

    private void RunHandlerList(List<Action<CellComponent, ChipMovementType>> handlers, ChipMovementType movementType)
    {
        var count = handlers.Count;
        if (count == 0)
        {
            return;
        }

        // One handler is its own copy: whatever it adds or removes reaches the next run only.
        if (count == 1)
        {
            handlers[0](this, movementType);
            return;
        }

        var handlerBase = _runningHandlerCount;
        if (_runningHandlers.Length < handlerBase + count)
        {
            Array.Resize(ref _runningHandlers, Math.Max(_runningHandlers.Length * 2, handlerBase + count));
        }

        handlers.CopyTo(0, _runningHandlers, handlerBase, count);
        _runningHandlerCount = handlerBase + count;
        try
        {
            // Read through the field: a nested run may have grown the array.
            for (var j = 0; j < count; j++)
            {
                _runningHandlers[handlerBase + j](this, movementType);
            }
        }
        finally
        {
            Array.Clear(_runningHandlers, handlerBase, count);
            _runningHandlerCount = handlerBase;
        }
    }

    internal CellComponent? GetNeighbourLink(Direction direction) => direction switch
    {
        Direction.Right => RightCell,
        Direction.DownRight => DownRightCell,
        Direction.Down => DownCell,
        Direction.DownLeft => DownLeftCell,
        Direction.Left => LeftCell,
        Direction.UpLeft => UpLeftCell,
        Direction.Up => UpCell,
        Direction.UpRight => UpRightCell,
        _ => null,
    };

    private void SetNeighbourLink(Direction direction, CellComponent? cell)
    {
        switch (direction)
        {
            case Direction.Right: RightCell = cell; break;
            case Direction.DownRight: DownRightCell = cell; break;
            case Direction.Down: DownCell = cell; break;
            case Direction.DownLeft: DownLeftCell = cell; break;
            case Direction.Left: LeftCell = cell; break;
            case Direction.UpLeft: UpLeftCell = cell; break;
            case Direction.Up: UpCell = cell; break;
            case Direction.UpRight: UpRightCell = cell; break;
        }
    }

    private CellComponent? FindOnGrid(Direction direction, int steps)
    {
        var offset = direction.GetOffset();
        return _gridSystemInjected?.GetCell(new Vector2Int(_gridPosition.X + (offset.X * steps), _gridPosition.Y + (offset.Y * steps)), false);
    }

    /// <summary>The level has started: generation is allowed whatever the layout said.</summary>
    private void OnLevelStarted()
    {
        if (_levelStartNotifier is not null)
        {
            _levelStartNotifier.LevelStarted -= OnLevelStarted;
        }

        _isChipGenerationEnabled = true;
    }

    private void SubscribeToContainer()
    {
        if (_isSubscribedToContainer)
        {
            return;
        }

        ChipContainer.ChipChanged += OnContainerChipChanged;
        ChipContainer.ChipChangedSilently += OnContainerChipChangedSilently;
        _isSubscribedToContainer = true;
    }

    private void OnContainerChipChanged(ChipComponent? previous, ChipComponent? current)
    {
        HasPredefinedChip = false;
        ChipChanged?.Invoke(this, previous);
    }

    private void OnContainerChipChangedSilently(ChipComponent? previous, ChipComponent? current) => ChipChangedSilently?.Invoke(this, previous);

    private void SubscribeToReplacedChip(ChipComponent old)
    {
        _replacedChip = old;
        _replacementRejectedType = null;
        old.Impacted += OnReplacedChipImpacted;
        old.ImpactRejected += OnReplacedChipImpactRejected;
    }

    private void UnsubscribeFromReplacedChip()
    {
        if (_replacedChip is not { } old)
        {
            return;
        }

        _replacedChip = null;
        old.Impacted -= OnReplacedChipImpacted;
        old.ImpactRejected -= OnReplacedChipImpactRejected;
    }

    // A refusal raised from inside the chip would leave the impact half done and the cell busy: it is noted there and
    // reported once the impact has been carried out.
    private void PerformReplacingImpact(Impact impact)
    {
        impact.Perform();
        if (_replacedChip is { } missed && _replacementRejectedType is null && !missed.IsImpactInProgress)
        {
            // Nothing reached the old chip (a shutter took it all, or it had no health to take) and nothing will
            // report it later: the replacement would wait for good.
            EngineLog.Warning("Replacing chip " + missed.Name + " was not reached by '" + impact.Type.Name + "'; the replacement is dropped", this);
            UnsubscribeFromReplacedChip();
            _replacingByChip = null;
            GiveBackLentImpactType();
            return;
        }

        if (_replacementRejectedType is not { } rejected || _replacedChip is not { } old)
        {
            return;
        }

        UnsubscribeFromReplacedChip();
        _replacementRejectedType = null;
        _replacingByChip = null;
        GiveBackLentImpactType();
        throw new InvalidOperationException("Replacing chip " + old.Name + " can't be impacted by '" + rejected.Name + "'");
    }

    private void OnReplacedChipImpacted(ChipComponent chip, ImpactType type) => FinishReplacement();

    private void OnReplacedChipImpactRejected(ChipComponent chip, ImpactType type) => _replacementRejectedType = type;

    private void FinishReplacement()
    {
        var chip = _replacingByChip;
        _replacingByChip = null;
        UnsubscribeFromReplacedChip();
        GiveBackLentImpactType();
        var previous = Chip;
        if (chip is not null)
        {
            Chip = chip;
        }

        ChipReplacementFinished?.Invoke(this, previous, Chip);
    }

    // Taken back from the chip it was lent to, which by now may have left the cell.
    private void GiveBackLentImpactType()
    {
        if (_impactToRemoveOnReplaceFinished is { } lent && _impactLentTo is { } chip)
        {
            chip.RemoveImpactType(lent);
        }

        _impactToRemoveOnReplaceFinished = null;
        _impactLentTo = null;
    }

    private string FormatPosition() => "(" + _gridPosition.X + ", " + _gridPosition.Y + ")";
}
