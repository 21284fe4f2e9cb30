using Quillfen.PiggiBank;

namespace Quillfen.Composition;

/// <summary>The progress popup of a bank that can be broken open already, counting up to its new amount.</summary>
public sealed class PiggyBankProgressDebugPopup : PiggyBankDebugPopup
{
    public override string Name => "piggybank";

    protected override void Prepare(PiggyBankSystem bank) => Fill(bank, bank.RequiredCurrencyAmount + 500 - bank.InitialCurrencyAmount);
}
