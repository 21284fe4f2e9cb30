using Quillfen.Foundation.Containers;

namespace Quillfen.IAP;

public sealed partial class IAPUserTrackingSystem
{
    /// <summary>The least recent amount spent, in US dollars, for each category above NonPayer.</summary>
    [Serializable]
    public sealed class PayerCategorySpentMap : KeyValueList<PayerCategory, float>
    {
    }
}
