using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Match.Mechanics.Walls;

public sealed partial class WallSystem
{
    /// <summary>The edge between two neighbouring cells; the wall between A and B is the wall between B and A.</summary>
    public readonly struct Position : IEquatable<Position>
    {
        private readonly Vector2Int _point1;
        private readonly Vector2Int _point2;

        public Position(Vector2Int point1, Vector2Int point2)
        {
            _point1 = point1;
            _point2 = point2;
        }

        public Vector2Int Point1 => _point1;

        public Vector2Int Point2 => _point2;

        public static bool operator ==(Position left, Position right) => left.Equals(right);

        public static bool operator !=(Position left, Position right) => !left.Equals(right);

        public bool Equals(Position other) =>
            (_point1 == other._point1 && _point2 == other._point2) || (_point1 == other._point2 && _point2 == other._point1);

        public override bool Equals(object? obj) => obj is Position other && Equals(other);

        // Symmetric, so that both orders of one edge land in one bucket.
        public override int GetHashCode() => _point1.GetHashCode() ^ _point2.GetHashCode();

        public override string ToString() => "(" + _point1.X + ", " + _point1.Y + ")|(" + _point2.X + ", " + _point2.Y + ")";
    }
}
