/*
 * Builds the sign-in providers and the table of cloud states, decides which provider may sign in,
 * and takes over the session data a sign-in or token refresh brings back.
 * CreateAuthenticationProviders has to run before CreateStates, which hands the providers to their
 * login and link states and subscribes the handlers below. Relogin reserves the next sign-in
 * through the pending provider and its user id; CanLogin honours that pair, and
 * UpdateAuthenticationProviders uses it up when a sign-in succeeds.
 */
using Quillfen.Cloud.AuthenticationProviders;
using Quillfen.Cloud.States;
using Quillfen.Engine;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud;

public sealed partial class CloudSaveManager
{
    /// <summary>Whether <paramref name="provider"/> may sign in now: never while signed in; only the pending one while it keeps its user.</summary>
    public bool CanLogin(BaseAuthenticationProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (IsLoggedIn)
        {
            return false;
        }

        // The provider's current user id is compared with the one noted in Relogin. If that
        // provider signs out or changes user, the reservation no longer holds and each
        // authenticated provider may sign in again.
        if (_pendingAuthenticationProvider is { IsAuthenticated: true } pending
            && string.Equals(pending.UserId, _pendingAuthenticationId, StringComparison.Ordinal))
        {
            return ReferenceEquals(pending, provider);
        }

        return provider.IsAuthenticated;
    }

    /// <summary>Signs out so that <paramref name="provider"/> alone signs in next, into the account that holds its identity.</summary>
    public void Relogin(BaseAuthenticationProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        // Logout comes first because CanLogin refuses every provider, the reserved one too, while
        // signed in.
        Logout();
        _pendingAuthenticationProvider = provider;
        _pendingAuthenticationId = provider.UserId ?? string.Empty;
        SetIdleState();
    }

    /// <summary>Lets the device's anonymous sign-in create an account from now on.</summary>
    public void EnableAccountCreation() => _deviceIdAuthenticationProvider?.EnableAccountCreation();

    /// <summary>Takes the device's identity off the account; succeeds at once while signed out or not linked.</summary>
    public void UnlinkDeviceFromAccount(Action succeeded, Action failed)
    {
        ArgumentNullException.ThrowIfNull(succeeded);
        ArgumentNullException.ThrowIfNull(failed);
        var device = _deviceIdAuthenticationProvider;
        if (!IsLoggedIn || device is null || !device.IsLinked)
        {
            succeeded();
            return;
        }

        device.Unlink(
            () =>
            {
                EngineLog.Info("Device has been successfully unlinked.", this);
                succeeded();
            },
            error =>
            {
                // The failed callback carries no reason, so the code and message reach only the
                // log.
                EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Device unlink request failed with error {0}: {1}", error.Code, error.Message), this);
                failed();
            });
    }

    private void CreateAuthenticationProviders()
    {
        var instantiator = _instantiator!;
        _deviceIdAuthenticationProvider = instantiator.InstantiateObject<DeviceIdAuthenticationProvider>();
        _facebookAuthenticationProvider = instantiator.InstantiateObject<FacebookAuthenticationProvider>();
        _appleAuthenticationProvider = instantiator.InstantiateObject<AppleAuthenticationProvider>();
        // Clearing first keeps a repeated call from leaving earlier providers in the list, which
        // UpdateAuthenticationProviders walks in full.
        _authenticationProviders.Clear();
        _authenticationProviders.Add(_deviceIdAuthenticationProvider);
        _authenticationProviders.Add(_facebookAuthenticationProvider);
        _authenticationProviders.Add(_appleAuthenticationProvider);
    }

    private void CreateStates()
    {
        var instantiator = _instantiator!;
        var device = _deviceIdAuthenticationProvider!;
        var facebook = _facebookAuthenticationProvider!;
        var apple = _appleAuthenticationProvider!;
        // Login and link states are made once per provider, so each pair of step and provider has
        // its own back-off: a failed Facebook login does not make the device login wait.
        _states =
        [
            instantiator.InstantiateObject<IdleCloudState>(),
            instantiator.InstantiateObject(new WaitInitCloudState(facebook)),
            instantiator.InstantiateObject(new LoginCloudState(facebook)),
            instantiator.InstantiateObject(new LoginCloudState(apple)),
            instantiator.InstantiateObject(new LoginCloudState(device)),
            instantiator.InstantiateObject<RefreshTokenCloudState>(),
            instantiator.InstantiateObject(new LinkCloudState(device)),
            instantiator.InstantiateObject(new LinkCloudState(facebook)),
            instantiator.InstantiateObject(new LinkCloudState(apple)),
            CreateConflictState(instantiator),
            instantiator.InstantiateObject<LoadCloudState>(),
            instantiator.InstantiateObject<SaveCloudState>(),
            instantiator.InstantiateObject<SyncMessagesCloudState>(),
            instantiator.InstantiateObject<SendEmailCloudState>(),
            instantiator.InstantiateObject<UpdateDisplayNameCloudState>(),
        ];

        // Handlers are attached before OnInitialize, so an event raised during it is already
        // heard. OnInitialize also creates the back-off timer; without it WaitAfterError would set
        // no wait and HasError would stay false.
        foreach (var state in _states)
        {
            if (state is LoginCloudState login)
            {
                login.LoggedIn += OnLogin;
                login.NoAccountDiscovered += OnNoAccountDiscovered;
            }

            state.ErrorOccured += RaiseErrorOccured;
            state.OnInitialize();
        }

        GetState<RefreshTokenCloudState>()!.TokenRefreshed += OnTokenRefreshed;
    }

