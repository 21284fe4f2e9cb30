using Quillfen.Engine;
using Quillfen.Inventory.Prices;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents;

/// <summary>An event's store: the items it sells, and the price of advancing out of a state of each kind.</summary>
public sealed partial class TLEStoreConfig : DataAsset
{
    [Serialized]
    private List<TLEStoreItem?> _items = new();

    [Serialized]
    private AdvanceStatePricingMapping _advanceStatesPricing = new();

    /// <summary>The items in display order.</summary>
    public List<TLEStoreItem?> Items => _items;

    /// <summary>The authored table; the first entry of a kind wins.</summary>
    public AdvanceStatePricingMapping AdvanceStatesPricing => _advanceStatesPricing;

    /// <summary>The price of advancing out of each state kind, keyed by the kind's stored type name; an entry without a price is no entry.</summary>
    /// <remarks>Made anew from the authored table at each read, so it never lags behind an edit.</remarks>
    public IReadOnlyDictionary<TLEStateTypeReference, Price> AdvanceStatePricingMap => BuildPricingMap();

    private Dictionary<TLEStateTypeReference, Price> BuildPricingMap()
    {
        var map = new Dictionary<TLEStateTypeReference, Price>();
        var listed = new HashSet<TLEStateTypeReference>();
        foreach (var (kind, price) in _advanceStatesPricing)
        {
            // The first entry of a kind wins, priced or not: a later entry never fills in a missing price.
            if (kind is null || !listed.Add(kind))
            {
                continue;
            }

            if (!EngineObject.IsAbsent(price))
            {
                map.Add(kind, price!);
            }
        }

        return map;
    }
}
