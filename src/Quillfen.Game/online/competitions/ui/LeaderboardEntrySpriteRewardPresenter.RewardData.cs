/*
 * Ties a sprite to a span of leaderboard places; LeaderboardEntrySpriteRewardPresenter goes
 * through its entries and shows the sprite of the first one that accepts the row's place.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;

namespace Quillfen.Online.Competitions.UI;

public sealed partial class LeaderboardEntrySpriteRewardPresenter
{
    /// <summary>The picture of the reward for a range of places, both ends included.</summary>
    [Serializable]
    public sealed class RewardData
    {
        [Serialized]
        private Sprite? _sprite;

        [Serialized]
        private int _placeFrom;

        [Serialized]
        private int _placeTo;

        public RewardData()
        {
        }

        public RewardData(Sprite? sprite, int placeFrom, int placeTo)
        {
            _sprite = sprite;
            _placeFrom = placeFrom;
            _placeTo = placeTo;
        }

        public Sprite? Sprite => _sprite;

        public int PlaceFrom => _placeFrom;

        public int PlaceTo => _placeTo;

        /// <summary>
        /// With 4 and 10, places 4 and 10 both pass and 11 does not; a start above the end accepts
        /// nothing.
        /// </summary>
        public bool IsAcceptable(int place) => _placeFrom <= place && place <= _placeTo;
    }
}
