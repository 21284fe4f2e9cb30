using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    /// <summary>The pack a range of final places earns, from <see cref="MinPlace"/> to <see cref="MaxPlace"/> (1 for the first).</summary>
    [Serializable]
    public sealed class CompetitionReward
    {
        [Serialized]
        private int _minPlace = 1;

        [Serialized]
        private int _maxPlace = 1;

        [Serialized]
        private ProductPack? _reward;

        public CompetitionReward()
        {
        }

        public CompetitionReward(int minPlace, int maxPlace, ProductPack reward)
        {
            _minPlace = minPlace;
            _maxPlace = maxPlace;
            _reward = reward;
        }

        public int MinPlace => _minPlace;

        public int MaxPlace => _maxPlace;

        public ProductPack? Reward => _reward;

        /// <summary>Whether the place is in the range; a place below 1 (no place taken) earns nothing, nor does an entry without a pack.</summary>
        public bool CanGiveReward(int place) => _reward is not null && place >= 1 && place >= _minPlace && place <= _maxPlace;
    }
}
