/*
 * Reads the coin count while being injected, so the event must be created at the moment it
 * reports.
 */
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Services.Analytics;

namespace Quillfen.Bank.Analytics;

/// <summary>"ce_bank_open": the shop was opened, with the player's coins at that moment.</summary>
public sealed class BankOpenedEvent : CustomEventWithMainLevelPack
{
    public const string CoinsKey = "coins";
    public const string MoneyId = "Money";

    public override string EventName => "ce_bank_open";

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        var coins = container.ResolveOptional<CountedItem?>(MoneyId);
        // Capped before the cast: 3,000,000,000 coins are sent as 2,147,483,647, and a missing
        // item as 0.
        AddInt(CoinsKey, coins is null ? 0 : (int)Math.Min(coins.Count, int.MaxValue));
    }
}
