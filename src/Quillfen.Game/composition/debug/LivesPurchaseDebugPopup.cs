/*
 * Shows the lives purchase popup for a coin pack made on the spot from the container's lives item,
 * after seeing to the coins.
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

/// <summary>Lives offered for coins.</summary>
public sealed class LivesPurchaseDebugPopup : IDebugPopup
{
    public string Name => "livespurchase";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var lives = container.Resolve<CountedItem>(GlobalInstaller.LivesId)!;
        // Asks for 1000 coins, above the 900 passed to the pack below, so that the purchase can be
        // tried whatever the player held before.
        DebugOffers.EnsureCoins(container, 1000);
        var args = new SingleCountedItemRewardPurchasePopup.Args
        {
            ProductPackInstance = DebugOffers.CoinPack(container, "Lives", lives, 5, 900),
            GamePlace = GamePlace.Location,
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.LivesPurchase), args, null);
    }
}
