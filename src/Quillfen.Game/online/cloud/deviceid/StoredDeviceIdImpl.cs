using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.DeviceId;

/// <summary>
/// A device identity whose id is fixed when injected: the one the shared key chain holds, or the platform's id of now
/// (<see cref="NonpersistentId"/>), which the key chain keeps from then on.
/// </summary>
public abstract class StoredDeviceIdImpl : DeviceIdManager.IImpl, IInjectable
{
    public virtual string Id { get; protected set; } = string.Empty;

    /// <summary>The id the platform gives now; it may change between installs.</summary>
    public abstract string NonpersistentId { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Id = container.Resolve<DeviceIdManager>().RequestStoredId(NonpersistentId);
    }

    public abstract void Login(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool infoRequestParameters);

    public abstract void Link(Action resultCallback, Action<BackendError> errorCallback, bool forceLink);

    public abstract void Unlink(Action resultCallback, Action<BackendError> errorCallback);

    public abstract string? GetDeviceId(BackendAccountInfo? accountInfo);
}
