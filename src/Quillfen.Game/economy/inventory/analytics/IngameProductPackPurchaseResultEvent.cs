/*
 * Extends the offer event with a decision and its own event name. Because it derives from the
 * offer event, a type test for that class matches this one too.
 */
using Quillfen.Global;
using Quillfen.Inventory.Prices;

namespace Quillfen.Inventory.Analytics;

/// <summary>"ce_purchase_result": what the player decided on an offered pack.</summary>
public sealed class IngameProductPackPurchaseResultEvent : IngameProductPackPurchaseOfferedEvent
{
    public IngameProductPackPurchaseResultEvent(CountedItemPrice price, ProductPack productPack, GamePlace gamePlace, PurchaseDecision decision)
        : base(price, productPack, gamePlace, decision)
    {
        // Kept as a typed property besides being passed to the base constructor.
        Decision = decision;
    }

    public override string EventName => "ce_purchase_result";

    public PurchaseDecision Decision { get; }
}
