using Quillfen.Inventory.Rewards;

namespace Quillfen.PiggiBank.UI;

public sealed partial class PiggyBankOpeningPopup
{
    /// <summary>The coins of the broken bank and what to do once the player takes them.</summary>
    public new sealed class Args : Quillfen.Popups.Popup.Args
    {
        /// <summary>Runs once, when the rewards are taken.</summary>
        public Action? RewardsTakenCallback { get; set; }

        public Reward.Instance? Reward { get; set; }
    }
}
