using Quillfen.Match.Board.Chips;
using Quillfen.Match.Requirements.BonusCounters;

namespace Quillfen.Match.LevelCompletion;

public partial class LevelRewardSequence
{
    /// <summary>One bonus unit of a won level: the counter it came from, the coins it is worth, and the chip it became.</summary>
    public sealed class BonusRewardData
    {
        public BonusRewardData(IBonusCounter bonusCounter, int rewardCount)
        {
            BonusCounter = bonusCounter ?? throw new ArgumentNullException(nameof(bonusCounter));
            RewardCount = rewardCount;
        }

        public IBonusCounter BonusCounter { get; }

        /// <summary>The coins this unit is worth; credited at the win.</summary>
        public int RewardCount { get; }

        /// <summary>The bonus chip placed for this unit; none until it is placed.</summary>
        public ChipComponent? Chip { get; set; }
    }
}
