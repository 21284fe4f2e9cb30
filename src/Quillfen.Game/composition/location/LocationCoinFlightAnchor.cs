using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Hud;
using Quillfen.Presentation.Rewards;

namespace Quillfen.Composition;

/// <summary>
/// Makes the location's coin counter the anchor coins fly to: a lookup context and a HUD registry on its pill, the
/// coin's icon registered under the item's flight id, and the count held back while coins are in the air, so a pack
/// bought in the shop counts up as it lands, as a win's coins do.
/// </summary>
public static class LocationCoinFlightAnchor
{
    // Over the popups' own orders, below the cutscenes'.
    public const int RaisedSortingOrder = 990;

    public static void Author(World world, UiRect pill, UiRect icon, CountedItemCountPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(pill);
        ArgumentNullException.ThrowIfNull(icon);
        ArgumentNullException.ThrowIfNull(presenter);
        var money = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId);
        pill.SceneObject.AddComponent<TransformLookupContextRegistrator>();
        pill.SceneObject.AddComponent<HUDSystem>();
        icon.SceneObject.AddComponent<TransformLookupRegistrator>().Id = money.TransformId;
        icon.SceneObject.AddComponent<OnRewardReceivedMotionFinishPresenter>().SubPresenters =
            [new OnRewardReceivedMotionFinishPresenter.LockablePresenterReference { LockablePresenterComponent = presenter }];
        var counter = pill.SceneObject.AddComponent<CountedItemUI>();
        counter.CountedItems = [money];
        counter.TransformLookupIds = money.TransformId is { } id ? [id] : [];
        counter.MotionLockablePresenter = presenter;
        counter.IsStaticUi = true;

        // The counter lies under the shop that sells the coins: while they fly it is lifted over it.
        var raiser = pill.SceneObject.AddComponent<HeldCounterRaiser>();
        raiser.Held = presenter;
        raiser.RaisedSortingOrder = RaisedSortingOrder;
    }
}
