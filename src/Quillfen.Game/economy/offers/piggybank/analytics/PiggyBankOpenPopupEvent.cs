using Quillfen.Services.Analytics;

namespace Quillfen.PiggiBank.Analytics;

/// <summary>"ce_piggybank_open": a bank popup was opened.</summary>
public class PiggyBankOpenPopupEvent : CustomEventWithMainLevelPack
{
    public const string CoinsKey = "coins";
    public const string CoinsInPiggyBankKey = "coins_in_piggy_bank";
    public const string LivesKey = "lives";
    public const string IapIdKey = "iap_id";

    /// <param name="details">The wallet, for a real-money bank only; none carries just the level.</param>
    public PiggyBankOpenPopupEvent(PiggyBankEventDetails? details)
    {
        Details = details;
    }

    public override string EventName => "ce_piggybank_open";

    public PiggyBankEventDetails? Details { get; }

    // The level comes first, as the base adds it; the wallet follows it.
    public override void InjectDependencies(Quillfen.Frame.Injection.DependencyContainer container)
    {
        base.InjectDependencies(container);
        if (Details is { } details)
        {
            AddInt(CoinsKey, details.Coins);
            AddInt(CoinsInPiggyBankKey, details.CoinsInPiggyBank);
            AddInt(LivesKey, details.Lives);
            AddString(IapIdKey, details.IapId);
        }

        AddDetails();
    }

    /// <summary>The event's own parameters, after the wallet.</summary>
    protected virtual void AddDetails()
    {
    }
}
