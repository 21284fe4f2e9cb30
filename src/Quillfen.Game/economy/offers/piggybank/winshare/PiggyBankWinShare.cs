using Quillfen.Frame.Injection;
using Quillfen.Services.Wins;

namespace Quillfen.PiggiBank.WinShare;

/// <summary>The piggy bank's share of a won level: its multiple of every coin the win credits, while the bank is active.</summary>
public sealed class PiggyBankWinShare : BaseBehaviour, IInjectable, IWonLevelShare
{
    private PiggyBankSystem? _bank;

    public int Order => 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _bank = container.ResolveOptional<PiggyBankSystem>();
    }

    public IDisposable? BeginReceiving() => _bank?.BeginCoinsReceiving();

    public void Receive(int coins) => _bank?.AddCoins(_bank.ConvertAmount(coins));
}
