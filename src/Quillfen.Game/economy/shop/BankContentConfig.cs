using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Bank;

/// <summary>The packs a shop may show, in their base order, and the two that carry the best-value and most-popular badges.</summary>
public sealed class BankContentConfig : DataAsset
{
    [Serialized]
    private List<ProductPack?> _packs = new();

    [Serialized]
    private ProductPack? _bestValuePack;

    [Serialized]
    private ProductPack? _mostPopularPack;

    /// <summary>The packs, without empty entries, in their base order.</summary>
    public IReadOnlyList<ProductPack> Packs => _packs.Where(p => !EngineObject.IsAbsent(p)).Select(p => p!).ToList();

    public ProductPack? BestValuePack => _bestValuePack;

    public ProductPack? MostPopularPack => _mostPopularPack;

    /// <summary>A content made in code (tools and tests).</summary>
    public static BankContentConfig Create(string name, IEnumerable<ProductPack> packs, ProductPack? bestValuePack = null, ProductPack? mostPopularPack = null)
    {
        ArgumentNullException.ThrowIfNull(packs);
        var config = Create<BankContentConfig>(name);
        config._packs = packs.Cast<ProductPack?>().ToList();
        config._bestValuePack = bestValuePack;
        config._mostPopularPack = mostPopularPack;
        return config;
    }
}
