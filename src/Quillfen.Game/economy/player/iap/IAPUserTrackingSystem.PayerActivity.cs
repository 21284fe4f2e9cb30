namespace Quillfen.IAP;

public sealed partial class IAPUserTrackingSystem
{
    /// <summary>By the number of purchases; the numbers are stable.</summary>
    public enum PayerActivity
    {
        NonActive = 0,
        SinglePurchase = 1,
        LowActivity = 2,
        AverageActivity = 3,
        HighActivity = 4,
    }
}
