namespace Quillfen.Presentation.Movement;

public sealed partial class GroupMotionAnimator
{
    /// <summary>Where a launched copy goes among its siblings.</summary>
    public enum ElementsSiblingIndex
    {
        Last = 0,
        First = 1,
    }
}
