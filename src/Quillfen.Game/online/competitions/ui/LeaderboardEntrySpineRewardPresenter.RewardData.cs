/*
 * Pairs a skeleton animation with the places it rewards and a scale; IsAcceptable tells whether a
 * given place falls in the range.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;

namespace Quillfen.Online.Competitions.UI;

public sealed partial class LeaderboardEntrySpineRewardPresenter
{
    /// <summary>The animated reward for a range of places, both ends included, at its own scale.</summary>
    [Serializable]
    public sealed class RewardData
    {
        [Serialized]
        private SkeletonDataAsset? _animationData;

        [Serialized]
        private int _placeFrom;

        [Serialized]
        private int _placeTo;

        [Serialized]
        private float _scale = 1f;

        /// <summary>
        /// Leaves both places at 0 and the scale at 1, so an entry not yet filled in accepts only
        /// place 0.
        /// </summary>
        public RewardData()
        {
        }

        public RewardData(SkeletonDataAsset? animationData, int placeFrom, int placeTo, float scale)
        {
            _animationData = animationData;
            _placeFrom = placeFrom;
            _placeTo = placeTo;
            _scale = scale;
        }

        public SkeletonDataAsset? AnimationData => _animationData;

        public int PlaceFrom => _placeFrom;

        public int PlaceTo => _placeTo;

        public float Scale => _scale;

        /// <summary>
        /// From 2 to 3 accepts places 2 and 3 but not 4; a range whose start lies above its end
        /// accepts none.
        /// </summary>
        public bool IsAcceptable(int place) => _placeFrom <= place && place <= _placeTo;
    }
}
