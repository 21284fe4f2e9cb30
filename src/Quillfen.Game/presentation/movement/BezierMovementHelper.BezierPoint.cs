using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Presentation.Movement;

public static partial class BezierMovementHelper
{
    /// <summary>A point of a path relative to the point before it, with its outgoing (start) and incoming (end) handles relative to itself.</summary>
    [Serializable]
    public struct BezierPoint
    {
        [Serialized]
        private Vector2 _pointOffset;

        [Serialized]
        private Vector2 _startPointHandleOffset;

        [Serialized]
        private Vector2 _endPointHandleOffset;

        public BezierPoint(Vector2 pointOffset, Vector2 startPointHandleOffset, Vector2 endPointHandleOffset)
        {
            _pointOffset = pointOffset;
            _startPointHandleOffset = startPointHandleOffset;
            _endPointHandleOffset = endPointHandleOffset;
        }

        public Vector2 PointOffset
        {
            readonly get => _pointOffset;
            set => _pointOffset = value;
        }

        public Vector2 StartPointHandleOffset
        {
            readonly get => _startPointHandleOffset;
            set => _startPointHandleOffset = value;
        }

        public Vector2 EndPointHandleOffset
        {
            readonly get => _endPointHandleOffset;
            set => _endPointHandleOffset = value;
        }

        public readonly Vector2 StartPointHandle => _pointOffset + _startPointHandleOffset;

        public readonly Vector2 EndPointHandle => _pointOffset + _endPointHandleOffset;

        /// <summary>The handle of point <paramref name="idx"/>: its incoming one at an odd index, else its outgoing one.</summary>
        public static Vector2 GetHandle(int idx, List<BezierPoint> path) =>
            GetBezierPointType(idx) == BezierPointType.EndPoint ? path[idx].EndPointHandle : path[idx].StartPointHandle;

        /// <summary>The absolute point after <paramref name="previousPoint"/> and its start or end handle.</summary>
        public readonly void CalculateData(Vector2 previousPoint, bool isStartPoint, out Vector2 point, out Vector2 handle)
        {
            point = previousPoint + _pointOffset;
            handle = previousPoint + (isStartPoint ? StartPointHandle : EndPointHandle);
        }
    }
}
