using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class BonusLevelRewardProvider
{
    /// <summary>One score stage: the threshold and the pack of that stage.</summary>
    public struct ScoreStageMap
    {
        [Serialized]
        public int Score;

        [Serialized]
        public ProductPack? ProductPack;
    }
}
