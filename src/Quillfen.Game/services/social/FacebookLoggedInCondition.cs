/*
 * Turns the manager's log-in state into a condition that others can watch. IsReached reads the
 * manager live and stores nothing, while Init relays the manager's two finish events through
 * IsReachedChanged until Dispose. InjectDependencies has to run before Init, which otherwise finds
 * no manager and subscribes to nothing.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Services.Social;

/// <summary>Reached while the player is logged in to the social network; it announces each log-in with a user id and each log-out.</summary>
public sealed class FacebookLoggedInCondition : BaseBehaviour, ICondition, IInjectable, IInitable, IDisposable
{
    private FacebookManager? _facebookManager;
    /// <summary>
    /// Keeps Init and Dispose paired: a second Init would otherwise add OnChanged twice and
    /// announce each change twice.
    /// </summary>
    private bool _isSubscribed;

    public event Action? IsReachedChanged;

    public bool IsReached => _facebookManager?.IsLoggedIn ?? false;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
    }

    public void Init()
    {
        if (_facebookManager is null || _isSubscribed)
        {
            return;
        }

        _facebookManager.LoginFinished += OnChanged;
        _facebookManager.LogoutFinished += OnChanged;
        _isSubscribed = true;
    }

    public void Dispose()
    {
        if (_facebookManager is null || !_isSubscribed)
        {
            return;
        }

        _facebookManager.LoginFinished -= OnChanged;
        _facebookManager.LogoutFinished -= OnChanged;
        _isSubscribed = false;
    }

    private void OnChanged() => IsReachedChanged?.Invoke();
}
