using Quillfen.Debug;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;
using Quillfen.Services.Social;

namespace Quillfen.Cloud.AuthenticationProviders;

/// <summary>The social network's account; one the cheat panel lists as a tester is never used for the cloud.</summary>
public sealed class FacebookAuthenticationProvider : BaseAuthenticationProvider, IInjectable
{
    private FacebookManager? _facebookManager;
    private BaseCheatPanel? _cheatPanel;
    private BackendClient? _backend;

    public override string UserId => _facebookManager?.UserID ?? string.Empty;

    public override bool IsInitializationRequired => _facebookManager is not null;

    public override bool IsInitialized => _facebookManager?.IsInitialized ?? false;

    public override bool IsAuthenticated =>
        _facebookManager is { IsLoggedIn: true } && UserId.Length > 0 && !(_cheatPanel?.IsLoggedInCheatAccount ?? false);

    public override bool IsAnonymous => false;

    public override string ProviderName => "Facebook";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _backend = container.ResolveOptional<BackendClient>();
    }

    protected override void LoginImpl(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool getAccountInfo) =>
        Backend.SignIn(Identity, createAccount, getAccountInfo, resultCallback, errorCallback);

    protected override void LinkImpl(Action resultCallback, Action<BackendError> errorCallback, bool forceLink) =>
        Backend.LinkIdentity(Identity, forceLink, resultCallback, errorCallback);

    protected override void UnlinkImpl(Action resultCallback, Action<BackendError> errorCallback) =>
        Backend.UnlinkIdentity(BackendIdentityKind.Facebook, null, resultCallback, errorCallback);

    protected override string? GetUserId(BackendAccountInfo accountInfo) => accountInfo.FacebookId;

    // The token's text goes to the service only; it is never logged.
    private BackendIdentity Identity => new(BackendIdentityKind.Facebook, _facebookManager?.AccessToken?.TokenString ?? string.Empty);

    private BackendClient Backend => _backend ?? throw new InvalidOperationException("No backend service is set.");
}
