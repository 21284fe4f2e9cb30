/*
 * Turns the path of a point offer into an open purchase popup: the offer asset supplies both the
 * pack to sell and the popup scene, and the caller supplies the place.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Opens an authored point offer's popup with its pack, for looking at it.</summary>
public static class PointOfferDebugPopups
{
    public static void Open(World world, DependencyContainer container, string offerPath, GamePlace place)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var offer = world.Assets.Load<PointOffer>(offerPath);
        // The offer must name a pack and a popup, because the ! operators silence the compiler and
        // check nothing at run time.
        var args = new ProductPackPurchasePopup.Args
        {
            ProductPackInstance = container.Resolve<ProductPackInstanceContainer>().GetInstance(offer.ProductPack!),
            GamePlace = place,
        };
        container.Resolve<PopupSystem>().Show(offer.Popup!, args, null);
    }
}
