using Quillfen.Bank;
using Quillfen.Foundation.Containers;

namespace Quillfen.IAP;

public sealed partial class IAPUserContentSystem
{
    /// <summary>The shop content shown to each payer category; every category that can occur needs one.</summary>
    [Serializable]
    public sealed class ContentMapping : KeyValueList<IAPUserTrackingSystem.PayerCategory, BankContentConfig>
    {
    }
}
