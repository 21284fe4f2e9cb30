/*
 * Fetches the shop content in Init, follows its changes, and passes the latest one to the
 * PresenterHub on the same object. InjectDependencies must run before Init, which uses the content
 * system without a null check. Dispose ends the subscription.
 */
using Quillfen.Frame.Injection;
using Quillfen.IAP;
using Quillfen.Ui.Presenters;

namespace Quillfen.Bank;

/// <summary>Binds the shop content of the player's payer category to the hub on its object, again whenever it changes.</summary>
public sealed class BankConfigPresenterInitializer : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private IAPUserContentSystem? _iapContentSystem;
    private BankContentConfig? _config;
    private bool _isSubscribed;

    public BankContentConfig? Config => _config;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _iapContentSystem = container.Resolve<IAPUserContentSystem>();
    }

    public void Init()
    {
        _config = _iapContentSystem!.GetContent();
        // A repeated Init fetches the content again but must not subscribe twice, or one change
        // would bind the hub twice.
        if (!_isSubscribed)
        {
            _iapContentSystem.ContentChanged += OnContentChanged;
            _isSubscribed = true;
        }

        InitializeHub();
    }

    public void Dispose()
    {
        if (_isSubscribed)
        {
            _iapContentSystem?.ContentChanged -= OnContentChanged;
            _isSubscribed = false;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Binds the last known content again on enabling; before Init there is none and nothing
        // happens.
        InitializeHub();
    }

    private void OnContentChanged(BankContentConfig content)
    {
        _config = content;
        InitializeHub();
    }

    private void InitializeHub()
    {
        if (_config is not null)
        {
            GetComponent<PresenterHub>()?.Initialize(_config);
        }
    }
}
