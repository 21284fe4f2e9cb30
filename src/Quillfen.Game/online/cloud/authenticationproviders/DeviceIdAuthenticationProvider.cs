using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.AuthenticationProviders;

/// <summary>The device's own anonymous identity: always usable, and linked with a take-over from any account.</summary>
public sealed class DeviceIdAuthenticationProvider : BaseAuthenticationProvider, IInjectable
{
    private DeviceIdManager? _deviceIdManager;
    private BackendClient? _backend;

    public override string UserId => _deviceIdManager?.Id ?? string.Empty;

    public override bool IsInitializationRequired => false;

    public override bool IsInitialized => true;

    public override bool IsAuthenticated => _deviceIdManager is not null;

    public override bool IsAnonymous => true;

    public override string ProviderName => "DeviceId";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _deviceIdManager = container.ResolveOptional<DeviceIdManager>();
        _backend = container.ResolveOptional<BackendClient>();
    }

    protected override void LoginImpl(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool getAccountInfo) =>
        Backend.SignIn(Identity, createAccount, getAccountInfo, resultCallback, errorCallback);

    protected override void LinkImpl(Action resultCallback, Action<BackendError> errorCallback, bool forceLink) =>
        Backend.LinkIdentity(Identity, forceLink, resultCallback, errorCallback);

    protected override void UnlinkImpl(Action resultCallback, Action<BackendError> errorCallback) =>
        Backend.UnlinkIdentity(BackendIdentityKind.CustomId, UserId, resultCallback, errorCallback);

    protected override string? GetUserId(BackendAccountInfo accountInfo) => accountInfo.CustomId;

    private BackendIdentity Identity => new(BackendIdentityKind.CustomId, UserId);

    private BackendClient Backend => _backend ?? throw new InvalidOperationException("No backend service is set.");
}
