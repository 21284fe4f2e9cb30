using Quillfen.Backend.Contract;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.States;

/// <summary>Links one more identity to the account signed in; one that another account holds switches to that account.</summary>
public sealed class LinkCloudState : BaseCloudState
{
    private readonly BaseAuthenticationProvider _authenticationProvider;

    public LinkCloudState(BaseAuthenticationProvider authenticationProvider)
    {
        _authenticationProvider = authenticationProvider ?? throw new ArgumentNullException(nameof(authenticationProvider));
    }

    public BaseAuthenticationProvider AuthenticationProvider => _authenticationProvider;

    public override bool IsPending => Manager.IsLoggedIn && _authenticationProvider.IsAuthenticated && !_authenticationProvider.IsLinked;

    public override void OnActivated()
    {
        base.OnActivated();
        Log("Linking " + _authenticationProvider.ProviderName + " " + _authenticationProvider.UserId);
        _authenticationProvider.Link(OnLinked, OnLinkError);
    }

    private void OnLinked()
    {
        Log("Linked " + _authenticationProvider.ProviderName);
        ResetError();
        Manager.SetIdleState();
    }

    private void OnLinkError(BackendError error)
    {
        if (error.Code is BackendErrorCodes.LinkedAccountAlreadyClaimed or BackendErrorCodes.UsernameNotAvailable or BackendErrorCodes.LinkedIdentifierAlreadyClaimed)
        {
            Log("Can't link " + _authenticationProvider.ProviderName + ": " + error.Message);
            Manager.Relogin(_authenticationProvider);
            return;
        }

        LogError("Error while linking " + _authenticationProvider.ProviderName + ": " + error.Message);
        OnError(error.Code);
    }
}
