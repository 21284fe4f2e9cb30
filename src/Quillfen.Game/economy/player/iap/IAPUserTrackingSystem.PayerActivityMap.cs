using Quillfen.Foundation.Containers;

namespace Quillfen.IAP;

public sealed partial class IAPUserTrackingSystem
{
    /// <summary>The least number of purchases for each activity above NonActive.</summary>
    [Serializable]
    public sealed class PayerActivityMap : KeyValueList<PayerActivity, int>
    {
    }
}
