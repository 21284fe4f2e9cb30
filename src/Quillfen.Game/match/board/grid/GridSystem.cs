using System.ComponentModel;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine.Mathematics;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.Grid;

/// <summary>
/// The rectangular grid of cells: position, neighbourhood and area queries, and grid↔world conversions under the
/// grid object's transform. Zone queries are limited to the current zone's active rectangle; without zones it is the
/// whole grid.
/// </summary>
public partial class GridSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ILevelBuildStage, ILevelSynchronizable
{
    private int _width;
    private int _height;
    private float _cellWidth = 1f;
    private float _cellHeight = 1f;
    private Instantiator? _instantiator;
    private LevelBuilder? _levelBuilderInjected;
    private LevelRoot? _rootInner;
    private List<SynchronizableRoot>? _roots;
    private List<CellComponent?> _cells = new();
    private readonly Dictionary<Vector2Int, CellComponent?> _cachedCells = new();

    // GetCell's answers by position for the current size, made again after any change to the cells or the size:
    // the match and move searches ask for cells many times a frame.
    private CellComponent?[]? _cellLookup;
    private int _cellLookupWidth;
    private int _cellLookupHeight;
    private readonly IEnumerable<CellComponent> _cellsView;
    private readonly IEnumerable<CellComponent> _cellsInCurrentZoneView;

    public GridSystem()
    {
        _cellsView = FilledCells();
        _cellsInCurrentZoneView = _cellsView.Where(c => c.IsInCurrentActiveRect);
    }

    public virtual int Height => _height;

    public virtual int Width => _width;

    public float CellWidth
    {
        get => _cellWidth;
        set => _cellWidth = value;
    }

    public float CellHeight
    {
        get => _cellHeight;
        set => _cellHeight = value;
    }

    public Vector2 CellSize => new(_cellWidth, _cellHeight);

    /// <summary>Cached look-up by flat index only: on a grid 9 wide, (-1, 1) is the cell at (8, 0). Misses are cached too.</summary>
    public virtual CellComponent? this[int x, int y]
    {
        get
        {
            var pos = new Vector2Int(x, y);
            if (_cachedCells.TryGetValue(pos, out var cached))
            {
                return cached;
            }

            var index = CalculateIndex(x, y);
            var cell = index >= 0 && index <= _cells.Count - 1 ? _cells[index] : null;
            _cachedCells[pos] = cell;
            return cell;
        }

        set
        {
            _cells[CalculateIndex(x, y)] = value;
            _cachedCells[new Vector2Int(x, y)] = value;
            _cellLookup = null;
            CellSlotsVersion++;
        }
    }

    /// <summary>The filled slots in index order: row 0 left to right, then row 1; a live view, not a copy.</summary>
    public virtual IEnumerable<CellComponent> Cells => _cellsView;

    public virtual IEnumerable<CellComponent> CellsInCurrentZone => _cellsInCurrentZoneView;

    /// <summary>The cell slots in the order <see cref="Cells"/> walks them, an empty slot null; walked by index, nothing is allocated.</summary>
    public IReadOnlyList<CellComponent?> CellSlots => _cells;

    /// <summary>Grows whenever a slot of <see cref="CellSlots"/> is set or the slots are cleared.</summary>
    public int CellSlotsVersion { get; private set; }

    public int CellsCount => _cellsView.Count();

