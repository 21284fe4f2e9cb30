using System.Numerics;
using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Match;

/// <summary>Turns directions into grid offsets and back, mirrors and rotates them (clockwise with y up).</summary>
public static class DirectionExtensions
{
    // All tables share one order: None, then clockwise from Up.
    private static readonly Direction[] s_directions =
    {
        Direction.None, Direction.Up, Direction.UpRight, Direction.Right, Direction.DownRight,
        Direction.Down, Direction.DownLeft, Direction.Left, Direction.UpLeft,
    };

    private static readonly Vector2Int[] s_directionOffsets =
    {
        new(0, 0), new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1),
    };

    private static readonly Direction[] s_directionMirrors =
    {
        Direction.None, Direction.Down, Direction.DownLeft, Direction.Left, Direction.UpLeft,
        Direction.Up, Direction.UpRight, Direction.Right, Direction.DownRight,
    };

    private static readonly Direction[] s_directionCW =
    {
        Direction.None, Direction.UpRight, Direction.Right, Direction.DownRight, Direction.Down,
        Direction.DownLeft, Direction.Left, Direction.UpLeft, Direction.Up,
    };

    private static readonly Direction[] s_directionCCW =
    {
        Direction.None, Direction.UpLeft, Direction.Up, Direction.UpRight, Direction.Right,
        Direction.DownRight, Direction.Down, Direction.DownLeft, Direction.Left,
    };

    private static readonly Direction[] s_direction90CW =
    {
        Direction.None, Direction.Right, Direction.DownRight, Direction.Down, Direction.DownLeft,
        Direction.Left, Direction.UpLeft, Direction.Up, Direction.UpRight,
    };

    private static readonly Direction[] s_direction90CCW =
    {
        Direction.None, Direction.Left, Direction.UpLeft, Direction.Up, Direction.UpRight,
        Direction.Right, Direction.DownRight, Direction.Down, Direction.DownLeft,
    };

    // The tables' index of each direction by its value, and the direction of each offset by (x + 1, y + 1), (0, 0)
    // having none: gravity and the move searches turn directions many times a frame.
    private static readonly int[] s_indexByValue = IndexByValue();
    private static readonly Direction?[,] s_directionByOffset = DirectionByOffset();

    /// <exception cref="ArgumentException">The value is none of the nine directions.</exception>
    public static Vector2Int GetOffset(this Direction direction) => s_directionOffsets[IndexOf(direction)];

    public static Direction GetMirrored(this Direction direction) => s_directionMirrors[IndexOf(direction)];

    public static Direction Rotate45CW(this Direction direction) => s_directionCW[IndexOf(direction)];

    public static Direction Rotate45CCW(this Direction direction) => s_directionCCW[IndexOf(direction)];

    public static Direction Rotate90CW(this Direction direction) => s_direction90CW[IndexOf(direction)];

    public static Direction Rotate90CCW(this Direction direction) => s_direction90CCW[IndexOf(direction)];

    /// <summary>The direction whose offset is <paramref name="vector"/>; (0, 0) has none.</summary>
    /// <exception cref="ArgumentException">No direction has that offset.</exception>
    public static Direction GetDirection(this Vector2Int vector)
    {
        if (vector.X is >= -1 and <= 1 && vector.Y is >= -1 and <= 1 && s_directionByOffset[vector.X + 1, vector.Y + 1] is { } direction)
        {
            return direction;
        }

        throw new ArgumentException($"Specified vector can't be converted into direction: ({vector.X}, {vector.Y})", nameof(vector));
    }

    /// <summary>The first of Up, Right, Down, Left within <paramref name="detectionAngle"/> degrees of the vector, else none.</summary>
    public static Direction CalculateNearestAxis(this Vector2 vector, float detectionAngle)
    {
        var direction = Direction.Up;
        do
        {
            var offset = direction.GetOffset();
            if (Angle(vector, new Vector2(offset.X, offset.Y)) <= detectionAngle)
            {
                return direction;
            }

            direction = direction.Rotate90CW();
        }
        while (direction != Direction.Up);

        return Direction.None;
    }

    /// <summary>The direction, then its turns by 90 degrees clockwise until back at the start: four values, one for none.</summary>
    public static IEnumerable<Direction> GetRotate90CWEnumerable(this Direction direction) => Turns(direction, Rotate90CW);

    public static IEnumerable<Direction> GetRotate90CCWEnumerable(this Direction direction) => Turns(direction, Rotate90CCW);

    private static IEnumerable<Direction> Turns(Direction start, Func<Direction, Direction> turn)
    {
        var current = start;
        do
        {
            yield return current;
            current = turn(current);
        }
        while (current != start);
    }

    private static int IndexOf(Direction direction)
    {
        var value = (uint)direction;
        return value < (uint)s_indexByValue.Length && s_indexByValue[value] >= 0
            ? s_indexByValue[value]
            : throw new ArgumentException("Unknown direction value", nameof(direction));
    }

    private static int[] IndexByValue()
    {
        var max = 0;
        foreach (var direction in s_directions)
        {
            max = Math.Max(max, (int)direction);
        }

        var indices = new int[max + 1];
        Array.Fill(indices, -1);
        for (var i = 0; i < s_directions.Length; i++)
        {
            indices[(int)s_directions[i]] = i;
        }

        return indices;
    }

    private static Direction?[,] DirectionByOffset()
    {
        var directions = new Direction?[3, 3];
        for (var i = 0; i < s_directions.Length; i++)
        {
            if (s_directions[i] != Direction.None)
            {
                var offset = s_directionOffsets[i];
                directions[offset.X + 1, offset.Y + 1] = s_directions[i];
            }
        }

        return directions;
    }

    // Unsigned angle in degrees; a zero vector has no angle to anything.
    private static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
