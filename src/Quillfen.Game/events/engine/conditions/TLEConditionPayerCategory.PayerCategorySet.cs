using Quillfen.Foundation.Containers;
using Quillfen.IAP;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionPayerCategory
{
    /// <summary>The payer categories a condition opens for, as authored data holds them.</summary>
    [Serializable]
    public sealed class PayerCategorySet : SerializableHashSet<IAPUserTrackingSystem.PayerCategory>
    {
    }
}
