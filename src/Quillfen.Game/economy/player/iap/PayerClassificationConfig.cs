/*
 * Holds the authored payer thresholds and the per-category shop content as serialized fields.
 * ApplyTo assigns the thresholds and the expiration interval to the tracking system it is given,
 * while the content map is not pushed there and is read through ContentMap instead.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.IAP;

/// <summary>The authored thresholds of the payer classification and the shop content of each category.</summary>
public sealed class PayerClassificationConfig : DataAsset
{
    [Serialized]
    private IAPUserTrackingSystem.PayerTypeMap _payerTypeMapping = new();

    [Serialized]
    private IAPUserTrackingSystem.PayerActivityMap _payerActivityMapping = new();

    [Serialized]
    private TimeTicks _payerCategoryExpirationInterval;

    [Serialized]
    private IAPUserTrackingSystem.PayerCategorySpentMap _payerCategorySpentMapping = new();

    [Serialized]
    private IAPUserTrackingSystem.PayerCategoryAmountMap _payerCategoryAmountMapping = new();

    [Serialized]
    private IAPUserContentSystem.ContentMapping _contentMap = new();

    public IAPUserContentSystem.ContentMapping ContentMap => _contentMap;

    /// <summary>Gives the tracking system this configuration's thresholds.</summary>
    public void ApplyTo(IAPUserTrackingSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        // A threshold field added to this asset reaches the system only when it is assigned here
        // as well; the content map is left out on purpose of this list, since the tracking system
        // is given no shop content.
        system.PayerTypeMapping = _payerTypeMapping;
        system.PayerActivityMapping = _payerActivityMapping;
        system.PayerCategoryExpirationInterval = _payerCategoryExpirationInterval;
        system.PayerCategorySpentMapping = _payerCategorySpentMapping;
        system.PayerCategoryAmountMapping = _payerCategoryAmountMapping;
    }
}
