using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.GameControls;
using Quillfen.Inventory;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class MissionCompletePopup
{
    /// <summary>How the popup presents one item when it is the main, coin, additional or crowns reward.</summary>
    [Serializable]
    public sealed class RewardAnimationInfo
    {
        [field: Serialized]
        public CountedItem? RewardItem { get; set; }

        /// <summary>Enabled while the popup presents this reward; none enables nothing.</summary>
        [field: Serialized]
        public GameControlsMode? GameMode { get; set; }

        /// <summary>The reward's picture, used when no actor presents the main reward.</summary>
        [field: Serialized]
        public SkeletonGraphic? View { get; set; }

        [field: Serialized]
        public SkeletonAnimationNamesList SkeletonAnimations { get; set; } = new();

        public string? AnimationName(SkeletonAnimationType type) =>
            SkeletonAnimations.TryGetValue(type, out var name) && !string.IsNullOrEmpty(name) ? name : null;
    }
}
