/*
 * Opens the purchase popup for the booster pack, with the coins seen to beforehand and the outcome
 * written to the log.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The booster pack offered for coins.</summary>
public sealed class PurchaseDebugPopup : IDebugPopup
{
    public string Name => "purchase";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        // Comes before the popup is shown, so that the coins are dealt with by the time the player
        // can press buy.
        DebugOffers.EnsureCoins(container, 1000);
        var pack = container.Resolve<ProductPackInstanceContainer>().GetInstance(world.Assets.Load<ProductPack>(ProductPacksRoster.BoosterPackPath))!;
        // The callback only logs the flag it receives; a successful purchase logs
        // "[PurchaseDebugPopup] Bought: True" if the popup reports it as true.
        var args = new ProductPackPurchasePopup.Args
        {
            ProductPackInstance = pack,
            GamePlace = GamePlace.Bank,
            PurchaseResultCallback = bought => EngineLog.Info("[PurchaseDebugPopup] Bought: " + bought),
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.ProductPackPurchase), args, null);
    }
}
