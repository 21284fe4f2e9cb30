/*
 * Stands in for the device in tests that drive battery and memory readings: the settable Level,
 * Status and MemoryMegabytes feed interface members of other names, while the rest answers with
 * constants, nulls, plain stored values or empty methods.
 */
using Quillfen.Platforms.Device;

namespace Quillfen.Game.Tests.Frame.Services;

/// <summary>A device whose battery and memory a test sets; everything else answers as an ordinary desktop.</summary>
public sealed class BatteryDevice : IDevicePlatform
{
    public float? Level { get; set; }

    public BatteryStatus Status { get; set; }

    public int? MemoryMegabytes { get; set; }

    public string ApplicationId => "com.quillfen.game";

    public bool? IsInstalledFromStore => null;

    public ScreenSleepTimeout SleepTimeout { get; set; }

    public AutoRotationOrientations AutoRotationOrientations { get; set; } = AutoRotationOrientations.All;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    public InternetReachability InternetReachability => InternetReachability.NotReachable;

    /// <summary>
    /// Explicit implementation, so BatteryLevel is seen only through an IDevicePlatform reference.
    /// A test writes Level on the class and the code under test reads it here, null until set.
    /// </summary>
    float? IDevicePlatform.BatteryLevel => Level;

    BatteryStatus IDevicePlatform.BatteryStatus => Status;

    int? IDevicePlatform.SystemMemorySize => MemoryMegabytes;

    public void OpenStorePage(Uri deepLink, Uri webLink)
    {
    }

    public void OpenApplicationSettings()
    {
    }

    public string? GetWiFiSsid() => null;

    public int? GetAutoRotationSetting() => null;

    public string? GetManufacturer() => null;
}
