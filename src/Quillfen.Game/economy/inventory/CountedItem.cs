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

    /// <summary>The item's identifier, such as "Money".</summary>
    public string Id => _id;

    /// <summary>The upper bound of the count.</summary>
    public int MaxCount => _maxCount;

    /// <summary>The current count, kept between 0 and <see cref="MaxCount"/>.</summary>
    public int Count
    {
        get => _count;
        set => _count = Math.Clamp(value, 0, Math.Max(_maxCount, 0));
    }
}
