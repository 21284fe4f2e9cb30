using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.DeviceId;

/// <summary>
/// The desktop's device identity: a random id made at the first start and kept in the key chain, which a progress
/// reset leaves; signed in as a custom id.
/// </summary>
public sealed class DesktopStoredDeviceIdImpl : StoredDeviceIdImpl
{
    private DeviceIdBackendCalls? _calls;

    // A machine has no id of its own that would not tell its name; a new one is only kept when none is stored.
    public override string NonpersistentId => Guid.NewGuid().ToString("N");

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _calls = new DeviceIdBackendCalls(container);
    }

    public override void Login(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool infoRequestParameters) =>
        Calls.Login(BackendIdentityKind.CustomId, Id, resultCallback, errorCallback, createAccount, infoRequestParameters);

    public override void Link(Action resultCallback, Action<BackendError> errorCallback, bool forceLink) =>
        Calls.Link(BackendIdentityKind.CustomId, Id, resultCallback, errorCallback, forceLink);

    public override void Unlink(Action resultCallback, Action<BackendError> errorCallback) =>
        Calls.Unlink(BackendIdentityKind.CustomId, Id, resultCallback, errorCallback);

    public override string? GetDeviceId(BackendAccountInfo? accountInfo) => accountInfo?.CustomId;

    private DeviceIdBackendCalls Calls => _calls ?? throw new InvalidOperationException("[DeviceIdManager] The implementation was not injected.");
}
