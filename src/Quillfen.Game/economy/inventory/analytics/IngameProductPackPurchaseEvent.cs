using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Prices;

namespace Quillfen.Inventory.Analytics;

/// <summary>"ce_items_purchased": a pack bought for units of an item.</summary>
public sealed class IngameProductPackPurchaseEvent : BaseIngameProductPackPurchaseEvent
{
    public const string MoneyId = "Money";

    public IngameProductPackPurchaseEvent(CountedItemPrice price, ProductPack productPack, GamePlace gamePlace)
        : base(price, productPack, gamePlace)
    {
    }

    public override string EventName => "ce_items_purchased";

    /// <summary>Whether the price is paid in coins; set when the event is injected.</summary>
    public bool IsMoneyPrice { get; set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        IsMoneyPrice = ReferenceEquals(container.ResolveOptional<CountedItem?>(MoneyId), Price.Item);
    }
}
