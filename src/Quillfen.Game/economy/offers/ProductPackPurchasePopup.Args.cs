using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Global.PointOffering;

public partial class ProductPackPurchasePopup
{
    public new class Args : Popup.Args
    {
        public ProductPack.Instance? ProductPackInstance { get; set; }

        /// <summary>Runs once the popup has closed for good: true when the pack was bought.</summary>
        public Action<bool>? PurchaseResultCallback { get; set; }

        public GamePlace GamePlace { get; set; } = GamePlace.Unknown;
    }
}
