using Quillfen.Inventory.Rewards;

namespace Quillfen.Global.Popups;

public sealed partial class RewardsPopup
{
    /// <summary>What a rewards popup presents; the caller credits the rewards in <see cref="RewardsTakenCallback"/>.</summary>
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        public IReadOnlyList<Reward.Instance>? Rewards { get; set; }

        /// <summary>Runs once, when the player takes the rewards; cleared after the call.</summary>
        public Action? RewardsTakenCallback { get; set; }

        /// <summary>Already localized; null or empty: the header's own text.</summary>
        public string? Header { get; set; }
    }
}
