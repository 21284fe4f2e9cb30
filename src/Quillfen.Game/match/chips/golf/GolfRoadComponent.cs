using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.SpecialChips.Golf;

/// <summary>
/// The cells that join a golf ball to its hole, an object of the level layout under the board. It finds the ball and
/// the hole in its cells when the level is built and gives the ball the shortest road between them.
/// </summary>
public sealed class GolfRoadComponent : BaseBehaviour, IInjectable, IInitable, ILevelComponentSynchronizable
{
    public const string BallCellPosKey = "ballCellPos";
    public const string HoleCellPosKey = "holeCellPos";
    public const string CellPositionsKey = "cellPositions";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private BaseBehaviour? _presenter;

    private readonly Queue<Vector2Int> _path = new();
    private List<Vector2Int> _cellPositions = new();
    private Vector2Int _ballCellPos;
    private Vector2Int _holeCellPos;
    private GridSystem? _gridSystemInjected;
    private Instantiator? _instantiator;
    private GolfBallChipComponent? _ball;
    private GolfHoleChipComponent? _hole;
    private CellComponent? _penultCell;
    private bool _isSubscribedToGrid;

    /// <summary>The road's view, when it has one.</summary>
    public BaseBehaviour? Presenter
    {
        get => _presenter;
        set => _presenter = value;
    }

    public IReadOnlyList<Vector2Int> CellPositions => _cellPositions;

    public Vector2Int BallCellPos => _ballCellPos;

    public Vector2Int HoleCellPos => _holeCellPos;

    public GolfBallChipComponent? Ball => _ball;

    public GolfHoleChipComponent? Hole => _hole;

    /// <summary>The shortest road from the ball's cell to the hole's, both included, ball first; empty without one.</summary>
    public IReadOnlyCollection<Vector2Int> Path => _path;

    /// <summary>The road's cell just before the hole.</summary>
    public CellComponent? PenultCell => _penultCell;

    public GridSystem? GridSystem => _gridSystemInjected;

    public string UniqueName => "GolfRoadComponent";

    public int Order => 1;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Init()
    {
        if (!_isSubscribedToGrid && _gridSystemInjected?.DisposeNotifier is { } notifier)
        {
            notifier.Disposing += OnGridDisposing;
            _isSubscribedToGrid = true;
        }
    }

    public bool Contains(CellComponent? cell) => cell is not null && Contains(cell.GridPosition);

    public bool Contains(Vector2Int position) => _cellPositions.Contains(position);

    /// <summary>The cells of the up to <paramref name="upToAmount"/> path positions after <paramref name="cellFrom"/>'s.</summary>
    /// <exception cref="ArgumentException">The amount is negative.</exception>
    public List<CellComponent> GetNextCells(CellComponent? cellFrom, int upToAmount)
    {
        if (upToAmount < 0)
        {
            throw new ArgumentException("Requested negative amount of cells", nameof(upToAmount));
        }

        var cells = new List<CellComponent>();
        if (cellFrom is null || _gridSystemInjected is null)
        {
            return cells;
        }

        var path = _path.ToList();
        var index = path.IndexOf(cellFrom.GridPosition);
        if (index < 0)
        {
            return cells;
        }

        for (var i = index + 1; i < path.Count && cells.Count < upToAmount; i++)
        {
            if (_gridSystemInjected.GetCell(path[i], true) is { } cell)
            {
                cells.Add(cell);
            }
        }

        return cells;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state is SerializationState)
        {
            _ballCellPos = _ball?.Chip?.Cell?.GridPosition ?? default;
            _holeCellPos = _hole?.Chip?.Cell?.GridPosition ?? default;
        }

