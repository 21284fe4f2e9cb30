using Quillfen.PiggiBank;

namespace Quillfen.Composition;

/// <summary>The opening of a full bank whose price counts as paid; taking the coins credits them.</summary>
public sealed class PiggyBankOpeningDebugPopup : PiggyBankDebugPopup
{
    public override string Name => "piggybankopening";

    protected override void Prepare(PiggyBankSystem bank)
    {
        Fill(bank, bank.MaxCurrencyAmount);
        bank.ForceState(PiggyBankSystem.RewardState.Purchased);
    }

    protected override void Show(PiggyBankSystem bank) => bank.ShowPiggyBankOpening();
}
