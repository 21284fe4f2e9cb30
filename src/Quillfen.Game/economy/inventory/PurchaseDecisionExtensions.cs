using Quillfen.Engine;

namespace Quillfen.Inventory;

/// <summary>The analytics names of the purchase decisions.</summary>
public static class PurchaseDecisionExtensions
{
    /// <summary>The analytics name; a decision without one is logged and gives the empty string.</summary>
    public static string ToAnalyticsId(this PurchaseDecision decision)
    {
        switch (decision)
        {
            case PurchaseDecision.Purchase:
                return "purchase";
            case PurchaseDecision.Close:
                return "close";
            default:
                EngineLog.Error("Ivalid value for " + nameof(PurchaseDecision) + " enum.");
                return string.Empty;
        }
    }
}
