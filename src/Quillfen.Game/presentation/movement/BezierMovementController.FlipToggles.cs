namespace Quillfen.Presentation.Movement;

public partial class BezierMovementController
{
    /// <summary>Which axes of an offset point away from the other end of the leg.</summary>
    [Serializable]
    public struct FlipToggles
    {
        public bool X;

        public bool Y;

        public bool Z;

        public FlipToggles(bool x, bool y, bool z = false)
        {
            X = x;
            Y = y;
            Z = z;
        }
    }
}
