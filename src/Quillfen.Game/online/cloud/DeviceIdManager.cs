using Quillfen.Debug;
using Quillfen.Frame.Injection;

namespace Quillfen.Cloud;

/// <summary>
/// The device's identity for the cloud account, shown as the debug property "DeviceID". The desktop has no identifier
/// of its own to give, so the first id made on this machine is kept in the preferences and stays the device's id.
/// </summary>
public sealed class DeviceIdManager : BaseBehaviour, IInjectable, IInitable, IDisposable, Quillfen.Services.Analytics.IDeviceIdentity
{
    public const string IdPropertyName = "DeviceID";

    /// <summary>Where the kept id lies in the preferences.</summary>
    public const string StoredIdKey = "cloud/deviceId";

    private DebugPropertiesSystem? _debugPropertiesSystem;
    private string? _id;
    private bool _isPropertyRegistered;

    /// <summary>The device's id: the kept one, or a new one kept from now on.</summary>
    public string Id => _id ??= RequestStoredId(Guid.NewGuid().ToString("N"));

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _debugPropertiesSystem = container.ResolveOptional<DebugPropertiesSystem>();
    }

    public void Init()
    {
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

    /// <summary>The id kept in the preferences; when none is kept, <paramref name="nonpersistentId"/> is kept and given.</summary>
    public string RequestStoredId(string nonpersistentId)
    {
        ArgumentException.ThrowIfNullOrEmpty(nonpersistentId);
        var preferences = World.Preferences;
        var stored = preferences.GetString(StoredIdKey, string.Empty);
        if (stored.Length > 0)
        {
            return stored;
        }

        preferences.SetString(StoredIdKey, nonpersistentId);
        preferences.Save();
        return nonpersistentId;
    }
}
