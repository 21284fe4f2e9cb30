using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.AuthenticationProviders;

/// <summary>The platform sign-in's account, signed in and linked with its identity token.</summary>
public sealed class AppleAuthenticationProvider : BaseAuthenticationProvider, IInjectable
{
    private SignInWithAppleManager? _manager;
    private BackendClient? _backend;

    public override string UserId => _manager?.UserId ?? string.Empty;

    public override bool IsInitializationRequired => false;

    public override bool IsInitialized => true;

    public override bool IsAuthenticated => _manager is { IsLoggedIn: true };

    public override bool IsAnonymous => false;

    public override string ProviderName => "Apple";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _manager = container.ResolveOptional<SignInWithAppleManager>();
        _backend = container.ResolveOptional<BackendClient>();
    }

    protected override void LoginImpl(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool getAccountInfo) =>
        Backend.SignIn(Identity, createAccount, getAccountInfo, resultCallback, errorCallback);

    protected override void LinkImpl(Action resultCallback, Action<BackendError> errorCallback, bool forceLink) =>
        Backend.LinkIdentity(Identity, forceLink, resultCallback, errorCallback);

    protected override void UnlinkImpl(Action resultCallback, Action<BackendError> errorCallback) =>
        Backend.UnlinkIdentity(BackendIdentityKind.Apple, null, resultCallback, errorCallback);

    protected override string? GetUserId(BackendAccountInfo accountInfo) => accountInfo.AppleSubjectId;

    // The token goes to the service only; it is never logged.
    private BackendIdentity Identity => new(BackendIdentityKind.Apple, _manager?.IdentityToken ?? string.Empty);

    private BackendClient Backend => _backend ?? throw new InvalidOperationException("No backend service is set.");
}
