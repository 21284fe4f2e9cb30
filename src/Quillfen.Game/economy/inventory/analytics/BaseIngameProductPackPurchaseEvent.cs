/*
 * Builds the event's parameters in two steps: the constructor writes pack, price, place and any
 * decision, and injection adds the lives count, which comes from the container. The held amount is
 * read at construction, so later changes to the item do not show.
 */
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Prices;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Analytics;

/// <summary>A pack offered or bought for units of an item, with what the player held of that item when the event was made.</summary>
public abstract class BaseIngameProductPackPurchaseEvent : CustomEventWithMainLevelPack
{
    public const string LivesId = "Lives";

    protected BaseIngameProductPackPurchaseEvent(CountedItemPrice price, ProductPack productPack, GamePlace gamePlace, PurchaseDecision? decision = null)
    {
        ArgumentNullException.ThrowIfNull(price);
        ArgumentNullException.ThrowIfNull(productPack);
        Price = price;
        ProductPack = productPack;
        AddString(Keys.ItemKey, productPack.PurchaseId);
        AddString("currency", price.Item.Id);
        // 500 is stored as an int but 3,000,000,000 as a double, so code reading the value back
        // must accept both.
        Parameters["price"] = AnalyticsCount.Of(price.Count);
        Parameters["currency_amount"] = AnalyticsCount.Of(price.Item.Count);
        AddString(Keys.GamePlaceKey, gamePlace.ToAnalyticsId());
        // Without a decision the key is left out; Purchase, though zero, still counts as one.
        if (decision is { } made)
        {
            AddString("decision", made.ToAnalyticsId());
        }
    }

    public CountedItemPrice Price { get; }

    public ProductPack ProductPack { get; }

    /// <summary>The "game_place" parameter read back.</summary>
    public string GamePlace => Parameters.TryGetValue(Keys.GamePlaceKey, out var place) ? (string)place : string.Empty;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // No lives item reports 0, the same as having none left.
        Parameters["lives"] = AnalyticsCount.Of(container.ResolveOptional<CountedItem?>(LivesId)?.Count ?? 0);
    }
}
