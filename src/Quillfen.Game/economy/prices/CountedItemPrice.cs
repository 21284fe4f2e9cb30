using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Prices;

/// <summary>A price of some units of a counted item (coins, tickets), taken from the inventory.</summary>
public sealed partial class CountedItemPrice : Price, ICountedItemQuantity
{
    [Serialized]
    private CountedItem? _item;

    [Serialized]
    private int _count = 1;

    /// <exception cref="InvalidOperationException">The price names no item.</exception>
    public CountedItem Item => _item ?? throw new InvalidOperationException("The price '" + Name + "' names no item.");

    public int Count => _count;

    /// <summary>A price made in code (tools and tests).</summary>
    public static CountedItemPrice Create(string name, CountedItem item, int count)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var price = Create<CountedItemPrice>(name);
        price._item = item;
        price._count = count;
        return price;
    }

    public override Price.Instance CreateInstance(Instantiator instantiator)
    {
        var instance = new Instance(this);
        instantiator?.Inject(instance);
        return instance;
    }
}
