using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Bank;

/// <summary>How many squares a shop offers, how many each pack size may fill, and the picture of every pack it can show.</summary>
public sealed partial class BankLayoutConfig : DataAsset
{
    [Serialized]
    private int _fullSquare;

    [Serialized]
    private int _bigPacksPreferredSquare;

    [Serialized]
    private int _mediumPacksPreferredSquare;

    [Serialized]
    private int _smallPacksPreferredSquare;

    [Serialized]
    private PacksMap _packsMapping = new();

    public int FullSquare => _fullSquare;

    public int BigPacksPreferredSquare => _bigPacksPreferredSquare;

    public int MediumPacksPreferredSquare => _mediumPacksPreferredSquare;

    public int SmallPacksPreferredSquare => _smallPacksPreferredSquare;

    /// <summary>The template of each pack; a pack without one is not shown in this layout.</summary>
    public IReadOnlyDictionary<ProductPack, SceneObject> PacksMapping => _packsMapping;

    /// <summary>A layout made in code (tools and tests).</summary>
    public static BankLayoutConfig Create(string name, int fullSquare, int big, int medium, int small, IEnumerable<KeyValuePair<ProductPack, SceneObject>> mapping)
    {
        ArgumentNullException.ThrowIfNull(mapping);
        var config = Create<BankLayoutConfig>(name);
        config._fullSquare = fullSquare;
        config._bigPacksPreferredSquare = big;
        config._mediumPacksPreferredSquare = medium;
        config._smallPacksPreferredSquare = small;
        config._packsMapping.AddRange(mapping);
        return config;
    }
}
