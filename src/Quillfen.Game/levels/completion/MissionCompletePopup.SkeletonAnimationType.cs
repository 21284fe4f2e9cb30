/*
 * Keys a reward picture's animations: Show plays once, then Idle loops.
 */
namespace Quillfen.Match.LevelCompletion;

public sealed partial class MissionCompletePopup
{
    public enum SkeletonAnimationType
    {
        Show = 0,
        Idle = 1,
    }
}
