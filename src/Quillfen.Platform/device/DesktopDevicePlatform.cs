using System.Net.NetworkInformation;

namespace Quillfen.Platforms.Device;

/// <summary>
/// The desktop's answers: no store, a settings page only as a stand-in given to it, no Wi-Fi name, rotation or maker to report; screen and orientation
/// requests are kept but change nothing, since a desktop window neither sleeps on its own nor turns.
/// </summary>
public sealed class DesktopDevicePlatform : IDevicePlatform, IReachabilitySwitch
{
    private readonly Action? _openApplicationSettings;
    private InternetReachability? _forcedReachability;

    /// <param name="applicationId">The application's store identifier; by default the running program's name.</param>
    /// <param name="openApplicationSettings">What stands in for the system's settings page of the application; by default nothing opens.</param>
    public DesktopDevicePlatform(string? applicationId = null, Action? openApplicationSettings = null)
    {
        ApplicationId = string.IsNullOrEmpty(applicationId) ? AppDomain.CurrentDomain.FriendlyName : applicationId;
        _openApplicationSettings = openApplicationSettings;
    }

    public string ApplicationId { get; }

    public bool? IsInstalledFromStore => null;

    public ScreenSleepTimeout SleepTimeout { get; set; }

    public AutoRotationOrientations AutoRotationOrientations { get; set; } = AutoRotationOrientations.All;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    public event Action? ForcedReachabilityChanged;

    /// <summary>What the cheat panel set in place of the machine's network; null reports the machine's own.</summary>
    public InternetReachability? ForcedReachability
    {
        get => _forcedReachability;
        set
        {
            if (value == _forcedReachability)
            {
                return;
            }

            _forcedReachability = value;
            ForcedReachabilityChanged?.Invoke();
        }
    }

    /// <summary>
    /// A local network when any interface is up, as the system last told, unless a tester forced another answer; no
    /// traffic is sent to find out.
    /// </summary>
    public InternetReachability InternetReachability
    {
        get
        {
            if (_forcedReachability is { } forced)
            {
                return forced;
            }

            try
            {
                return NetworkAvailabilityCache.IsAvailable
                    ? InternetReachability.ReachableViaLocalAreaNetwork
                    : InternetReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return InternetReachability.NotReachable;
            }
        }
    }

    // A desktop build is not sold through a store; launching a browser or a program from here would run outside input.
    public void OpenStorePage(Uri deepLink, Uri webLink)
    {
        ArgumentNullException.ThrowIfNull(deepLink);
        ArgumentNullException.ThrowIfNull(webLink);
    }

    public void OpenApplicationSettings() => _openApplicationSettings?.Invoke();

    /// <summary>
    /// A digest of the machine's and the user's names: the same on every read, and changing with either, which is why
    /// the desktop's device identity keeps the first id it made rather than this one.
    /// </summary>
    public string? DeviceUniqueIdentifier
    {
        get
        {
            var machine = DeviceName;
            if (machine is null)
            {
                return null;
            }

            var digest = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("quillfen-device\n" + machine + "\n" + Environment.UserName));
            return Convert.ToHexStringLower(digest.AsSpan(0, 16));
        }
    }

    /// <summary>The machine's name; null when the system will not tell it.</summary>
    public string? DeviceName
    {
        get
        {
            try
            {
                return Environment.MachineName;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }
    }

    public string? GetWiFiSsid() => null;

    public int? GetAutoRotationSetting() => null;

    public string? GetManufacturer() => null;

    /// <summary>The battery's charge as the system reports it; null on a machine without one.</summary>
    public float? BatteryLevel => DesktopBattery.Read()?.Level;

    public BatteryStatus BatteryStatus => DesktopBattery.Read()?.Status ?? BatteryStatus.Unknown;

    /// <summary>The memory the runtime may use, as it reads the machine (or a container's limit); null when it cannot tell.</summary>
    public int? SystemMemorySize => MegabytesOf(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);

    /// <summary>Whole megabytes of a byte count; null for none, capped at what an int holds.</summary>
    public static int? MegabytesOf(long bytes) => bytes <= 0 ? null : (int)Math.Min(bytes / (1024 * 1024), int.MaxValue);

    /// <summary>The space the current user may use on the drive of the folder; null when the drive cannot be read.</summary>
    public long? GetFreeDiskSpaceMegabytes(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        try
        {
            // The mount that holds the folder is the one with the longest root above it (on Windows, its drive letter).
            var path = WithSeparator(Path.GetFullPath(folder));
            var drive = DriveInfo.GetDrives()
                .Where(d => d.IsReady && path.StartsWith(WithSeparator(d.RootDirectory.FullName), StringComparison.OrdinalIgnoreCase))
                .MaxBy(d => d.RootDirectory.FullName.Length);
            return drive is null ? null : drive.AvailableFreeSpace / (1024 * 1024);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // "/home" must not count as the mount of "/homework".
    private static string WithSeparator(string path) =>
        Path.EndsInDirectorySeparator(path) ? path : path + Path.DirectorySeparatorChar;
}
