/*
 * Plays the device for tests, with answers that can be set and calls that can be made to fail. A
 * test writes plain properties such as InstalledFromStore or Reachability, and the game reads them
 * through the matching interface members, which pass the value through Answer. Setters and the
 * methods that open something call ThrowIfFailing first, then store or record what was asked. Both
 * routes depend on Failure, so setting that one property switches them all to throwing.
 */
using Quillfen.Platforms.Device;

namespace Quillfen.Game.Tests.Frame.Services;

/// <summary>A device whose answers a test sets; it records what the game asks of it and can fail every call.</summary>
public sealed class FakeDevicePlatform : IDevicePlatform
{
    private ScreenSleepTimeout _sleepTimeout;
    private AutoRotationOrientations _autoRotationOrientations = AutoRotationOrientations.All;
    private ScreenOrientation _orientation = ScreenOrientation.AutoRotation;

    /// <summary>Thrown by every call while set.</summary>
    public Exception? Failure { get; set; }

    public string ApplicationId { get; set; } = "com.quillfen.game";

    /// <summary>
    /// Null stands for a device that cannot tell, which callers must handle apart from false.
    /// </summary>
    public bool? InstalledFromStore { get; set; }

    public string? WiFiSsid { get; set; }

    public string? Name { get; set; }

    public int? AutoRotationSetting { get; set; }

    public string? Manufacturer { get; set; }

    /// <summary>
    /// This flag and the two after it are plain properties that do not go through Answer, so they
    /// can still be read while Failure is set.
    /// </summary>
    public bool SupportsAccelerometer { get; set; }

    public bool SupportsGyroscope { get; set; }

    public bool IsMobilePlatform { get; set; }

    /// <summary>
    /// Connected by default, so a test about anything else need not set up a network.
    /// </summary>
    public InternetReachability Reachability { get; set; } = InternetReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The battery's charge from 0 to 1; none by default, as on a desktop.</summary>
    public float? Level { get; set; }

    public BatteryStatus Status { get; set; }

    public int? MemoryMegabytes { get; set; }

    /// <summary>Megabytes free for any folder; none by default, as a device that cannot tell.</summary>
    public long? FreeDiskSpaceMegabytes { get; set; }

    public List<(Uri DeepLink, Uri WebLink)> StorePagesOpened { get; } = new();

    public int SettingsOpened { get; private set; }

    /// <summary>Every sleep timeout set, in order.</summary>
    public List<ScreenSleepTimeout> SleepTimeouts { get; } = new();

    public bool? IsInstalledFromStore => Answer(InstalledFromStore);

    public ScreenSleepTimeout SleepTimeout
    {
        get => Answer(_sleepTimeout);
        set
        {
            // Throws before anything is stored, so a failed set keeps the old timeout and leaves
            // no entry in SleepTimeouts.
            ThrowIfFailing();
            _sleepTimeout = value;
            // Setting the same value again adds another entry, so a test can also see needless
            // repeats.
            SleepTimeouts.Add(value);
        }
    }

    public AutoRotationOrientations AutoRotationOrientations
    {
        get => Answer(_autoRotationOrientations);
        set
        {
            ThrowIfFailing();
            // Only the last value is kept here, unlike the sleep timeout, whose settings are
            // listed.
            _autoRotationOrientations = value;
        }
    }

    public ScreenOrientation Orientation
    {
        get => Answer(_orientation);
        set
        {
            ThrowIfFailing();
            _orientation = value;
        }
    }

    public InternetReachability InternetReachability => Answer(Reachability);

    /// <summary>
    /// Explicit, like the other renamed members below, so the game's name for a reading stays apart
    /// from the property the test sets.
    /// </summary>
    float? IDevicePlatform.BatteryLevel => Answer(Level);

    BatteryStatus IDevicePlatform.BatteryStatus => Answer(Status);

    string? IDevicePlatform.DeviceName => Answer(Name);

    int? IDevicePlatform.SystemMemorySize => Answer(MemoryMegabytes);

    long? IDevicePlatform.GetFreeDiskSpaceMegabytes(string folder) => Answer(FreeDiskSpaceMegabytes);

    public void OpenStorePage(Uri deepLink, Uri webLink)
    {
        // A failing call is not recorded, so the list holds only the pages that did open.
        ThrowIfFailing();
        StorePagesOpened.Add((deepLink, webLink));
    }

    public void OpenApplicationSettings()
    {
        ThrowIfFailing();
        SettingsOpened++;
    }

    public string? GetWiFiSsid() => Answer(WiFiSsid);

    public int? GetAutoRotationSetting() => Answer(AutoRotationSetting);

    public string? GetManufacturer() => Answer(Manufacturer);

    /// <summary>
    /// Shared by the getters and query methods, so that a new answer needs just this call to obey
    /// Failure.
    /// </summary>
    private T Answer<T>(T value)
    {
        ThrowIfFailing();
        return value;
    }

    private void ThrowIfFailing()
    {
        if (Failure is not null)
        {
            // Throws the very instance the test supplied, which can therefore be matched by
            // reference. Setting Failure back to null makes the device answer again.
            throw Failure;
        }
    }
}
