using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Cloud;

/// <summary>Shows the ban popup once while the account is banned and hides it once the ban is lifted.</summary>
public sealed class AccountBannedPresenter : BaseBehaviour, IInjectable
{
    private SceneReference? _accountBannedPopup;
    private CloudSaveManager? _cloudSaveManager;
    private PopupSystem? _popupSystem;
    private bool _isShown;
    private bool _isSubscribed;

    public SceneReference? AccountBannedPopup
    {
        get => _accountBannedPopup;
        set => _accountBannedPopup = value;
    }

    /// <summary>Whether this presenter has the popup shown.</summary>
    public bool IsShown => _isShown;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    // Components of a composed scene may be enabled before they are injected; the start catches up then.
    protected override void OnEnable() => Subscribe();

    protected override void OnStart() => Subscribe();

    private void Subscribe()
    {
        if (_cloudSaveManager is null || _isSubscribed)
        {
            return;
        }

        _cloudSaveManager.AccountBanChanged += UpdatePopup;
        _isSubscribed = true;
        UpdatePopup();
    }

    protected override void OnDisable()
    {
        if (_isSubscribed)
        {
            _cloudSaveManager!.AccountBanChanged -= UpdatePopup;
            _isSubscribed = false;
        }
    }

    private void UpdatePopup()
    {
        if (_popupSystem is null || _accountBannedPopup is null)
        {
            return;
        }

        if (_cloudSaveManager!.IsBanned && !_isShown)
        {
            _popupSystem.Show(_accountBannedPopup, null, null);
            _isShown = true;
        }
        else if (!_cloudSaveManager.IsBanned && _isShown)
        {
            _popupSystem.Hide(_accountBannedPopup, null);
            _isShown = false;
        }
    }
}