    private static BaseCloudState CreateConflictState(Quillfen.Frame.Injection.Instantiator instantiator) =>
        instantiator.InstantiateObject<ConflictCloudState>();

    private void OnLogin(BaseAuthenticationProvider provider, BackendSignInResult result)
    {
        _entity = result.Entity;
        _serverPlayFabId = result.PlayerId;
        _debugPropertiesSystem?.NotifyPropertyChanged(CloudIdPropertyName);
        // Only the first id is adopted. With no local id, signing in as A stores A; a later
        // sign-in as B changes the server id alone, and the two then differ.
        if (_localPlayFabId.Length == 0)
        {
            _localPlayFabId = _serverPlayFabId;
        }

        UpdateAuthenticationProviders(result.AccountInfo ?? BackendAccountInfo.None, provider);
        AccountState = AccountState.HasAccount;
        // Lifts the ban flag that BaseCloudState.OnError sets, since the service has just accepted
        // a sign-in.
        IsBanned = false;
        if (ConflictType != ConflictType.None)
        {
            GetState<LoadCloudState>()?.ForceCheck();
        }

        GetState<RefreshTokenCloudState>()?.SetTokenExpiration(result.TokenExpiration);
    }

    /// <summary>
    /// Refreshes each provider's link data first, because the IsLinked test further down relies on
    /// it. Example: after Relogin with Facebook, a Facebook sign-in into an account without device
    /// or Apple links forces both of those links. If another provider signs in, or the user has
    /// changed, forced links are cancelled instead.
    /// </summary>
    private void UpdateAuthenticationProviders(BackendAccountInfo accountInfo, BaseAuthenticationProvider loggedProvider)
    {
        foreach (var provider in _authenticationProviders)
        {
            provider.UpdateLinkedAccount(accountInfo);
        }

        // A sign-in that Relogin did not prepare leaves forced links as they are.
        if (_pendingAuthenticationProvider is null)
        {
            return;
        }

        if (ReferenceEquals(_pendingAuthenticationProvider, loggedProvider)
            && string.Equals(loggedProvider.UserId, _pendingAuthenticationId, StringComparison.Ordinal))
        {
            foreach (var provider in _authenticationProviders)
            {
                if (!ReferenceEquals(provider, loggedProvider) && !provider.IsLinked)
                {
                    provider.ForceLink();
                }
            }
        }
        else
        {
            foreach (var provider in _authenticationProviders)
            {
                provider.CancelForcedLink();
            }
        }

        // Cleared after either branch, so a reservation counts for one successful sign-in only.
        _pendingAuthenticationProvider = null;
        _pendingAuthenticationId = string.Empty;
    }

    private void OnNoAccountDiscovered()
    {
        // Only an unknown state changes; an account already confirmed by OnLogin is not downgraded
        // when one provider finds none.
        if (AccountState == AccountState.Unknown)
        {
            AccountState = AccountState.HasNoAccount;
        }

        // Dropping the lost id lets the next OnLogin adopt the new account's id instead of keeping
        // the old one.
        if (_localPlayFabId.Length > 0)
        {
            EngineLog.Error("User " + _localPlayFabId + " is lost.", this);
            _localPlayFabId = string.Empty;
        }
    }

    /// <summary>
    /// Replaces the entity and restarts the expiry tracking; player id and provider links stay as
    /// the sign-in left them.
    /// </summary>
    private void OnTokenRefreshed(BackendTokenRefresh answer)
    {
        _entity = answer.Entity;
        GetState<RefreshTokenCloudState>()?.SetTokenExpiration(answer.TokenExpiration);
    }
}
