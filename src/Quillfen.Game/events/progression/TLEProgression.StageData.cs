using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    /// <summary>One stage: the score it needs and the packs it gives.</summary>
    [Serializable]
    public sealed class StageData
    {
        [Serialized]
        private int _requiredScore;

        [Serialized]
        private List<ProductPack?> _rewards = new();

        public StageData()
        {
        }

        public StageData(int requiredScore, params ProductPack[] rewards)
        {
            _requiredScore = requiredScore;
            _rewards = rewards.ToList<ProductPack?>();
        }

        public int RequiredScore
        {
            get => _requiredScore;
            set => _requiredScore = value;
        }

        public List<ProductPack?> Rewards => _rewards;

        /// <summary>The first reward pack, or none.</summary>
        public ProductPack? RewardPack => _rewards.Count > 0 ? _rewards[0] : null;
    }
}
