/*
 * Offers the device id as a cloud account by handing login, link and unlink to DeviceIdManager,
 * which chooses the implementation that makes the backend calls. Injection must come before those
 * calls and before GetUserId; only UserId copes without it and is empty until then.
 */
using Quillfen.Cloud.DeviceId;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.AuthenticationProviders;

/// <summary>The device's own anonymous identity: always usable, and linked with a take-over from any account.</summary>
public sealed class DeviceIdAuthenticationProvider : BaseAuthenticationProvider, IInjectable
{
    private DeviceIdManager? _deviceIdManager;

    /// <summary>
    /// The first read makes the manager's implementation if its Init has not done so yet.
    /// </summary>
    public override string UserId => _deviceIdManager?.Id ?? string.Empty;

    public override bool IsInitializationRequired => false;

    public override bool IsInitialized => true;

    public override bool IsAuthenticated => true;

    public override bool IsAnonymous => true;

    public override string ProviderName => "DeviceId";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Required, not optional, because the methods below use the field without a null check.
        _deviceIdManager = container.Resolve<DeviceIdManager>();
    }

    protected override void LoginImpl(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool getAccountInfo) =>
        _deviceIdManager!.LoginWithDeviceId(resultCallback, errorCallback, createAccount, getAccountInfo);

    protected override void LinkImpl(Action resultCallback, Action<BackendError> errorCallback, bool forceLink) =>
        _deviceIdManager!.LinkDeviceId(resultCallback, errorCallback, forceLink);

    protected override void UnlinkImpl(Action resultCallback, Action<BackendError> errorCallback) =>
        _deviceIdManager!.UnlinkDeviceId(resultCallback, errorCallback);

    /// <summary>
    /// Left to the manager because the field to read depends on the implementation: AndroidDeviceId
    /// for the Android kind, CustomId for the custom and desktop kinds.
    /// </summary>
    protected override string? GetUserId(BackendAccountInfo accountInfo) => _deviceIdManager!.GetDeviceId(accountInfo);
}