        state.SyncObject(BallCellPosKey, ref _ballCellPos, s_positionSynchronizer);
        state.SyncObject(HoleCellPosKey, ref _holeCellPos, s_positionSynchronizer);
        List<Vector2Int>? positions = _cellPositions;
        state.SyncObjectList(CellPositionsKey, ref positions, s_positionSynchronizer);
        _cellPositions = positions ?? new List<Vector2Int>();
    }

    public void OnBuildingLevelSynchronized()
    {
    }

    /// <summary>
    /// Binds the ball and the hole of its cells and finds the road between them. A road that cannot carry its ball to
    /// its hole is a fault of the level, so the build fails naming it rather than leave a ball that never moves.
    /// </summary>
    /// <exception cref="InvalidOperationException">No ball or hole in its cell, or no road between them.</exception>
    public void OnLevelBuilt()
    {
        _ball = _gridSystemInjected?.GetCell(_ballCellPos, false)?.Chip?.GetComponent<GolfBallChipComponent>();
        _ball?.SetRoad(this);
        _hole = _gridSystemInjected?.GetCell(_holeCellPos, false)?.Chip?.GetComponent<GolfHoleChipComponent>();
        if (_hole is not null)
        {
            _hole.Road = this;
        }

        CalculatePath();
        Validate();
    }

    /// <summary>Why the road cannot carry its ball to its hole, or null when it can.</summary>
    public string? FindContentError()
    {
        if (_ball is null)
        {
            return "has no golf ball at " + _ballCellPos;
        }

        if (_hole is null)
        {
            return "has no golf hole at " + _holeCellPos;
        }

        if (!Contains(_ballCellPos) || !Contains(_holeCellPos))
        {
            return "does not list the cells of its ball " + _ballCellPos + " and hole " + _holeCellPos;
        }

        return _path.Count < 2 ? "has no road from the ball at " + _ballCellPos + " to the hole at " + _holeCellPos : null;
    }

    /// <summary>Finds the shortest road from the ball to the hole through the road's cells.</summary>
    public void CalculatePath()
    {
        _path.Clear();
        if (_gridSystemInjected is not { } grid || _ball?.Chip?.Cell is not { } ballCell || _hole?.Chip?.Cell is not { } holeCell || _cellPositions.Count < 2)
        {
            return;
        }

        var width = grid.Width;
        var height = grid.Height;
        var distances = new int[width * height];
        Array.Fill(distances, int.MaxValue);
        var ball = ballCell.GridPosition;
        if (!IsInRange(ball, width, height))
        {
            return;
        }

        distances[ball.X + (ball.Y * width)] = 0;
        Relax(ball, distances, width, height);

        var backwards = new List<Vector2Int>();
        var current = holeCell.GridPosition;
        if (!IsInRange(current, width, height) || distances[current.X + (current.Y * width)] == int.MaxValue)
        {
            return;
        }

        while (true)
        {
            backwards.Add(current);
            var distance = distances[current.X + (current.Y * width)];
            Vector2Int? next = null;
            var direction = Direction.Up;
            for (var i = 0; i < 4; i++, direction = direction.Rotate90CW())
            {
                var neighbour = Offset(current, direction);
                if (IsInRange(neighbour, width, height) && Contains(neighbour) && distances[neighbour.X + (neighbour.Y * width)] == distance - 1)
                {
                    next = neighbour;
                    break;
                }
            }

            if (next is not { } found)
            {
                break;
            }

            current = found;
        }

        for (var i = backwards.Count - 1; i >= 0; i--)
        {
            _path.Enqueue(backwards[i]);
        }
    }

    protected override void OnStart()
    {
        CalculatePath();
        _penultCell = _path.Count >= 2 ? _gridSystemInjected?.GetCell(_path.ElementAt(_path.Count - 2), false) : null;
    }

    protected override void OnDestroy() => UnsubscribeFromGrid();

    private static Vector2Int Offset(Vector2Int position, Direction direction)
    {
        var offset = direction.GetOffset();
        return new Vector2Int(position.X + offset.X, position.Y + offset.Y);
    }

    private static bool IsInRange(Vector2Int position, int width, int height) =>
        position.X >= 0 && position.Y >= 0 && position.X < width && position.Y < height;

    // Breadth first: the distances are the same as any relaxation's, without revisiting cells on a wide road.
    private void Relax(Vector2Int start, int[] distances, int width, int height)
    {
        var queue = new Queue<Vector2Int>();
        queue.Enqueue(start);
        while (queue.TryDequeue(out var position))
        {
            var distance = distances[position.X + (position.Y * width)];
            var direction = Direction.Up;
            for (var i = 0; i < 4; i++, direction = direction.Rotate90CW())
            {
                var neighbour = Offset(position, direction);
                if (!IsInRange(neighbour, width, height) || !Contains(neighbour))
                {
                    continue;
                }

                var index = neighbour.X + (neighbour.Y * width);
                if (distances[index] > distance + 1)
                {
                    distances[index] = distance + 1;
                    queue.Enqueue(neighbour);
                }
            }
        }
    }

    private void Validate()
    {
        if (FindContentError() is { } error)
        {
            throw new InvalidOperationException("[GolfRoadComponent] The golf road '" + Name + "' " + error + ".");
        }
    }

    private void OnGridDisposing(SceneObject grid)
    {
        UnsubscribeFromGrid();
        _instantiator?.DisposeGameObject(SceneObject);
    }

    private void UnsubscribeFromGrid()
    {
        if (_isSubscribedToGrid && _gridSystemInjected?.DisposeNotifier is { } notifier)
        {
            notifier.Disposing -= OnGridDisposing;
        }

        _isSubscribedToGrid = false;
    }
}
