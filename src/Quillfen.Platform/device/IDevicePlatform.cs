namespace Quillfen.Platforms.Device;

/// <summary>The device's native side: store and settings pages, device facts, screen and network state.</summary>
/// <remarks>
/// What a device reports is information for display, analytics and layout only; none of it proves who the player is
/// or grants any right. A null answer means the device cannot tell, and the caller keeps its default.
/// </remarks>
public interface IDevicePlatform
{
    /// <summary>The application's identifier in the store, as store links carry it.</summary>
    string ApplicationId { get; }

    /// <summary>Whether the application was installed from the store; null when the device cannot tell.</summary>
    bool? IsInstalledFromStore { get; }

    /// <summary>When the device may put the screen to sleep.</summary>
    ScreenSleepTimeout SleepTimeout { get; set; }

    /// <summary>The orientations auto-rotation may turn to.</summary>
    AutoRotationOrientations AutoRotationOrientations { get; set; }

    /// <summary>The orientation the application asks for.</summary>
    ScreenOrientation Orientation { get; set; }

    /// <summary>How the internet can be reached now.</summary>
    InternetReachability InternetReachability { get; }

    /// <summary>Opens the application's store page: the store application by <paramref name="deepLink"/>, else the web page.</summary>
    void OpenStorePage(Uri deepLink, Uri webLink);

    /// <summary>Opens the device's settings page of this application.</summary>
    void OpenApplicationSettings();

    /// <summary>The name the owner gave the device (the machine's name on a desktop); null when unknown.</summary>
    string? DeviceName => null;

    /// <summary>
    /// The platform's identifier of this device, the same at every read while the device stays as it is; null when the
    /// platform gives none. Not a secret and no proof of anything.
    /// </summary>
    string? DeviceUniqueIdentifier => null;

    /// <summary>The name of the Wi-Fi network as the device gives it, quotes included; null when unknown.</summary>
    string? GetWiFiSsid();

    /// <summary>The device's auto-rotation setting, non-zero when rotation is allowed; null when the device has none.</summary>
    int? GetAutoRotationSetting();

    /// <summary>The device maker's name; null when unknown.</summary>
    string? GetManufacturer();

    /// <summary>The battery's charge from 0 to 1; null when the device has no battery or cannot tell.</summary>
    float? BatteryLevel => null;

    /// <summary>What the battery is doing now.</summary>
    BatteryStatus BatteryStatus => BatteryStatus.Unknown;

    /// <summary>The device's system memory in megabytes; null when unknown.</summary>
    int? SystemMemorySize => null;

    /// <summary>Megabytes free on the storage that holds <paramref name="folder"/>; null when the device cannot tell.</summary>
    long? GetFreeDiskSpaceMegabytes(string folder) => null;

    /// <summary>Whether the device has an accelerometer; a desktop has none.</summary>
    bool SupportsAccelerometer => false;

    /// <summary>Whether the device has a gyroscope; a desktop has none.</summary>
    bool SupportsGyroscope => false;

    /// <summary>Whether the application runs on a phone or a tablet.</summary>
    bool IsMobilePlatform => false;
}
