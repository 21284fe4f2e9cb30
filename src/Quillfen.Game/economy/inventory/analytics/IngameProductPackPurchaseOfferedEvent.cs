/*
 * Reports an offered pack through the base event and also serves as the base of the event that
 * carries the player's decision.
 */
using Quillfen.Global;
using Quillfen.Inventory.Prices;

namespace Quillfen.Inventory.Analytics;

/// <summary>"ce_purchase_offered": a pack for units of an item shown to the player.</summary>
public class IngameProductPackPurchaseOfferedEvent : BaseIngameProductPackPurchaseEvent
{
    public IngameProductPackPurchaseOfferedEvent(CountedItemPrice price, ProductPack productPack, GamePlace gamePlace)
        : base(price, productPack, gamePlace)
    {
    }

    /// <summary>
    /// For derived events that already know the decision; the public constructor passes none to the
    /// base.
    /// </summary>
    protected IngameProductPackPurchaseOfferedEvent(CountedItemPrice price, ProductPack productPack, GamePlace gamePlace, PurchaseDecision decision)
        : base(price, productPack, gamePlace, decision)
    {
    }

    public override string EventName => "ce_purchase_offered";
}
