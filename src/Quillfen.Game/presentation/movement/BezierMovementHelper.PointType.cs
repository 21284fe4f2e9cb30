namespace Quillfen.Presentation.Movement;

public static partial class BezierMovementHelper
{
    /// <summary>The four points of one part.</summary>
    public enum PointType
    {
        StartPoint = 0,
        StartHandlePoint = 1,
        EndPoint = 2,
        EndHandlePoint = 3,
    }
}
