using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Inventory;

/// <summary>A reward of some count of one counted item; declined whole when it does not fit under the item's maximum.</summary>
[Serializable]
public partial class CountedItemReward
{
    [Serialized]
    private CountedItem? _item;

    [Serialized]
    private int _count;

    public CountedItemReward()
    {
    }

    public CountedItemReward(CountedItem item, int count)
    {
        _item = item ?? throw new ArgumentNullException(nameof(item));
        _count = count;
    }

    public CountedItem? Item => _item;

    public int Count => _count;

    /// <summary>Adds the count to the item; false, changing nothing, when there is no item or it does not fit.</summary>
    public virtual bool Receive() => _item is not null && _item.TryReceive(_count, ReceivingType.Earned, GamePlace.Unknown);

    /// <summary>The reward's run-time object, injected through the scope.</summary>
    public virtual Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
