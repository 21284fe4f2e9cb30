/*
 * Passes the sign-in manager's state, calls and events through to code that only knows
 * ILoginController. InjectDependencies must run first, because it fetches the manager that the
 * rest uses. Init then hooks three private relays onto the manager's events, and each relay raises
 * the event of the same name here, until Dispose takes them off again.
 */
using Quillfen.Cloud.UI.SignIn;
using Quillfen.Frame.Injection;

namespace Quillfen.Cloud;

/// <summary>The platform sign-in as the sign-in buttons see it: the manager's state, calls and events.</summary>
public sealed class SignInWithAppleController : BaseBehaviour, ILoginController, IInjectable, IInitable, IDisposable
{
    private SignInWithAppleManager? _manager;
    private bool _isSubscribed;

    public event Action? LoggedIn;

    public event Action? LoggedOut;

    public event Action<Exception>? ErrorOccured;

    public bool IsSupported => _manager?.IsSupported ?? false;

    public bool IsLoggedIn => _manager?.IsLoggedIn ?? false;

    public void Login() => Manager.Login();

    public void Logout() => Manager.Logout();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _manager = container.Resolve<SignInWithAppleManager>();
    }

    public void Init()
    {
        // A second Init must not add the relays again, or one sign-in would reach the listeners
        // twice.
        if (_isSubscribed)
        {
            return;
        }

        Manager.LoggedIn += OnLoggedIn;
        Manager.LoggedOut += OnLoggedOut;
        Manager.ErrorOccured += OnErrorOccured;
        _isSubscribed = true;
    }

    public void Dispose()
    {
        if (!_isSubscribed)
        {
            return;
        }

        Manager.LoggedIn -= OnLoggedIn;
        Manager.LoggedOut -= OnLoggedOut;
        Manager.ErrorOccured -= OnErrorOccured;
        _isSubscribed = false;
    }

    /// <summary>
    /// Before injection the two state properties answer false, while Login, Logout and Init come
    /// through here and throw.
    /// </summary>
    private SignInWithAppleManager Manager => _manager ?? throw new InvalidOperationException("[SignInWithAppleController] Used before it was injected.");

    private void OnLoggedIn() => LoggedIn?.Invoke();

    private void OnLoggedOut() => LoggedOut?.Invoke();

    private void OnErrorOccured(Exception error) => ErrorOccured?.Invoke(error);
}
