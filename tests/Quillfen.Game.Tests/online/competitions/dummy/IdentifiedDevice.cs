/*
 * Answers the device contract with constants and the constructor's id, null included, so a test
 * decides which identifier the code under test sees.
 */
using Quillfen.Platforms.Device;

namespace Quillfen.Game.Tests.Online.Competitions.Dummy;

/// <summary>A device that tells its own identifier and nothing else of note.</summary>
internal sealed class IdentifiedDevice(string? id) : IDevicePlatform
{
    public string ApplicationId => "com.quillfen.game";

    public bool? IsInstalledFromStore => null;

    /// <summary>
    /// Kept only as a stored value; setting it changes nothing else here.
    /// </summary>
    public ScreenSleepTimeout SleepTimeout { get; set; }

    public AutoRotationOrientations AutoRotationOrientations { get; set; }

    public ScreenOrientation Orientation { get; set; }

    public InternetReachability InternetReachability => InternetReachability.ReachableViaLocalAreaNetwork;

    public string? DeviceUniqueIdentifier => id;

    /// <summary>
    /// Both links are dropped, so a call leaves no trace to assert on.
    /// </summary>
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
