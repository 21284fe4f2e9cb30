using Quillfen.Inventory.Rewards;
using Quillfen.Services.Ads;

namespace Quillfen.Inventory.Rewards;

public sealed partial class RewardsPopup
{
    /// <summary>What a rewards popup presents; the caller credits the rewards in <see cref="RewardsTakenCallback"/>.</summary>
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        public IReadOnlyList<Reward.Instance>? Rewards { get; set; }

        /// <summary>Bonus rewards offered for a rewarded video; the caller credits them when told the video was watched.</summary>
        public IReadOnlyList<Reward.Instance>? AdsRewards { get; set; }

        /// <summary>Runs once, when the player takes the rewards; cleared after the call.</summary>
        public Action? RewardsTakenCallback { get; set; }

        /// <summary>Told, after each bonus video, whether it was watched to the end.</summary>
        public Action<bool>? AdsWatchedCallback { get; set; }

        /// <summary>Already localized; null or empty: the header's own text.</summary>
        public string? Header { get; set; }

        /// <summary>The placement of the bonus video; with <see cref="AdsRewards"/> it offers the bonus.</summary>
        public AdsRewardedVideoPlacement? AdsRewardedVideoPlacement { get; set; }
    }
}
