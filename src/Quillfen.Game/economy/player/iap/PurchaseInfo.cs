namespace Quillfen.IAP;

/// <summary>One completed real-money purchase as the purchase history keeps it.</summary>
public sealed class PurchaseInfo
{
    public PurchaseInfo(string productId, DateTime purchaseDate, float usdAmount)
    {
        ProductId = productId ?? throw new ArgumentNullException(nameof(productId));
        PurchaseDate = purchaseDate;
        USDAmount = usdAmount;
    }

    public string ProductId { get; }

    /// <summary>Local time of the purchase, on the clock of <c>TimeSystem.Now</c>.</summary>
    public DateTime PurchaseDate { get; }

    /// <summary>The price paid, in US dollars.</summary>
    public float USDAmount { get; }
}
