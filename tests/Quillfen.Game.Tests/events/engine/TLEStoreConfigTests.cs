/*
 * Fills a store's pricing table with repeated, unpriced and kindless entries, then reads the map
 * built from it. Each test gets a fresh store, so edits made in one do not reach the other.
 */
using Quillfen.Engine;
using Quillfen.Inventory.Prices;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>The price of advancing an event out of a state kind, as the advance button looks it up.</summary>
public sealed class TLEStoreConfigTests
{
    private readonly CountedItemPrice _cheap = DataAsset.Create<CountedItemPrice>("Cheap");
    private readonly CountedItemPrice _dear = DataAsset.Create<CountedItemPrice>("Dear");
    private readonly TLEStoreConfig _store = DataAsset.Create<TLEStoreConfig>("FairStore");

    public TLEStoreConfigTests()
    {
        _store.AdvanceStatesPricing.Add(typeof(TLEStateOnHold), _cheap);
        _store.AdvanceStatesPricing.Add(typeof(TLEStateActive), null);
        _store.AdvanceStatesPricing.Add(typeof(TLEStateOnHold), _dear);
        // Active was already listed without a price. That first entry still decides, so this later
        // price is not used and the map has no key for Active.
        _store.AdvanceStatesPricing.Add(typeof(TLEStateActive), _dear);
        _store.AdvanceStatesPricing.Add(null, _dear);
    }

    [Fact]
    public void The_first_entry_of_a_kind_wins_and_one_without_a_price_is_no_entry()
    {
        var map = _store.AdvanceStatePricingMap;

        // A newly built reference finds the entry, so keys compare by the class they wrap and not
        // by identity.
        Assert.Same(_cheap, map[new TLEStateTypeReference(typeof(TLEStateOnHold))]);
        Assert.False(map.ContainsKey(new TLEStateTypeReference(typeof(TLEStateActive))));
        Assert.False(map.ContainsKey(typeof(TLEStatePending)));
        Assert.Single(map);
    }

    [Fact]
    public void The_map_follows_an_edit_of_the_table()
    {
        // Reading the map before the edit matters: a map built once and kept would miss the entry
        // inserted next.
        Assert.False(_store.AdvanceStatePricingMap.ContainsKey(typeof(TLEStatePending)));

        _store.AdvanceStatesPricing.Insert(0, new(typeof(TLEStatePending), _dear));

        Assert.Same(_dear, _store.AdvanceStatePricingMap[typeof(TLEStatePending)]);
    }
}
