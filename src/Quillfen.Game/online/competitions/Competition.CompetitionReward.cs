using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    /// <summary>The pack the final places from <see cref="MinPlace"/> to <see cref="MaxPlace"/> earn, both included.</summary>
    [Serializable]
    public sealed class CompetitionReward
    {
        // Only the editor reads it: it shows one bound or two.
#pragma warning disable IDE0052
        [Serialized]
        private bool _isRanged;
#pragma warning restore IDE0052

        [Serialized]
        private int _minPlace = 1;

        [Serialized]
        private int _maxPlace = 1;

        [Serialized]
        private ProductPack? _reward;

        public CompetitionReward()
        {
        }

        public CompetitionReward(int minPlace, int maxPlace, ProductPack? reward)
        {
            _isRanged = minPlace != maxPlace;
            _minPlace = minPlace;
            _maxPlace = maxPlace;
            _reward = reward;
        }

        public int MinPlace => _minPlace;

        public int MaxPlace => _maxPlace;

        public ProductPack? Reward => _reward;

        public bool CanGiveReward(int place) => _minPlace <= place && place <= _maxPlace;
    }
}
