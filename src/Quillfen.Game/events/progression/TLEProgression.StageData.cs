using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    /// <summary>One stage: the score it begins at, its packs, what it queues when reached or left, and its effects.</summary>
    [Serializable]
    public sealed class StageData
    {
        [Serialized]
        private int _requiredScore;

        [Serialized]
        private List<ProductPack?> _rewards = new();

        [Serialized]
        private List<TLEProgressionPresenter?> _progressionPresenters = new();

        [Serialized]
        private List<TLEProgressionPresenter?> _regressionPresenters = new();

        [Serialized]
        private List<BaseEffect?> _effects = new();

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

        /// <summary>Queued on the event when a rising score reaches the stage.</summary>
        public List<TLEProgressionPresenter?> ProgressionPresenters => _progressionPresenters;

        /// <summary>Queued on the event when a falling score leaves the stage.</summary>
        public List<TLEProgressionPresenter?> RegressionPresenters => _regressionPresenters;

        /// <summary>Active while the score is in the stage.</summary>
        public List<BaseEffect?> Effects => _effects;

        /// <summary>The first reward pack, or none: the stage's reward for records and bookkeeping.</summary>
        public ProductPack? RewardPack => _rewards.Count > 0 ? _rewards[0] : null;
    }
}
