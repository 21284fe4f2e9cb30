using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while the count of an inventory item compares with a threshold as authored.</summary>
public sealed partial class TLEConditionCountedItem : TLEConditionAsset
{
    [Serialized]
    private ComparisonType _comparison;

    [Serialized]
    private CountedItem? _item;

    [Serialized]
    private int _count;

    [Serialized]
    private bool _isUnreachable = true;

    public ComparisonType Comparison => _comparison;

    public CountedItem? Item => _item;

    public int Count => _count;

    /// <summary>Whether the state is let out once the count no longer compares as authored.</summary>
    public bool IsUnreachable => _isUnreachable;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionCountedItem Create(string name, CountedItem item, ComparisonType comparison, int count, bool isUnreachable = true)
    {
        ArgumentNullException.ThrowIfNull(item);
        var asset = Create<TLEConditionCountedItem>(name);
        asset._item = item;
        asset._comparison = comparison;
        asset._count = count;
        asset._isUnreachable = isUnreachable;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this));
    }
}
