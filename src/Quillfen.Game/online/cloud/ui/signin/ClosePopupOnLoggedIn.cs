using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Social;

namespace Quillfen.Cloud.UI.SignIn;

/// <summary>Hides the popup it sits in once the player has logged in to the social network or signed in on the platform.</summary>
public sealed class ClosePopupOnLoggedIn : BaseBehaviour, IInjectable, IDisposable
{
    private FacebookManager? _facebookManager;
    private SignInWithAppleManager? _signInWithAppleManager;
    private PopupSystem? _popupSystem;

    /// <summary>The popup to hide; the one above it when not set.</summary>
    public Popup? Popup { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        Popup ??= SceneObject.GetComponentInParent<Popup>();
        _signInWithAppleManager = container.ResolveOptional<SignInWithAppleManager>();
        if (_facebookManager is not null)
        {
            _facebookManager.LoginFinished += OnLoggedIn;
        }

        if (_signInWithAppleManager is not null)
        {
            _signInWithAppleManager.LoggedIn += OnLoggedIn;
        }
    }

    public void Dispose()
    {
        if (_facebookManager is not null)
        {
            _facebookManager.LoginFinished -= OnLoggedIn;
        }

        if (_signInWithAppleManager is not null)
        {
            _signInWithAppleManager.LoggedIn -= OnLoggedIn;
        }
    }

    private void OnLoggedIn()
    {
        if (Popup is { IsShown: true } popup)
        {
            (_popupSystem ?? popup.PopupSystem).Hide(popup, null);
        }
    }
}
