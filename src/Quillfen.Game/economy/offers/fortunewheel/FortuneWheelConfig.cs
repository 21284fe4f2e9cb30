using Quillfen.Engine;

namespace Quillfen.Global.FortuneWheel;

/// <summary>A wheel's eight prizes and the sector its first stop always gives; known at run time by its asset name.</summary>
public sealed partial class FortuneWheelConfig : DataAsset
{
    [Serialized]
    private Sectors _initialRewardSector;

    [Serialized]
    private SectorsItemsMap _items = new();

    public Sectors InitialRewardSector => _initialRewardSector;

    /// <summary>The items in their listed order; a sector listed twice yields its first item.</summary>
    public SectorsItemsMap Items => _items;

    /// <summary>A configuration made in code (content and tests).</summary>
    public static FortuneWheelConfig Create(string name, Sectors initialRewardSector, IEnumerable<KeyValuePair<Sectors, FortuneWheelItem>> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var config = Create<FortuneWheelConfig>(name);
        config._initialRewardSector = initialRewardSector;
        config._items.AddRange(items);
        return config;
    }

    /// <summary>The item of <paramref name="sector"/>.</summary>
    /// <exception cref="KeyNotFoundException">The configuration has no item for it.</exception>
    public FortuneWheelItem ItemOf(Sectors sector) => _items[sector];
}
