using Quillfen.Match.Board.Chips;
using Quillfen.Match.Requirements.BonusCounters;
using Quillfen.Match.UI.RequirementPresenters;

namespace Quillfen.Match.LevelCompletion;

public partial class LevelRewardSequence
{
    /// <summary>One bonus unit of a won level: the counter it came from, the coins it is worth, and the chip it became.</summary>
    public sealed class BonusRewardData
    {
        public BonusRewardData(IBonusCounter bonusCounter, LimitationInstancePresenter? originProvider, int rewardCount)
        {
            BonusCounter = bonusCounter ?? throw new ArgumentNullException(nameof(bonusCounter));
            OriginProvider = originProvider;
            RewardCount = rewardCount;
        }

        public IBonusCounter BonusCounter { get; }

        /// <summary>The HUD view of the limitation the unit came from: its projectile starts there. None without a HUD.</summary>
        public LimitationInstancePresenter? OriginProvider { get; }

        /// <summary>The coins this unit is worth; credited at the win.</summary>
        public int RewardCount { get; }

        /// <summary>The bonus chip placed for this unit; none until it is placed.</summary>
        public ChipComponent? Chip { get; set; }
    }
}
