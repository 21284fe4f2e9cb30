/*
 * Turns FacebookManager's login and logout requests into the events of ILoginController. Each call
 * starts a request and attaches callbacks that relay its completion or its error. With no manager
 * resolved, IsLoggedIn is false, Login reports an error at once and Logout does nothing.
 */
using Quillfen.Cloud.UI.SignIn;
using Quillfen.Frame.Injection;
using Quillfen.Services.Social;

namespace Quillfen.SocialNetworking;

/// <summary>The social network's entry of the sign-in buttons; supported everywhere.</summary>
public sealed class FacebookLoginController : BaseBehaviour, ILoginController, IInjectable
{
    private FacebookManager? _facebookManager;

    public event Action? LoggedIn;

    public event Action? LoggedOut;

    public event Action<Exception>? ErrorOccured;

    public bool IsSupported => true;

    public bool IsLoggedIn => _facebookManager?.IsLoggedIn ?? false;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
    }

    public void Login()
    {
        if (_facebookManager is null)
        {
            ErrorOccured?.Invoke(new InvalidOperationException("[FacebookLoginController] No social network manager."));
            return;
        }

        // The manager's own handlers were added first, so its LoginFinished comes before LoggedIn.
        var request = _facebookManager.Login();
        // The event is read when the callback runs, so a listener that subscribes after Login was
        // called but before completion is told too.
        request.DoWhenCompleted(() => LoggedIn?.Invoke());
        request.DoWhenErrorOccured(error => ErrorOccured?.Invoke(error));
    }

    public void Logout()
    {
        if (_facebookManager is null)
        {
            return;
        }

        var request = _facebookManager.Logout();
        request.DoWhenCompleted(() => LoggedOut?.Invoke());
        // Logout errors use the same event as login errors, so listeners cannot tell them apart by
        // the event alone.
        request.DoWhenErrorOccured(error => ErrorOccured?.Invoke(error));
    }
}
