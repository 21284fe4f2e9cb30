using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.PiggiBank;

/// <summary>The bank's step of the location's opening: its first unlock, a due popup, and the opening of a paid bank.</summary>
public sealed class PiggyBankLocationActor : BaseBehaviour, IOrderedActor, IInjectable, IDisposable
{
    private PiggyBankSystem? _piggyBankSystem;
    private bool _isAttached;

    public bool CanExecute => _piggyBankSystem is { ShouldShowPopup: true };

    public bool RequireDelay => true;

    public bool IsExecuting => _piggyBankSystem is { IsPopupShowing: true };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _piggyBankSystem = container.ResolveOptional<PiggyBankSystem>();
    }

    // Preloaded while the location loads: the moment the location's controls become the bank's to lock.
    public BaseAsyncProcess? Preload()
    {
        Attach();
        return _piggyBankSystem?.PreloadPopups();
    }

    public void Execute()
    {
        Attach();
        _piggyBankSystem?.LocationEnter();
    }

    public void Dispose()
    {
        if (_isAttached)
        {
            _isAttached = false;
            _piggyBankSystem?.LocationLeave();
        }
    }

    private void Attach()
    {
        if (_piggyBankSystem is null || _isAttached)
        {
            return;
        }

        _isAttached = true;
        _piggyBankSystem.AttachLocation();
    }
}
