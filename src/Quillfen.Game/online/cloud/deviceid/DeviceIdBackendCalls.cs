/*
 * Sends a device identity's sign-in, link and unlink to the backend client. The kind and id come
 * in with each call, so the object holds no identity of its own. The client is looked up once, in
 * the constructor; where there is none, each call reports a failed connection through its error
 * callback instead of throwing.
 */
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.DeviceId;

/// <summary>The backend sign-in, link and unlink of one kind of device identity; without a backend every call fails a frame later.</summary>
public sealed class DeviceIdBackendCalls
{
    public const string NoBackendMessage = "[DeviceIdManager] No backend service is configured.";

    private readonly BackendClient? _backend;
    private readonly MainThreadQueue _mainThread;

    public DeviceIdBackendCalls(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _backend = container.ResolveOptional<BackendClient>();
        // Reached through the Instantiator because this plain class has no World of its own; only
        // FailLater uses the queue.
        _mainThread = container.Resolve<Instantiator>().World.MainThread;
    }

    public void Login(BackendIdentityKind kind, string id, Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool infoRequestParameters)
    {
        // Checked before the backend is looked at, so a missing callback shows at the call itself
        // and not later inside the posted action.
        ArgumentNullException.ThrowIfNull(errorCallback);
        if (_backend is null)
        {
            FailLater(errorCallback);
            return;
        }

        _backend.SignIn(new BackendIdentity(kind, id), createAccount, infoRequestParameters, resultCallback, errorCallback);
    }

    public void Link(BackendIdentityKind kind, string id, Action resultCallback, Action<BackendError> errorCallback, bool forceLink)
    {
        ArgumentNullException.ThrowIfNull(errorCallback);
        if (_backend is null)
        {
            FailLater(errorCallback);
            return;
        }

        _backend.LinkIdentity(new BackendIdentity(kind, id), forceLink, resultCallback, errorCallback);
    }

    public void Unlink(BackendIdentityKind kind, string id, Action resultCallback, Action<BackendError> errorCallback)
    {
        ArgumentNullException.ThrowIfNull(errorCallback);
        if (_backend is null)
        {
            FailLater(errorCallback);
            return;
        }

        _backend.UnlinkIdentity(kind, id, resultCallback, errorCallback);
    }

    /// <summary>
    /// Posted and not called directly, so the caller's method has returned before its error
    /// callback runs, and whatever it sets up after the call is in place by then.
    /// </summary>
    private void FailLater(Action<BackendError> errorCallback) =>
        _mainThread.Post(() => errorCallback(new BackendError(BackendError.ConnectionFailed, NoBackendMessage)));
}
