using Quillfen.Engine;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class RadialLayoutAnglesSetterToRewardCount
{
    /// <summary>The arc for a number of copies: where the first sits and how far the last is from it, in degrees.</summary>
    [Serializable]
    public sealed class LayoutParam
    {
        [field: Serialized]
        public int Count { get; set; }

        [field: Serialized]
        public float StartAngle { get; set; }

        [field: Serialized]
        public float MaxAngle { get; set; }
    }
}
