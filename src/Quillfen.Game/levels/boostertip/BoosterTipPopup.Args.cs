using Quillfen.Global.PointOffering;

namespace Quillfen.Levels.BoosterTip;

public partial class BoosterTipPopup
{
    public new class Args : SingleCountedItemRewardPurchasePopup.Args
    {
        /// <summary>Runs when the booster was equipped for the next try, owned or bought.</summary>
        public Action? OnBoosterPicked { get; set; }
    }
}
