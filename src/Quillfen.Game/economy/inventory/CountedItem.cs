using Quillfen.Engine;

namespace Quillfen.Inventory;

/// <summary>One line of the player's inventory: an authored item that carries its current count.</summary>
public class CountedItem : DataAsset
{
    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private int _maxCount = 1;

    private int _count;

    /// <summary>Raised with the new and the previous count whenever the count changes.</summary>
    public event Action<int, int>? CountChanged;

    /// <summary>The item's identifier, such as "Money".</summary>
    public string Id => _id;

    /// <summary>The upper bound of the count.</summary>
    public int MaxCount => _maxCount;

    /// <summary>The current count, kept between 0 and <see cref="MaxCount"/>.</summary>
    public int Count
    {
        get => _count;
        set
        {
            var previous = _count;
            _count = Math.Clamp(value, 0, Math.Max(_maxCount, 0));
            if (_count != previous)
            {
                CountChanged?.Invoke(_count, previous);
            }
        }
    }

    /// <summary>An item made in code (tools and tests).</summary>
    public static CountedItem Create(string id, int maxCount)
    {
        var item = Create<CountedItem>(id);
        item._id = id;
        item._maxCount = maxCount;
        return item;
    }

    /// <summary>Adds the quantity when the count stays within the maximum; otherwise changes nothing.</summary>
    public bool TryReceive(int quantity)
    {
        if (quantity < 0 || (long)_count + quantity > _maxCount)
        {
            return false;
        }

        Count = _count + quantity;
        return true;
    }

    /// <summary>Takes the quantity away when the count holds it; otherwise changes nothing.</summary>
    public bool TrySpend(int quantity)
    {
        if (quantity < 0 || _count < quantity)
        {
            return false;
        }

        Count = _count - quantity;
        return true;
    }
}
