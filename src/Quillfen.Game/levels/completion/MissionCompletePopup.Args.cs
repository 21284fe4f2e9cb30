using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class MissionCompletePopup
{
    /// <summary>What a won level shows, and who hears each share of it arriving.</summary>
    public new sealed class Args : Popup.Args
    {
        /// <summary>Told each share of the main reward that has reached its counter.</summary>
        public Action<int>? GiveMainRewardCallback { get; set; }

        /// <summary>Told each share of the coins that has reached its counter.</summary>
        public Action<int>? GiveCoinsRewardCallback { get; set; }

        /// <summary>The receiving ended on its own.</summary>
        public Action? SequenceEnded { get; set; }

        /// <summary>The player skipped the receiving.</summary>
        public Action? SequenceSkipped { get; set; }

        public CountedItem? MainRewardType { get; set; }

        public int MainRewardsAmountReceived { get; set; }

        public int CoinsAmountReceived { get; set; }

        /// <summary>The crowns the win gives, or none.</summary>
        public CountedItemFixedReward.Instance? CrownsReward { get; set; }

        /// <summary>The rewards effects added to the win, each with who hears it arrive; the popup shows the first.</summary>
        public IReadOnlyList<LevelRewardSequence.AdditionalRewardWithCallback>? AdditionalRewards { get; set; }

        /// <summary>The bonus-level form: a pack of rewards instead of coins and the main reward.</summary>
        public bool IsBonusReward { get; set; }

        /// <summary>The pack the bonus-level form presents.</summary>
        public ProductPack.Instance? Reward { get; set; }

        /// <summary>Bonus-level form: the player has taken the pack.</summary>
        public Action? RewardsTakenCallback { get; set; }

        /// <summary>
        /// The win's sequence, for the double coins: the popup scene stands on the core scene and cannot resolve the
        /// match-3 scene's services itself. None offers no double coins.
        /// </summary>
        public LevelRewardSequence? RewardSequence { get; set; }
    }
}