    /// <summary>The filled cells in the zone being played; a walk of the slots by index, as the firework asks it per flight.</summary>
    public int CellsCountInCurrentZone
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _cells.Count; i++)
            {
                if (_cells[i] is { IsInCurrentActiveRect: true })
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Sets the grid's size before cells are inserted (what the level layout's "width" and "height" give).</summary>
    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        _width = width;
        _height = height;
        _cellLookup = null;
    }

    public LevelBuilderStageOrder StageOrder => LevelBuilderStageOrder.GridSystem;

    /// <summary>The nearest level root above the grid's object, looked up once.</summary>
    public LevelRoot? LevelRoot => _rootInner ??= SceneObject.GetComponentInParent<LevelRoot>(includeInactive: true);

    /// <summary>The grid's part of a level layout, the dictionary "GridSystem": "width", "height", then the roots.</summary>
    public void SyncLevel(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var factory = new LevelBuilderOriginsFactory.Instance<SynchronizableRoot>(SceneObject, null);
        if (_instantiator is not null)
        {
            _instantiator.Inject(factory);
        }

        state.SyncObject("GridSystem", new LevelBuildStageSynchronizable(this, factory));
    }

    public void Sync(Level level, State state) => SyncLevel(state);

    public void OnLevelSaving(Level level, State state) => SyncLevel(state);

    public void OnBuildingLevelSynchronized(Level level)
    {
        foreach (var root in _roots ?? Enumerable.Empty<SynchronizableRoot?>())
        {
            root?.OnBuildingLevelSynchronized();
        }
    }

    public void OnLevelBuilt()
    {
        foreach (var root in _roots ?? Enumerable.Empty<SynchronizableRoot?>())
        {
            root?.OnLevelBuilt();
        }

        _roots = null;
        UpdateAlignment();
    }

    /// <summary>The roots below the grid's object: by depth in the order depths are first met, each depth by order id.</summary>
    public List<SynchronizableRoot> FindRoots()
    {
        var groups = new List<(int Depth, List<SynchronizableRoot> Roots)>();
        void Walk(Quillfen.Engine.Transform parent, int depth)
        {
            foreach (var child in parent.Children)
            {
                if (child.SceneObject.GetComponent<SynchronizableRoot>() is { } root)
                {
                    var index = groups.FindIndex(g => g.Depth == depth);
                    if (index < 0)
                    {
                        groups.Add((depth, new List<SynchronizableRoot>()));
                        index = groups.Count - 1;
                    }

                    groups[index].Roots.Add(root);
                }

                Walk(child, depth + 1);
            }
        }

        Walk(Transform, 1);
        var result = new List<SynchronizableRoot>();
        foreach (var (_, roots) in groups)
        {
            result.AddRange(roots.OrderBy(r => r.OrderId));
        }

        return result;
    }

    /// <summary>Puts the level root where the current zone's middle lands on the origin of the root's parent.</summary>
    public void UpdateAlignment()
    {
        if (LevelRoot is not { } root)
        {
            return;
        }

        root.Transform.LocalPosition = CalculateWorldCenterOfZone(CurrentActiveZoneRect);
    }

    public void Init() => _levelBuilderInjected?.RegisterBuildStage(this);

    /// <summary>The notifier on the grid's own object; holders of cells or views let go of them when it fires.</summary>
    public DisposeNotifier? DisposeNotifier { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.ResolveOptional<Instantiator>();
        _levelBuilderInjected = container.ResolveOptional<LevelBuilder>();
        _gridZoneSystemInjected = container.ResolveOptional<GridZoneSystem>();
        DisposeNotifier = GetComponent<DisposeNotifier>();
    }

    /// <summary>The cell at <paramref name="pos"/>, or none outside the grid (or outside the current zone).</summary>
    public virtual CellComponent? GetCell(Vector2Int pos, bool isInCurrentZone)
    {
        if (!(isInCurrentZone ? IsInCurrentZoneBounds(pos) : IsInBounds(pos)))
        {
            return null;
        }

        return CellAt(pos);
    }

    /// <summary>As <see cref="GetCell"/> in the current zone, for a caller that read <see cref="CurrentActiveZoneRect"/> once for many cells.</summary>
    internal CellComponent? GetCellInZone(Vector2Int pos, RectInt currentZone) => Contains(currentZone, pos) ? CellAt(pos) : null;

    private CellComponent? CellAt(Vector2Int pos)
    {
        var lookup = _cellLookup is { } made && _cellLookupWidth == _width && _cellLookupHeight == _height ? made : BuildCellLookup();
        return (uint)pos.X < (uint)_cellLookupWidth && (uint)pos.Y < (uint)_cellLookupHeight
            ? lookup[pos.X + (pos.Y * _cellLookupWidth)]
            : FindCell(pos);
    }

    private CellComponent?[] BuildCellLookup()
    {
        var width = Math.Max(0, _width);
        var height = Math.Max(0, _height);
        var lookup = new CellComponent?[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                lookup[x + (y * width)] = FindCell(new Vector2Int(x, y));
            }
        }

        _cellLookup = lookup;
        _cellLookupWidth = width;
        _cellLookupHeight = height;
        return lookup;
    }

    private CellComponent? FindCell(Vector2Int pos)
    {
        if (_cachedCells.TryGetValue(pos, out var cached))
        {
            return cached;
        }

        var index = CalculateIndex(pos.X, pos.Y);
        return index < _cells.Count ? _cells[index] : null;
    }

    public bool IsInBounds(Vector2Int pos) => pos.X >= 0 && pos.X < Width && pos.Y >= 0 && pos.Y < Height;

    public bool IsInCurrentZoneBounds(Vector2Int pos) => Contains(CurrentActiveZoneRect, pos);

    public static bool Contains(RectInt rect, Vector2Int pos) =>
        pos.X >= rect.X && pos.X < rect.X + rect.Width && pos.Y >= rect.Y && pos.Y < rect.Y + rect.Height;

    public void ForEachCell(Action<CellComponent> action, bool isInCurrentZone)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var cell in isInCurrentZone ? CellsInCurrentZone : Cells)
        {
            action(cell);
        }
    }

    public int GetIndexOfCell(CellComponent? cell) => cell is null ? -1 : _cells.IndexOf(cell);

    /// <exception cref="ArgumentException">The grid does not hold the cell.</exception>
    public Vector2Int CalculateGridPosition(CellComponent? cell)
    {
        var index = GetIndexOfCell(cell);
        return index >= 0 ? CalculateGridPositionFromIndex(index) : throw new ArgumentException("Cell is not found in the grid", nameof(cell));
    }

    public Vector2Int CalculateGridPositionFromIndex(int index) => new(index % _width, index / _width);

    public int CalculateIndex(int x, int y) => CalculateIndex(_width, x, y);

    public static int CalculateIndex(int width, int x, int y) => x + (y * width);

    /// <summary>The unit offset of a side direction.</summary>
    /// <exception cref="InvalidEnumArgumentException">None or a diagonal.</exception>
    public static Vector2Int GetDirectionOffset(Direction dir) => dir switch
    {
        Direction.Up => new Vector2Int(0, 1),
        Direction.Down => new Vector2Int(0, -1),
        Direction.Left => new Vector2Int(-1, 0),
        Direction.Right => new Vector2Int(1, 0),
        _ => throw new InvalidEnumArgumentException(nameof(dir), (int)dir, typeof(Direction)),
    };

    /// <summary>The direction in which <paramref name="to"/> neighbours <paramref name="from"/>, or none.</summary>
    public static Direction GetDirectionBetweenCells(CellComponent? from, CellComponent? to)
    {
        if (from is null || to is null)
        {
            return Direction.None;
        }

        foreach (var direction in s_betweenCellsOrder)
        {
            if (ReferenceEquals(from.GetNeighbourLink(direction), to))
            {
                return direction;
            }
        }

        return Direction.None;
    }

    private static readonly Direction[] s_betweenCellsOrder =
    {
        Direction.Down, Direction.DownLeft, Direction.DownRight, Direction.Up, Direction.UpLeft, Direction.UpRight, Direction.Left, Direction.Right,
    };

    /// <summary>How many cells of the current zone hold, in their chain of chips, a chip with the tag.</summary>
    public int GetCurrentAmount(ChipTag chipTag)
    {
        var count = 0;
        foreach (var cell in CellsInCurrentZone)
        {
            for (var chip = cell.Chip; chip is not null; chip = chip.Child)
            {
                if (chip.Tags.Has(chipTag, false, false, false))
                {
                    count++;
                    break;
                }
            }
        }

        return count;
    }

    /// <summary>Offers every cell within <paramref name="radius"/> of the centre with its distance, rows upwards, each row left to right.</summary>
    public void ProcessCellsInRadius(Action<CellComponent, float> processor, Vector2Int center, float radius, bool checkOnlyActiveZone)
    {
        ArgumentNullException.ThrowIfNull(processor);
        var r = (int)MathF.Floor(radius);
        var yMax = Math.Min(center.Y + r, Height - 1);
        var xMax = Math.Min(center.X + r, Width - 1);
        for (var y = Math.Max(center.Y - r, 0); y <= yMax; y++)
        {
            for (var x = Math.Max(center.X - r, 0); x <= xMax; x++)
            {
                var d = new Vector2(x - center.X, y - center.Y).Length();
                if (d > radius)
                {
                    continue;
                }

                var cell = GetCell(new Vector2Int(x, y), false);
                if (cell is null || (checkOnlyActiveZone && !cell.IsInCurrentActiveRect))
                {
                    continue;
                }

                processor(cell, d);
            }
        }
    }

    /// <summary>Breadth-first over positions of the current zone from the centre (offered even outside it) until the processor says stop.</summary>
    public void ProcessCellsWhileConditionByPositions(Func<Vector2Int, bool> processor, Vector2Int center)
    {
        ArgumentNullException.ThrowIfNull(processor);
        var queue = new Queue<Vector2Int>();
        var seen = new HashSet<Vector2Int> { center };
        queue.Enqueue(center);
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            if (processor(p))
            {
                return;
            }

            var direction = Direction.Down;
            do
            {
                var offset = direction.GetOffset();
                var next = new Vector2Int(p.X + offset.X, p.Y + offset.Y);
                if (IsInCurrentZoneBounds(next) && seen.Add(next))
                {
                    queue.Enqueue(next);
                }

                direction = direction.Rotate90CW();
            }
            while (direction != Direction.Down);
        }
    }

    /// <summary>r² + (r + 1)² with r = floor(radius): the capacity a radius sweep's list starts with.</summary>
    /// <exception cref="ArgumentException">A negative radius.</exception>
    public static int GetCellsAmountInRadius(float radius)
    {
        if (radius < 0)
        {
            throw new ArgumentException("Negative value", nameof(radius));
        }

        var r = (int)MathF.Floor(radius);
        return (r * r) + ((r + 1) * (r + 1));
    }

    /// <summary>The smallest rectangle holding every filled position; (0, 0, 0, 0) when there is none.</summary>
    public RectInt CalculateRealBounds()
    {
        if (Height < 1 || Width < 1)
        {
            return default;
        }

        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (this[x, y] is null)
                {
                    continue;
                }

                minX = Math.Min(minX, x);
                minY = Math.Min(minY, y);
                maxX = Math.Max(maxX, x);
                maxY = Math.Max(maxY, y);
            }
        }

        return minX == int.MaxValue ? default : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    public Vector2 GridToWorldF(Vector2 g) => Transform.Position + Vector2.TransformNormal(new Vector2(_cellWidth * g.X, _cellHeight * g.Y), Transform.LocalToWorld);

    public Vector2 GridToWorld(Vector2Int pos) => GridToWorldF(new Vector2(pos.X, pos.Y));

    public Vector2 WorldToGridF(Vector2 w)
    {
        Matrix3x2.Invert(Transform.LocalToWorld, out var worldToLocal);
        var v = Vector2.TransformNormal(w - Transform.Position, worldToLocal);
        return new Vector2(v.X / _cellWidth, v.Y / _cellHeight);
    }

    /// <summary>Rounded to the nearest cell, halves to the even one: x 1.5 and 2.5 both give 2.</summary>
    public Vector2Int WorldToGrid(Vector2 w)
    {
        var g = WorldToGridF(w);
        return new Vector2Int((int)MathF.Round(g.X, MidpointRounding.ToEven), (int)MathF.Round(g.Y, MidpointRounding.ToEven));
    }

    public WorldBox GetWorldBounds(RectInt rect)
    {
        var min = GridToWorldF(new Vector2(rect.X - 0.5f, rect.Y - 0.5f));
        var max = GridToWorldF(new Vector2(rect.X + rect.Width - 0.5f, rect.Y + rect.Height - 0.5f));
        return new WorldBox((min + max) / 2f, (max - min) / 2f);
    }

    public WorldBox GetActiveWorldBounds() => GetWorldBounds(CurrentActiveZoneRect);

    public Rect GridToWorldBounds(RectInt rect)
    {
        var origin = GridToWorldF(new Vector2(rect.X, rect.Y));
        return new Rect(origin.X - (_cellWidth / 2f), origin.Y - (_cellHeight / 2f), _cellWidth * rect.Width, _cellHeight * rect.Height);
    }

    public RectInt WorldToGridBounds(Rect rect)
    {
        var position = WorldToGrid(new Vector2(rect.X + (_cellWidth / 2f), rect.Y + (_cellHeight / 2f)));
        return new RectInt(
            position.X,
            position.Y,
            (int)MathF.Round(rect.Width / _cellWidth, MidpointRounding.ToEven),
            (int)MathF.Round(rect.Height / _cellHeight, MidpointRounding.ToEven));
    }

    /// <summary>Registers a cell at a position while the level is built, growing the list as needed.</summary>
    public void InsertCell(Vector2Int pos, CellComponent? cell)
    {
        var index = CalculateIndex(pos.X, pos.Y);
        ArgumentOutOfRangeException.ThrowIfNegative(index, nameof(pos));
        if (index >= _cells.Count)
        {
            // A copy, so that a walk over the old list is not broken by the growth.
            var grown = new List<CellComponent?>(index + 1);
            grown.AddRange(_cells);
            grown.AddRange(Enumerable.Repeat<CellComponent?>(null, index + 1 - _cells.Count));
            _cells = grown;
            CellSlotsVersion++;
        }

        this[pos.X, pos.Y] = cell;
        if (cell is not null)
        {
            SetupCell(cell, pos);
        }
    }

    public void Dispose()
    {
        _levelBuilderInjected?.UnregisterBuildStage(this);
        _roots = null;
        DisposeGridCells();
    }

    private void SetupCell(CellComponent cell, Vector2Int pos)
    {
        cell.SceneObject.Name = "Cell_" + pos.X + "x" + pos.Y;
        cell.Transform.LocalPosition = GridToWorld(pos);
        cell.Transform.SetParent(Transform, worldPositionStays: true);
    }

    private IEnumerable<CellComponent> FilledCells()
    {
        foreach (var cell in _cells)
        {
            if (cell is not null)
            {
                yield return cell;
            }
        }
    }

    private void DisposeGridCells()
    {
        for (var i = _cells.Count - 1; i >= 0; i--)
        {
            if (_cells[i] is { } cell)
            {
                DisposeCellObject(cell);
            }
        }

        _cells.Clear();
        CellSlotsVersion++;
        foreach (var cell in _cachedCells.Values)
        {
            if (cell is not null)
            {
                cell.Dispose();
                DisposeCellObject(cell);
            }
        }

        _cachedCells.Clear();
        _cellLookup = null;
    }

    private void DisposeCellObject(CellComponent cell)
    {
        if (cell.IsDestroyed)
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(cell.SceneObject);
            return;
        }

        cell.Dispose();
        Destroy(cell.SceneObject);
    }
}
