using System.Globalization;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.PlacingAreas;
using Quillfen.Match.Mechanics.Underlays;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Mechanics.HiddenObjects;

/// <summary>
/// A picture several cells large under the underlays of a rectangle of cells. When the last underlay over it goes,
/// it hits the chips on its cells once, waits until each hit has landed and is then released; holders of the
/// release handle keep it on the board while they show the find, and when the last lets go it leaves the board.
/// </summary>
public sealed partial class HiddenObject : BaseBehaviour, IPlaceable, IInjectable, IDisposable, ILevelComponentSynchronizable
{
    public const string GridPosKey = "gridPos";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private int _releasingImpact = -1;

    [Serialized]
    private ImpactType? _releasingImpactType;

    [Serialized]
    private int _width = 1;

    [Serialized]
    private int _height = 1;

    [Serialized]
    private float _rotation = 90f;

    private HiddenObjectProvider? _providerInjected;
    private GridSystem? _gridSystemInjected;
    private ImpactSystem? _impactSystem;
    private readonly List<CellComponent> _lockedCells = new();
    private readonly List<AwaitedHit> _awaitedHits = new();
    private readonly List<UnderlayComponent> _watchedUnderlays = new();
    private int _awaitedUnderlaysCount;
    private DeferredInvocation? _releasedInvocation;

    [Serialized]
    private Vector2Int _gridPosition;

    [Serialized]
    private bool _isRotated;

    [Serialized]
    private RectInt _bounds;

    private bool _isBuilt;
    private bool _isWatching;

    public event ReleasedDelegate? Released;

    public int ReleasingImpact
    {
        get => _releasingImpact;
        set => _releasingImpact = value;
    }

    public ImpactType? ReleasingImpactType
    {
        get => _releasingImpactType;
        set => _releasingImpactType = value;
    }

    public int Width => _width;

    public int Height => _height;

    public Vector2Int GridPosition => _gridPosition;

    public RectInt Bounds => _bounds;

    public bool IsRotated => _isRotated;

    public int Square => _width * _height;

    /// <summary>Wider than high as it lies: a square one only when turned.</summary>
    public bool IsHorizontal => _isRotated ? _width <= _height : _width > _height;

    public bool IsBuilt => _isBuilt;

    /// <summary>Underlays still lying over the object.</summary>
    public int AwaitedUnderlaysCount => _awaitedUnderlaysCount;

    /// <summary>Release hits that have not landed yet.</summary>
    public int AwaitedImpactsCount => _awaitedHits.Count;

    public IReadOnlyList<CellComponent> LockedCells => _lockedCells;

