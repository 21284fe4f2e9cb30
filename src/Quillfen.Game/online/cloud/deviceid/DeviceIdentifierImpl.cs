using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;
using Quillfen.Platforms.Device;

namespace Quillfen.Cloud.DeviceId;

/// <summary>The device's own identifier, read anew at each use, signed in as the identity kind of the subclass.</summary>
public abstract class DeviceIdentifierImpl : DeviceIdManager.IImpl, IInjectable
{
    private IDevicePlatform? _device;
    private DeviceIdBackendCalls? _calls;

    public string Id => _device?.DeviceUniqueIdentifier ?? string.Empty;

    protected abstract BackendIdentityKind Kind { get; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _device = container.ResolveOptional<IDevicePlatform>();
        _calls = new DeviceIdBackendCalls(container);
    }

    public void Login(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool infoRequestParameters) =>
        Calls.Login(Kind, Id, resultCallback, errorCallback, createAccount, infoRequestParameters);

    public void Link(Action resultCallback, Action<BackendError> errorCallback, bool forceLink) =>
        Calls.Link(Kind, Id, resultCallback, errorCallback, forceLink);

    public void Unlink(Action resultCallback, Action<BackendError> errorCallback) =>
        Calls.Unlink(Kind, Id, resultCallback, errorCallback);

    public abstract string? GetDeviceId(BackendAccountInfo? accountInfo);

    private DeviceIdBackendCalls Calls => _calls ?? throw new InvalidOperationException("[DeviceIdManager] The implementation was not injected.");
}
