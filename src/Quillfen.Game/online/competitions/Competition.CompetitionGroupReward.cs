/*
 * Pairs a group score threshold with a pack, filled by serialization or the second constructor and
 * read-only to other code.
 */
using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Online.Competitions;

public sealed partial class Competition
{
    /// <summary>The pack the player earns once the group's scores together reach <see cref="RequiredScore"/>.</summary>
    [Serializable]
    public sealed class CompetitionGroupReward
    {
        /// <summary>
        /// EnumerateGroupScore counts it as reached from below, so a value of 0 is not crossed by a
        /// rise from 0.
        /// </summary>
        [Serialized]
        private int _requiredScore;

        [Serialized]
        private ProductPack? _reward;

        public CompetitionGroupReward()
        {
        }

        public CompetitionGroupReward(int requiredScore, ProductPack? reward)
        {
            _requiredScore = requiredScore;
            _reward = reward;
        }

        public int RequiredScore => _requiredScore;

        public ProductPack? Reward => _reward;
    }
}
