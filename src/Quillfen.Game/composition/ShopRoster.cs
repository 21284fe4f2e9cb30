using Quillfen.IAP;

namespace Quillfen.Composition;

/// <summary>The global scene's purchase history and payer classification, which the shop picks its content by.</summary>
public static class ShopRoster
{
    public const string PayerClassificationPath = "economy/player/PayerClassification";

    // The history before the prices that record into it, the classification before the content it chooses.
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<PurchaseHistorySystem>();
        roster.Service<IAPUserTrackingSystem>(s => s.World.Assets.Load<PayerClassificationConfig>(PayerClassificationPath).ApplyTo(s));
        roster.Service<IAPUserContentSystem>(s => s.ContentMap = s.World.Assets.Load<PayerClassificationConfig>(PayerClassificationPath).ContentMap);
    }
}
