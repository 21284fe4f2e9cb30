using System.Numerics;

namespace Quillfen.Presentation.Movement;

public static partial class BezierMovementHelper
{
    /// <summary>One cubic part of a path: its four absolute points by <see cref="PointType"/>.</summary>
    public struct BezierPathPart
    {
        private Vector2[]? _points;

        public BezierPathPart(Vector2 startPoint, Vector2 startHandlePoint, Vector2 endPoint, Vector2 endHandlePoint)
        {
            _points = new Vector2[BezierPartPiecesAmount];
            _points[(int)PointType.StartPoint] = startPoint;
            _points[(int)PointType.StartHandlePoint] = startHandlePoint;
            _points[(int)PointType.EndPoint] = endPoint;
            _points[(int)PointType.EndHandlePoint] = endHandlePoint;
        }

        /// <summary>The part from <paramref name="startBPoint"/> (placed after <paramref name="lookAtPoint"/>) to <paramref name="endBPoint"/>.</summary>
        public BezierPathPart(Vector2 lookAtPoint, BezierPoint startBPoint, BezierPoint endBPoint)
        {
            _points = new Vector2[BezierPartPiecesAmount];
            startBPoint.CalculateData(lookAtPoint, true, out var start, out var startHandle);
            endBPoint.CalculateData(start, false, out var end, out var endHandle);
            _points[(int)PointType.StartPoint] = start;
            _points[(int)PointType.StartHandlePoint] = startHandle;
            _points[(int)PointType.EndPoint] = end;
            _points[(int)PointType.EndHandlePoint] = endHandle;
        }

        /// <summary>The first four points, in <see cref="PointType"/> order.</summary>
        public BezierPathPart(IList<Vector2> points)
        {
            ArgumentNullException.ThrowIfNull(points);
            if (points.Count < BezierPartPiecesAmount)
            {
                throw new ArgumentException($"[BezierMovementHelper] A part needs four points; {points.Count} were given.", nameof(points));
            }

            _points = new Vector2[BezierPartPiecesAmount];
            for (var i = 0; i < BezierPartPiecesAmount; i++)
            {
                _points[i] = points[i];
            }
        }

        public Vector2 this[PointType type]
        {
            readonly get => Points[(int)type];
            set => (_points ??= new Vector2[BezierPartPiecesAmount])[(int)type] = value;
        }

        public readonly Vector2[] ToArray() => (Vector2[])Points.Clone();

        // A default part has no array yet; it reads as four points at the origin.
        private readonly Vector2[] Points => _points ?? s_empty;

        private static readonly Vector2[] s_empty = new Vector2[BezierPartPiecesAmount];
    }
}
