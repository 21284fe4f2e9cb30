namespace Quillfen.Platforms.Payments;

/// <summary>The platform store that takes real money for a product.</summary>
public interface IStorePayments
{
    /// <summary>A purchase has been started and its answer has not come yet; a store runs one at a time.</summary>
    bool IsPurchasing { get; }

    /// <summary>Starts buying the product; the answer comes later, on the main thread, through the callback.</summary>
    /// <returns>False, without calling back, while another purchase is running.</returns>
    bool Purchase(string productId, Action<string, StorePurchaseResult> answered);

    /// <summary>
    /// Asks what the product costs the player; the answer comes later, on the main thread, through the callback, or
    /// never for a product the store does not sell or while it cannot be reached.
    /// </summary>
    void RequestPrice(string productId, Action<string, StoreProductPrice> answered);
}
