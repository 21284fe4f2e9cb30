using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Platforms.Analytics;
using Quillfen.Platforms.Device;
using Quillfen.Services.Privacy;
using GamePlatform = Quillfen.Core.Platform;

namespace Quillfen.Services.Analytics;

/// <summary>
/// Starts the attribution service and sends it events. It starts once the player has consented to data collection:
/// its start hands over the device's id, which may not leave before that.
/// </summary>
public sealed class AppsFlyerService : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private string _devKey = string.Empty;
    private string _wsaAppId = string.Empty;
    private PlatformUtils? _platformUtils;
    private IDevicePlatform? _device;
    private AppsFlyerConversionDataTracker? _tracker;
    private IAttributionSdk? _sdk;
    private IUserConsent? _consent;

    public event Action<IReadOnlyDictionary<string, object>>? ConversionDataReceived;

    public event Action<string>? ConversionDataErrorOccured;

    public bool IsInitialized { get; private set; }

    /// <summary>The device's own identifier, handed to the service as its customer user id.</summary>
    public Func<string?>? DeviceIdentifier { get; set; }

    /// <summary>The running platform; the platform's own by default.</summary>
    public Func<GamePlatform> CurrentPlatform { get; set; } = () => EditorUtils.Platform;

    public void Configure(AppsFlyerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _devKey = settings.DevKey;
        _wsaAppId = settings.WsaAppId;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _platformUtils = container.ResolveOptional<PlatformUtils>();
        _device = container.ResolveOptional<IDevicePlatform>();
        _tracker = container.ResolveOptional<AppsFlyerConversionDataTracker>();
        _sdk = container.ResolveOptional<IAttributionSdk>();
        _consent = container.ResolveOptional<IUserConsent>();
    }

    public void Init()
    {
        if (_consent is not null)
        {
            _consent.DataCollectionConsentGiven += StartIfConsented;
        }

        StartIfConsented();
    }

    public void Dispose()
    {
        if (_consent is not null)
        {
            _consent.DataCollectionConsentGiven -= StartIfConsented;
        }

        if (_tracker is not null)
        {
            _tracker.ConversionDataReceived -= OnConversionDataReceived;
            _tracker.ConversionDataErrorOccured -= OnConversionDataErrorOccured;
        }
    }

    /// <summary>Starts the service once consent is given; a later call does nothing.</summary>
    public void StartIfConsented()
    {
        if (IsInitialized || _sdk is null || _consent is not { DataCollectionConsent: true })
        {
            return;
        }

        var applicationId = ApplicationId();
        if (string.IsNullOrEmpty(applicationId))
        {
            return;
        }

        if (_tracker is not null)
        {
            _tracker.ConversionDataReceived += OnConversionDataReceived;
            _tracker.ConversionDataErrorOccured += OnConversionDataErrorOccured;
        }

        _sdk.Initialize(_devKey, applicationId, _tracker);
        _sdk.SetCustomerUserId(DeviceIdentifier?.Invoke());
        IsInitialized = true;
        _sdk.Start();
    }

    /// <summary>Sends one event; no values are sent as an empty map.</summary>
    public void TrackEvent(string name, IEnumerable<KeyValuePair<string, string>>? values)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsInitialized)
        {
            _sdk!.SendEvent(name, values ?? Array.Empty<KeyValuePair<string, string>>());
        }
    }

    public string GetAppsFlyerId() => _sdk?.GetDeviceId() ?? string.Empty;

    // The desktop build goes by the store application id of the Windows build.
    private string ApplicationId() => CurrentPlatform() switch
    {
        GamePlatform.Windows => _wsaAppId,
        GamePlatform.Android => _device?.ApplicationId ?? string.Empty,
        GamePlatform.IOS => _platformUtils?.StoreId ?? string.Empty,
        _ => string.Empty,
    };

    private void OnConversionDataReceived(IReadOnlyDictionary<string, object> data) => ConversionDataReceived?.Invoke(data);

    private void OnConversionDataErrorOccured(string error) => ConversionDataErrorOccured?.Invoke(error);
}
