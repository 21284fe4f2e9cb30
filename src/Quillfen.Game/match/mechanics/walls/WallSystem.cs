using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Swap;

namespace Quillfen.Match.Mechanics.Walls;

/// <summary>The board's walls by the edge they stand on, in the order they were added; no swap crosses one.</summary>
public sealed partial class WallSystem : BaseBehaviour, ISwapRestriction, IInjectable, IDisposable
{
    private static readonly Vector2Int[] s_associatedOffsets = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    private readonly List<KeyValuePair<Position, Wall>> _walls = new();
    private SwapSystem? _swapSystem;
    private Instantiator? _instantiator;
    private bool _isRestricting;

    /// <summary>The walls by position, in insertion order.</summary>
    public IReadOnlyList<KeyValuePair<Position, Wall>> Walls => _walls;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _swapSystem = container.ResolveOptional<SwapSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        if (IsActiveAndEnabled)
        {
            RegisterRestriction();
        }
    }

    /// <summary>False, and nothing stored, when a wall already stands on that edge (in either order).</summary>
    public bool AddWall(Position position, Wall wall)
    {
        ArgumentNullException.ThrowIfNull(wall);
        if (HasWall(position))
        {
            return false;
        }

        _walls.Add(new KeyValuePair<Position, Wall>(position, wall));
        return true;
    }

    /// <summary>The removed wall, or none when no wall stands there.</summary>
    public Wall? RemoveWall(Position position)
    {
        var index = IndexOf(position);
        if (index < 0)
        {
            return null;
        }

        var wall = _walls[index].Value;
        _walls.RemoveAt(index);
        return wall;
    }

    public bool HasWall(Position position) => IndexOf(position) >= 0;

    public bool HasAnyWall() => _walls.Count > 0;

    /// <summary>The wall registered on that edge, or none.</summary>
    public Wall? GetWall(Position position)
    {
        var index = IndexOf(position);
        return index < 0 ? null : _walls[index].Value;
    }

    // Asked for every swap a move search looks at: a plain loop, so that no closure is made per question.
    private int IndexOf(Position position)
    {
        for (var i = 0; i < _walls.Count; i++)
        {
            if (_walls[i].Key == position)
            {
                return i;
            }
        }

        return -1;
    }

    public void ForEachWall(Action<Wall> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var pair in _walls.ToList())
        {
            action(pair.Value);
        }
    }

    /// <summary>The walls around a cell's position: above first, then clockwise.</summary>
    public List<Wall> FindAssociated(Vector2Int position)
    {
        var result = new List<Wall>(4);
        foreach (var offset in s_associatedOffsets)
        {
            if (GetWall(new Position(position, new Vector2Int(position.X + offset.X, position.Y + offset.Y))) is { } wall)
            {
                result.Add(wall);
            }
        }

        return result;
    }

    public bool CanBeSwapped(CellComponent from, CellComponent to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        return !HasWall(new Position(from.GridPosition, to.GridPosition));
    }

    /// <summary>Disposes every wall, the last added first.</summary>
    public void Dispose()
    {
        for (var i = _walls.Count - 1; i >= 0; i--)
        {
            if (i >= _walls.Count)
            {
                continue;
            }

            var wall = _walls[i].Value;
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(wall.SceneObject);
            }
            else
            {
                Destroy(wall.SceneObject);
            }
        }

        _walls.Clear();
    }

    protected override void OnEnable() => RegisterRestriction();

    protected override void OnDisable()
    {
        if (_isRestricting)
        {
            _isRestricting = false;
            _swapSystem?.UnregisterSwapRestriction(this);
        }
    }

    private void RegisterRestriction()
    {
        if (_isRestricting || _swapSystem is null)
        {
            return;
        }

        _isRestricting = true;
        _swapSystem.RegisterSwapRestriction(this);
    }
}
