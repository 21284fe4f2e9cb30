using Quillfen.PiggiBank;

namespace Quillfen.Composition;

/// <summary>The popup of a full bank.</summary>
public sealed class PiggyBankFullDebugPopup : PiggyBankDebugPopup
{
    public override string Name => "piggybankfull";

    protected override void Prepare(PiggyBankSystem bank) => Fill(bank, bank.MaxCurrencyAmount);
}
