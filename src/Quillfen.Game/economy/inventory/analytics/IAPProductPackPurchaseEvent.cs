/*
 * Collects the parameters of a pack event in two steps. The constructor writes the offer, product,
 * placement and status, and InjectDependencies adds the player's progress, which needs the
 * container. Until injection has run, "Progress" is missing.
 */
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Levels;
using Quillfen.Services.Analytics;

namespace Quillfen.Inventory.Analytics;

/// <summary>A real-money pack offered or bought, for the attribution service's "offer" event; heard by type only.</summary>
public sealed partial class IAPProductPackPurchaseEvent : IAnalyticsEvent, IInjectable
{
    public const string MainLevelPackControllerId = "MainLevelPackController";

    private readonly OrderedDictionary<string, object> _parameters = new();

    public IAPProductPackPurchaseEvent(StorePrice price, ProductPack productPack, GamePlace gamePlace, Status status)
    {
        ArgumentNullException.ThrowIfNull(price);
        ArgumentNullException.ThrowIfNull(productPack);
        EventStatus = status;
        _parameters["OfferId"] = productPack.PurchaseId;
        _parameters["SKU"] = price.ProductId;
        _parameters["Placement"] = gamePlace.ToAnalyticsId();
        // Purchased gives "purch"; any other value gives "show".
        _parameters["Status"] = status == Status.Purchased ? "purch" : "show";
    }

    public Status EventStatus { get; }

    /// <summary>
    /// Hands out the live dictionary, so "Progress" added by injection appears in a reference taken
    /// earlier.
    /// </summary>
    public OrderedDictionary<string, object>? Parameters => _parameters;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The single-level controller is looked up only when no ILevelPackController is found
        // under the same id.
        var controller = container.ResolveOptional<ILevelPackController?>(MainLevelPackControllerId)
            ?? container.ResolveOptional<SingleLevelPackController?>(MainLevelPackControllerId);
        // With no controller, no current level or no id, the key is left out instead of being
        // written with a null.
        if (controller?.CurrentLevelInfo?.Id is { } level)
        {
            _parameters["Progress"] = level;
        }
    }
}
