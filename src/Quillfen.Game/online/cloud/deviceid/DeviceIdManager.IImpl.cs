using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.DeviceId;

public sealed partial class DeviceIdManager
{
    /// <summary>One kind of device identity: its id and the backend calls that use it.</summary>
    public interface IImpl
    {
        string Id { get; }

        void Login(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool infoRequestParameters);

        void Link(Action resultCallback, Action<BackendError> errorCallback, bool forceLink);

        void Unlink(Action resultCallback, Action<BackendError> errorCallback);

        /// <summary>The id of this kind that an account's info holds, or null when it holds none.</summary>
        string? GetDeviceId(BackendAccountInfo? accountInfo);
    }
}
