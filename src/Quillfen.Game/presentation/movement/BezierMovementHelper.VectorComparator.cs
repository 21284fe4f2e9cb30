using System.Numerics;

namespace Quillfen.Presentation.Movement;

public static partial class BezierMovementHelper
{
    /// <summary>True when <paramref name="left"/> is better than <paramref name="right"/>.</summary>
    public delegate bool VectorComparator(Vector2 left, Vector2 right);
}
