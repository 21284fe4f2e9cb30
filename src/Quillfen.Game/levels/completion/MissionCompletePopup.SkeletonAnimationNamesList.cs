using Quillfen.Foundation.Containers;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class MissionCompletePopup
{
    /// <summary>A reward picture's animation of each kind.</summary>
    [Serializable]
    public sealed class SkeletonAnimationNamesList : KeyValueList<SkeletonAnimationType, string>
    {
    }
}
