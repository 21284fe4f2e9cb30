using Quillfen.Engine;

namespace Quillfen.Inventory;

/// <summary>The analytics names of the receiving types.</summary>
public static class ReceivingTypeExtensions
{
    /// <summary>The analytics name; a type without one is logged and gives the empty string.</summary>
    public static string ToAnalyticsId(this ReceivingType receivingType)
    {
        switch (receivingType)
        {
            case ReceivingType.Earned:
                return "earned";
            case ReceivingType.AdsEarned:
                return "ads_earned";
            case ReceivingType.InGamePurchased:
                return "ingame_purchase";
            case ReceivingType.IAPPurchased:
                return "iap_purchase";
            default:
                EngineLog.Error("Ivalid value for " + nameof(ReceivingType) + " enum.");
                return string.Empty;
        }
    }
}
