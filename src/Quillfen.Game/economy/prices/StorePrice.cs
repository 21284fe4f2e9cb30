using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Prices;

/// <summary>A price in real money, paid through the platform store for the product of <see cref="ProductId"/>.</summary>
public sealed partial class StorePrice : Price
{
    [Serialized]
    private string _productId = string.Empty;

    [Serialized]
    private string _priceText = string.Empty;

    [Serialized]
    private float _usdAmount;

    /// <summary>The product's identifier in the store.</summary>
    public string ProductId => _productId;

    /// <summary>The price as the shop shows it until the store tells the local one.</summary>
    public string PriceText => _priceText;

    /// <summary>What the product costs in US dollars, as the purchase history records it.</summary>
    public float USDAmount => _usdAmount;

    /// <summary>A price made in code (tools and tests).</summary>
    public static StorePrice Create(string name, string productId, string priceText, float usdAmount = 0f)
    {
        ArgumentNullException.ThrowIfNull(productId);
        var price = Create<StorePrice>(name);
        price._productId = productId;
        price._priceText = priceText ?? string.Empty;
        price._usdAmount = usdAmount;
        return price;
    }

    public override Price.Instance CreateInstance(Instantiator instantiator)
    {
        var instance = new Instance(this);
        instantiator?.Inject(instance);
        return instance;
    }
}
