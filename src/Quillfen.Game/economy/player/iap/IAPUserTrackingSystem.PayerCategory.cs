namespace Quillfen.IAP;

public sealed partial class IAPUserTrackingSystem
{
    /// <summary>By the purchases not yet expired; the numbers are stable.</summary>
    public enum PayerCategory
    {
        NonPayer = 0,
        Converted = 1,
        RegularPayer = 2,
        Addicted = 3,
        BigSpender = 4,
    }
}
