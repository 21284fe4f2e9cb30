using Quillfen.Debug;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;
using Quillfen.Platforms.Keychain;

namespace Quillfen.Cloud.DeviceId;

/// <summary>
/// The device's identity for the cloud account: the id, and the backend sign-in, link and unlink that use it, behind
/// the implementation the platform uses; the id is shown as the debug property "DeviceID".
/// </summary>
public sealed partial class DeviceIdManager : BaseBehaviour, IInjectable, IInitable, IDisposable, Quillfen.Services.Analytics.IDeviceIdentity
{
    public const string IdPropertyName = "DeviceID";

    /// <summary>Where earlier versions kept the id, in the preferences; moved into the key chain once.</summary>
    public const string PreferencesIdKey = "cloud/deviceId";

    /// <summary>The key of the stored id in the key chain when none is set.</summary>
    public const string DefaultKey = "deviceId";

    private const string LogTag = "[DeviceIdManager] ";

    private IKeyChain? _sharedKeyChain;
    private Instantiator? _instantiator;
    private DebugPropertiesSystem? _debugPropertiesSystem;
    private IImpl? _impl;
    private bool _isPropertyRegistered;

    /// <summary>The key of the stored id in the shared key chain.</summary>
    public string Key { get; set; } = DefaultKey;

    /// <summary>The implementation made at start: a class of <see cref="IImpl"/> with a parameterless constructor.</summary>
    public Type ImplType { get; set; } = typeof(AndroidDeviceIdImpl);

    public string Id => Impl.Id;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _sharedKeyChain = container.ResolveOptional<IKeyChain>();
        _instantiator = container.Resolve<Instantiator>();
        _debugPropertiesSystem = container.ResolveOptional<DebugPropertiesSystem>();
    }

    public void Init()
    {
        _ = Impl;
        if (_debugPropertiesSystem is null || _isPropertyRegistered)
        {
            return;
        }

        _debugPropertiesSystem.RegisterPropertyProvider(IdPropertyName, () => Id);
        _isPropertyRegistered = true;
    }

    public void Dispose()
    {
        if (_isPropertyRegistered)
        {
            _debugPropertiesSystem!.UnregisterPropertyProvider(IdPropertyName);
            _isPropertyRegistered = false;
        }
    }

    public void LoginWithDeviceId(Action<BackendSignInResult> resultCallback, Action<BackendError> errorCallback, bool createAccount, bool infoRequestParameters) =>
        Impl.Login(resultCallback, errorCallback, createAccount, infoRequestParameters);

    public void LinkDeviceId(Action resultCallback, Action<BackendError> errorCallback, bool forceLink) =>
        Impl.Link(resultCallback, errorCallback, forceLink);

    public void UnlinkDeviceId(Action resultCallback, Action<BackendError> errorCallback) =>
        Impl.Unlink(resultCallback, errorCallback);

    public string? GetDeviceId(BackendAccountInfo? accountInfo) => Impl.GetDeviceId(accountInfo);

    /// <summary>The id held in the shared key chain; when it holds none, <paramref name="nonpersistentId"/> is stored and given.</summary>
    public string RequestStoredId(string nonpersistentId)
    {
        ArgumentException.ThrowIfNullOrEmpty(nonpersistentId);
        MoveIdFromPreferences();
        var stored = _sharedKeyChain?.GetString(Key);
        if (!string.IsNullOrEmpty(stored))
        {
            return stored;
        }

        _sharedKeyChain?.SetString(Key, nonpersistentId);
        return nonpersistentId;
    }

    // Made at the first use, which may come before Init (analytics reads the id early).
    private IImpl Impl => _impl ??= CreateImpl();

    private IImpl CreateImpl()
    {
        if (_instantiator is null)
        {
            throw new InvalidOperationException(LogTag + "The manager is used before it was injected.");
        }

        if (!typeof(IImpl).IsAssignableFrom(ImplType) || ImplType.IsAbstract)
        {
            throw new InvalidOperationException(LogTag + ImplType + " is no device id implementation.");
        }

        var impl = (IImpl)_instantiator.InstantiateObjectFromType(ImplType);
        _instantiator.InitObject(impl);
        return impl;
    }

    // A device of an earlier version keeps its id: the one in the preferences goes into the key chain once, and leaves
    // the preferences only when the key chain holds it.
    private void MoveIdFromPreferences()
    {
        if (_sharedKeyChain is null || !string.IsNullOrEmpty(_sharedKeyChain.GetString(Key)))
        {
            return;
        }

        var preferences = World.Preferences;
        var old = preferences.GetString(PreferencesIdKey, string.Empty);
        if (old.Length == 0)
        {
            return;
        }

        _sharedKeyChain.SetString(Key, old);
        if (_sharedKeyChain.GetString(Key) == old)
        {
            preferences.DeleteKey(PreferencesIdKey);
            preferences.Save();
        }
    }
}
