using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Match.LevelCompletion;

/// <summary>The out-of-moves offers in the order of attempts; the last one repeats for every further attempt.</summary>
public sealed class LevelFailureOffersCollection : DataAsset
{
    [Serialized]
    private List<ProductPack?> _offers = new();

    public IReadOnlyList<ProductPack?> Offers => _offers;

    /// <summary>A collection made in code (tools and tests).</summary>
    public static LevelFailureOffersCollection Create(string name, params ProductPack[] offers)
    {
        var collection = Create<LevelFailureOffersCollection>(name);
        collection._offers = offers.Select(o => (ProductPack?)o).ToList();
        return collection;
    }

    /// <summary>The offer of the given attempt (0-based) among the unlocked ones; none when every offer is locked.</summary>
    public ProductPack.Instance? GetOffer(ProductPackInstanceContainer container, int attemptCount)
    {
        ArgumentNullException.ThrowIfNull(container);
        var unlocked = _offers
            .Where(pack => pack is not null)
            .Select(pack => container.GetInstance(pack!))
            .Where(instance => instance is { IsLocked: false })
            .ToList();
        return unlocked.Count == 0 ? null : unlocked[Math.Clamp(attemptCount, 0, unlocked.Count - 1)];
    }
}
