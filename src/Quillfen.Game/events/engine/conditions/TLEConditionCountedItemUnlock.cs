/*
 * Holds the item whose unlocking opens a state, and makes the runtime instance that watches it.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens once an inventory item is unlocked.</summary>
public sealed partial class TLEConditionCountedItemUnlock : TLEConditionAsset
{
    /// <summary>
    /// May be left empty in an authored asset; only Create insists on an item.
    /// </summary>
    [Serialized]
    private CountedItem? _countedItem;

    public CountedItem? CountedItem => _countedItem;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionCountedItemUnlock Create(string name, CountedItem countedItem)
    {
        ArgumentNullException.ThrowIfNull(countedItem);
        var asset = Create<TLEConditionCountedItemUnlock>(name);
        asset._countedItem = countedItem;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        // The instance receives only the asset, because its answer depends on the item and not on
        // the event or state.
        return instantiator.InstantiateObject(new ConditionInstance(this));
    }
}
