using Quillfen.Inventory.Rewards;
using Quillfen.Popups;

namespace Quillfen.Inventory.Rewards;

public partial class AdsRewardsPopup
{
    public new class Args : Popup.Args
    {
        public IReadOnlyList<Reward.Instance> Rewards { get; set; } = Array.Empty<Reward.Instance>();

        /// <summary>Runs once when the player takes the rewards; the caller gives them there.</summary>
        public Action? RewardsTakenCallback { get; set; }
    }
}
