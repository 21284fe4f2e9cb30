using Quillfen.Engine;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;

namespace Quillfen.Global.FortuneWheel;

public sealed partial class FortuneWheelPopup
{
    /// <summary>The wheel to spin, the stop button's label, and who hears how it ended; each callback runs at most once.</summary>
    public new sealed class Args : Popup.Args
    {
        [field: Serialized]
        public FortuneWheelConfig? Config { get; set; }

        [field: Serialized]
        public string StopButtonTextKey { get; set; } = string.Empty;

        /// <summary>Runs when the popup has closed without a prize.</summary>
        public Action? Declined { get; set; }

        /// <summary>Runs with the prize's rewards once they have been received.</summary>
        public Action<IList<Reward.Instance>>? RewardsGiven { get; set; }
    }
}