    /// <summary>Found and waiting for its hits, or released and held.</summary>
    public bool IsReleasing { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>The cells inside the bounds that the grid has, column by column from the left, each from the bottom up.</summary>
    public IReadOnlyList<CellComponent> Cells
    {
        get
        {
            var cells = new List<CellComponent>();
            if (_gridSystemInjected is null)
            {
                return cells;
            }

            for (var x = _bounds.X; x < _bounds.X + _bounds.Width; x++)
            {
                for (var y = _bounds.Y; y < _bounds.Y + _bounds.Height; y++)
                {
                    if (_gridSystemInjected.GetCell(new Vector2Int(x, y), false) is { } cell)
                    {
                        cells.Add(cell);
                    }
                }
            }

            return cells;
        }
    }

    /// <summary>Those of <see cref="Cells"/> that still hold an underlay.</summary>
    public IReadOnlyList<CellComponent> CellsToRelease => Cells.Where(c => c.Underlay is not null).ToList();

    public string UniqueName => "HiddenObject";

    public int Order => 0;

    /// <summary>Sets the size and the turned angle of an object made in code.</summary>
    public void Setup(int width, int height, float rotation)
    {
        _width = width;
        _height = height;
        _rotation = rotation;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _providerInjected = container.ResolveOptional<HiddenObjectProvider>();
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _impactSystem = container.ResolveOptional<ImpactSystem>();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject(GridPosKey, ref _gridPosition, s_positionSynchronizer);
    }

    public void OnBuildingLevelSynchronized()
    {
        Place(_gridPosition);
        _providerInjected?.Register(this);
    }

    public void OnLevelBuilt() => _isBuilt = true;

    public Type GetElementType() => typeof(HiddenObject);

    /// <summary>Lays the object with its lower-left cell at the position and centres it over the cells it covers.</summary>
    public void Place(Vector2Int gridPos)
    {
        _gridPosition = gridPos;
        _bounds = _isRotated ? new RectInt(gridPos.X, gridPos.Y, _height, _width) : new RectInt(gridPos.X, gridPos.Y, _width, _height);
        if (_gridSystemInjected is { } grid)
        {
            var lowerLeft = grid.GridToWorld(gridPos);
            Transform.Position = lowerLeft - new Vector2(grid.CellWidth / 2f, grid.CellHeight / 2f) + new Vector2(_bounds.Width * grid.CellWidth / 2f, _bounds.Height * grid.CellHeight / 2f);
        }
    }

    /// <summary>Turns the object (or back) where it lies; its bounds follow.</summary>
    public void Rotate()
    {
        Transform.LocalRotation = _isRotated ? 0f : _rotation;
        _isRotated = !_isRotated;
        Place(_gridPosition);
    }

    /// <summary>Lets go of the cells and underlays and leaves the registry.</summary>
    public void Dispose()
    {
        StopWatchingUnderlays();
        ClearAwaitedHits();
        EndLocks();
        _isRotated = false;
        _providerInjected?.Unregister(this);
    }

    protected override void OnEnable()
    {
        if (_isBuilt && !_isWatching && !IsReleasing)
        {
            WatchUnderlays();
        }
    }

    protected override void OnStart()
    {
        // The build places the object only once every level component has synchronized; made by hand, it is placed by then.
        if (!_isWatching && !IsReleasing)
        {
            WatchUnderlays();
        }
    }

    protected override void OnUpdate()
    {
        // A chip put away without notice (a pool, an immediate destroy) never reports its hit: it counts as landed.
        for (var i = _awaitedHits.Count - 1; i >= 0; i--)
        {
            if (_awaitedHits[i].Chip is { } chip && EngineObject.IsAbsent(chip))
            {
                Land(_awaitedHits[i]);
            }
        }
    }

    protected override void OnLateUpdate()
    {
        if (_isRotated)
        {
            Transform.LocalRotation = _rotation;
        }
    }

    protected override void OnDestroy()
    {
        StopWatchingUnderlays();
        ClearAwaitedHits();
        EndLocks();
    }

    private void WatchUnderlays()
    {
        _isWatching = true;
        _releasedInvocation = new DeferredInvocation(() => _providerInjected?.Unregister(this));
        _awaitedUnderlaysCount = 0;
        foreach (var cell in Cells)
        {
            if (cell.Underlay is { } underlay)
            {
                _awaitedUnderlaysCount++;
                _watchedUnderlays.Add(underlay);
                underlay.Destroyed += OnUnderlayDestroyed;
            }
        }

        if (_awaitedUnderlaysCount == 0)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "{0} at {1} has no underlays above. Pos - {2} | Bounds - {3}", "HiddenObject", _gridPosition, Transform.Position, _bounds), this);
        }
    }

    private void OnUnderlayDestroyed(UnderlayComponent underlay)
    {
        underlay.Destroyed -= OnUnderlayDestroyed;
        _watchedUnderlays.Remove(underlay);
        _awaitedUnderlaysCount--;
        if (_awaitedUnderlaysCount == 0)
        {
            BeginRelease();
        }
    }

    private void BeginRelease()
    {
        IsReleasing = true;
        var type = _releasingImpactType;
        var cells = type is null ? new List<CellComponent>() : Cells.Where(c => c.Chip is { } chip && chip.StatusController.CanBeImpacted(type)).ToList();
        var impacts = _impactSystem is not null && type is not null && cells.Count > 0 ? _impactSystem.ScheduleImpact(cells, _releasingImpact, type) : new List<Impact>();
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            _lockedCells.Add(cell);
            cell.BeginProcess(CellProcessType.HiddenObjectRelease);
            var hit = new AwaitedHit(this, cell, cell.Chip, i < impacts.Count ? impacts[i] : null);
            _awaitedHits.Add(hit);
            hit.Subscribe();
        }

        if (_awaitedHits.Count == 0)
        {
            Release();
            return;
        }

        // A hit withdrawn while it was being scheduled will never land.
        foreach (var hit in _awaitedHits.Where(h => h.IsWithdrawn).ToList())
        {
            Land(hit);
        }

        foreach (var impact in impacts)
        {
            if (impact.State != Impact.ExecutionState.Cancelled)
            {
                impact.Perform();
            }
        }
    }

    private void Land(AwaitedHit hit)
    {
        if (!_awaitedHits.Remove(hit))
        {
            return;
        }

        hit.Unsubscribe();
        if (_awaitedHits.Count == 0 && IsReleasing && !IsReleased)
        {
            Release();
        }
    }

    private void Release()
    {
        EndLocks();
        IsReleased = true;
        var invocation = _releasedInvocation ??= new DeferredInvocation(() => _providerInjected?.Unregister(this));
        var handle = invocation.Start();
        try
        {
            Released?.Invoke(this, handle);
        }
        finally
        {
            handle.Unlock();
        }

        _isRotated = false;
    }

    private void EndLocks()
    {
        foreach (var cell in _lockedCells)
        {
            if (!EngineObject.IsAbsent(cell))
            {
                cell.EndProcess(CellProcessType.HiddenObjectRelease);
            }
        }

        _lockedCells.Clear();
    }

    private void StopWatchingUnderlays()
    {
        foreach (var underlay in _watchedUnderlays)
        {
            underlay.Destroyed -= OnUnderlayDestroyed;
        }

        _watchedUnderlays.Clear();
    }

    private void ClearAwaitedHits()
    {
        foreach (var hit in _awaitedHits)
        {
            hit.Unsubscribe();
        }

        _awaitedHits.Clear();
    }
}
