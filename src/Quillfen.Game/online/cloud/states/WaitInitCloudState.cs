/*
 * Polls the authentication provider on updates while active and gives control back to the manager
 * once the provider reports that it is initialised.
 */
namespace Quillfen.Cloud.States;

/// <summary>Holds the table back until its provider is initialised; it sends nothing.</summary>
public sealed class WaitInitCloudState : BaseCloudState
{
    private readonly BaseAuthenticationProvider _authenticationProvider;

    public WaitInitCloudState(BaseAuthenticationProvider authenticationProvider)
    {
        _authenticationProvider = authenticationProvider ?? throw new ArgumentNullException(nameof(authenticationProvider));
    }

    public BaseAuthenticationProvider AuthenticationProvider => _authenticationProvider;

    /// <summary>
    /// A provider that requires no initialisation never makes this state pending, even while
    /// IsInitialized is false.
    /// </summary>
    public override bool IsPending => _authenticationProvider.IsInitializationRequired && !_authenticationProvider.IsInitialized;

    public override void OnActivated()
    {
        base.OnActivated();
        Log("Waiting for initialization in " + _authenticationProvider.ProviderName + " " + _authenticationProvider.UserId);
    }

    public override void OnUpdated()
    {
        // Without the IsActive check, an update arriving while this state is inactive could set
        // the manager idle.
        if (IsActive && _authenticationProvider.IsInitialized)
        {
            Manager.SetIdleState();
        }
    }
}
