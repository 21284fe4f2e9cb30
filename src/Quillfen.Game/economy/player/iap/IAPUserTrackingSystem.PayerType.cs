namespace Quillfen.IAP;

public sealed partial class IAPUserTrackingSystem
{
    /// <summary>By the total spent; the numbers are stable.</summary>
    public enum PayerType
    {
        NonePaying = 0,
        Minnow = 1,
        Dolphin = 2,
        Whale = 3,
        SuperWhale = 4,
    }
}
