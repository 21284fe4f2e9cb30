using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.PiggiBank;

namespace Quillfen.Composition;

/// <summary>
/// The piggy bank's popups for looking at them: the progress, the full and the opening popup. The bank is put into
/// the state its popup belongs to, so opening one changes the bank as the debug panel's buttons would.
/// </summary>
public abstract class PiggyBankDebugPopup : IDebugPopup
{
    public abstract string Name { get; }

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        PiggyBankPopupScenes.Register(world);
        var bank = container.Resolve<PiggyBankSystem>();
        Prepare(bank);
        Show(bank);
    }

    protected abstract void Prepare(PiggyBankSystem bank);

    protected virtual void Show(PiggyBankSystem bank) => bank.ShowPiggyBankPopup();

    /// <summary>A fresh bank that has collected the given amount on top of its initial one.</summary>
    protected static void Fill(PiggyBankSystem bank, int amount)
    {
        ArgumentNullException.ThrowIfNull(bank);
        bank.ForceState(PiggyBankSystem.RewardState.CoolDown);
        bank.ForceState(PiggyBankSystem.RewardState.ActiveNotEnoughCurrency);
        bank.DisplayedProgress = bank.Count;
        bank.AddCoinsForDebug(amount);
    }
}
