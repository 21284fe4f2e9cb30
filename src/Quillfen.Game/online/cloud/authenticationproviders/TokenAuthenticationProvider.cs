using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.AuthenticationProviders;

/// <summary>An account of another service, signed in and linked with a token that service gave; the token goes to the backend only and is never logged.</summary>
public abstract class TokenAuthenticationProvider : BaseAuthenticationProvider, IInjectable
{
    private BackendClient? _backend;

    public override bool IsAnonymous => false;

    protected abstract BackendIdentityKind Kind { get; }

    /// <summary>The token as the other service gave it; empty while there is none.</summary>
    protected abstract string Token { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _backend = container.ResolveOptional<BackendClient>();
    }

    protected override void LoginImpl(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool getAccountInfo) =>
        Backend.SignIn(Identity, createAccount, getAccountInfo, resultCallback, errorCallback);

    protected override void LinkImpl(Action resultCallback, Action<BackendError> errorCallback, bool forceLink) =>
        Backend.LinkIdentity(Identity, forceLink, resultCallback, errorCallback);

    protected override void UnlinkImpl(Action resultCallback, Action<BackendError> errorCallback) =>
        Backend.UnlinkIdentity(Kind, null, resultCallback, errorCallback);

    private BackendIdentity Identity => new(Kind, Token);

    private BackendClient Backend => _backend ?? throw new InvalidOperationException("No backend service is set.");
}
