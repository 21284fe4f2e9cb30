using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    /// <summary>One stage: the score at which it is reached and the packs it gives.</summary>
    public sealed class StageData
    {
        [Serialized]
        private int _requiredScore;

        [Serialized]
        private List<ProductPack> _rewards = new();

        public StageData()
        {
        }

        public StageData(int requiredScore, params ProductPack[] rewards)
        {
            _requiredScore = requiredScore;
            _rewards = rewards.ToList();
        }

        public int RequiredScore => _requiredScore;

        public IReadOnlyList<ProductPack> Rewards => _rewards;

        /// <summary>The first of the rewards; none for a stage without rewards.</summary>
        public ProductPack? RewardPack => _rewards.Count > 0 ? _rewards[0] : null;
    }
}
