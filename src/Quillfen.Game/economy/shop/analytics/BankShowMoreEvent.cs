using Quillfen.Services.Analytics;

namespace Quillfen.Bank.Analytics;

/// <summary>"ce_bank_show_more": the player switched the shop to its larger layout.</summary>
public sealed class BankShowMoreEvent : BaseCustomEvent
{
    public override string EventName => "ce_bank_show_more";
}
