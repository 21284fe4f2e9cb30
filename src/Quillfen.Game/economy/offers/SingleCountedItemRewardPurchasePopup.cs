using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.PointOffering;

/// <summary>A purchase popup for a pack paid with a counted item that gives one counted-item reward.</summary>
public partial class SingleCountedItemRewardPurchasePopup : ProductPackPurchasePopup
{
    public CountedItemPrice? Price { get; private set; }

    public CountedItemReward.Instance? Reward { get; private set; }

    /// <exception cref="InvalidOperationException">The pack is not paid with a counted item or its first reward is not a counted item.</exception>
    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        Price = null;
        Reward = null;
        var pack = PurchaseArgs?.ProductPackInstance ?? throw new InvalidOperationException("[SingleCountedItemRewardPurchasePopup] " + Name + " was given no pack.");
        Price = pack.ProductPack.Price switch
        {
            null => null,
            CountedItemPrice price => price,
            var other => throw new InvalidOperationException("[SingleCountedItemRewardPurchasePopup] The pack '" + pack.ProductPack.Name + "' is priced by " + other.GetType().Name + ", not by a counted item."),
        };
        Reward = pack.RewardInstances.Count > 0 && pack.RewardInstances[0] is CountedItemReward.Instance reward
            ? reward
            : throw new InvalidOperationException("[SingleCountedItemRewardPurchasePopup] The first reward of '" + pack.ProductPack.Name + "' is not a counted item.");
        GetComponent<PresenterHub>()?.Initialize(Reward);
    }
}
