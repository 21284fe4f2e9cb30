using Quillfen.Foundation.Containers;

namespace Quillfen.IAP;

public sealed partial class IAPUserTrackingSystem
{
    /// <summary>The least total spent, in US dollars, for each type above NonePaying.</summary>
    [Serializable]
    public sealed class PayerTypeMap : KeyValueList<PayerType, float>
    {
    }
}
