using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Match.LevelCompletion;

public sealed partial class OutOfMovesPopup
{
    /// <summary>The offered pack, where it is bought, and who hears whether it was.</summary>
    public new sealed class Args : Popup.Args
    {
        public Args(ProductPack.Instance productPackInstance, GamePlace gamePlace, Action<bool> purchaseResultCallback)
        {
            ProductPackInstance = productPackInstance ?? throw new ArgumentNullException(nameof(productPackInstance));
            GamePlace = gamePlace;
            PurchaseResultCallback = purchaseResultCallback ?? throw new ArgumentNullException(nameof(purchaseResultCallback));
        }

        public ProductPack.Instance ProductPackInstance { get; }

        public GamePlace GamePlace { get; }

        /// <summary>Runs once, when the popup has hidden for good, with whether the pack was bought.</summary>
        public Action<bool> PurchaseResultCallback { get; }

        /// <summary>The fortune-wheel alternative to buying; none hides its button.</summary>
        public Action? FortuneWheelButtonAction { get; set; }
    }
}
