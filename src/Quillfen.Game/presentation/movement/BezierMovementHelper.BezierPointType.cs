namespace Quillfen.Presentation.Movement;

public static partial class BezierMovementHelper
{
    /// <summary>Whether a point of a path starts or ends its part.</summary>
    public enum BezierPointType
    {
        StartPoint = 0,
        EndPoint = 1,
    }
}
