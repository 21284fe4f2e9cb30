using Quillfen.Frame.Injection;

namespace Quillfen.Match.Mechanics.Walls;

/// <summary>The board's walls by the edge they stand on, in the order they were added.</summary>
public sealed partial class WallSystem : BaseBehaviour
{
    private readonly List<KeyValuePair<Position, Wall>> _walls = new();

    /// <summary>The walls by position, in insertion order.</summary>
    public IReadOnlyList<KeyValuePair<Position, Wall>> Walls => _walls;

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
        var index = _walls.FindIndex(w => w.Key == position);
        if (index < 0)
        {
            return null;
        }

        var wall = _walls[index].Value;
        _walls.RemoveAt(index);
        return wall;
    }

    public bool HasWall(Position position) => _walls.Exists(w => w.Key == position);

    public bool HasAnyWall() => _walls.Count > 0;
}
