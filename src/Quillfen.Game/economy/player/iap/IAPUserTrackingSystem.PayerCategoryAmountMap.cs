using Quillfen.Foundation.Containers;

namespace Quillfen.IAP;

public sealed partial class IAPUserTrackingSystem
{
    /// <summary>The least number of recent purchases for each category above NonPayer.</summary>
    [Serializable]
    public sealed class PayerCategoryAmountMap : KeyValueList<PayerCategory, int>
    {
    }
}
