using Quillfen.Backend.Contract;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.States;

/// <summary>Signs in with one provider; an answer that no account exists keeps it quiet until the provider may create one.</summary>
public sealed class LoginCloudState : BaseCloudState
{
    private readonly BaseAuthenticationProvider _authenticationProvider;
    private bool _isAccountNotFound;

    public LoginCloudState(BaseAuthenticationProvider authenticationProvider)
    {
        _authenticationProvider = authenticationProvider ?? throw new ArgumentNullException(nameof(authenticationProvider));
        _authenticationProvider.AccountCreationEnabled += ResetError;
    }

    public event Action<BaseAuthenticationProvider, BackendSignInResult>? LoggedIn;

    public event Action? NoAccountDiscovered;

    public BaseAuthenticationProvider AuthenticationProvider => _authenticationProvider;

    /// <summary>A sign-in of this provider was answered that no account exists.</summary>
    public bool IsAccountNotFound => _isAccountNotFound;

    public override bool IsPending =>
        (_authenticationProvider.IsAccountCreationEnabled || !_isAccountNotFound) && Manager.CanLogin(_authenticationProvider);

    public override void OnActivated()
    {
        base.OnActivated();
        Log("Logging in " + _authenticationProvider.ProviderName + " " + _authenticationProvider.UserId);
        _authenticationProvider.Login(OnLoggedIn, OnLoginError);
    }

    private void OnLoggedIn(BackendSignInResult result)
    {
        Log("Logged in " + _authenticationProvider.ProviderName + ". Id: " + result.PlayerId);
        ResetError();
        LoggedIn?.Invoke(_authenticationProvider, result);
        Manager.SetIdleState();
    }

    private void OnLoginError(BackendError error)
    {
        if (error.Code is BackendErrorCodes.AccountNotFound or BackendErrorCodes.AccountDeleted)
        {
            Log(_authenticationProvider.ProviderName + ": " + error.Message);
            _isAccountNotFound = true;
            NoAccountDiscovered?.Invoke();
        }
        else
        {
            LogError("Error while logging with " + _authenticationProvider.ProviderName + ": " + error.Message);
        }

        OnError(error.Code);
    }
}
