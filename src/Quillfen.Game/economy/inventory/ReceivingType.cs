namespace Quillfen.Inventory;

/// <summary>Why an item was received.</summary>
public enum ReceivingType
{
    Earned = 0,
    AdsEarned = 1,
    InGamePurchased = 2,
    IAPPurchased = 3,
    Other = 4,
}
