using System.Drawing;
using System.Globalization;
using System.Text.RegularExpressions;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Device;

namespace Quillfen.Frame.Services;

/// <summary>
/// The game's calls to the device's native side: store and settings pages, Wi-Fi name, auto-rotation setting,
/// manufacturer. A failing call is logged and gives the default answer.
/// </summary>
/// <remarks>Device answers are for display, analytics and layout; none of them grants a right.</remarks>
public sealed class PlatformUtils : BaseBehaviour, IInjectable
{
    private const string StoreDeepLink = "market://details";
    private const string StoreWebPage = "https://store.example/store/apps/details";
    private const string UnknownManufacturer = "unknown";
    private const string AutoRotationFormat = "[ANDROID][AndroidAutoRotationLockWorkaround] - is allowed setting: {0}";
    private const string ManufacturerPrefix = "[ANDROID][DeviceInfo] - current manufacturer of device is: ";

    // Devices report the network name wrapped in double quotes.
    private static readonly Regex s_quotedRun = new("\"([^\"]*)\"", RegexOptions.CultureInvariant);

    [Serialized]
    private string _appleID = string.Empty;

    [Serialized]
    private Size _minWindowSize = new(500, 281);

    private IDevicePlatform? _device;

    /// <summary>The application's id in the other platform's store; not used on this platform.</summary>
    public string AppleId => _appleID;

    /// <summary>The smallest window a desktop build allows.</summary>
    public Size MinWindowSize => _minWindowSize;

    public string StoreId => string.Empty;

    public string OutOfStoreId => string.Empty;

    /// <summary>True only when the device knows the application came from somewhere other than the store.</summary>
    public bool IsNotInstalledFromStore => Call(d => d.IsInstalledFromStore == false, false);

    public void InjectDependencies(DependencyContainer container) => _device = container.Resolve<IDevicePlatform>();

    public void RateGame(bool wasRatedRecently) => OpenStorePage();

    public void OpenStorePage() =>
        Call(device =>
        {
            var query = "?id=" + Uri.EscapeDataString(device.ApplicationId);
            device.OpenStorePage(new Uri(StoreDeepLink + query), new Uri(StoreWebPage + query));
        });

    public void OpenApplicationSettings() => Call(device => device.OpenApplicationSettings());

    public string GetWiFiSSID() =>
        Call(device => device.GetWiFiSsid() is { } ssid ? s_quotedRun.Replace(ssid, "$1") : string.Empty, string.Empty);

    /// <summary>The device's name as its owner set it; empty when the device gives none or the call fails.</summary>
    public string GetDeviceName() => Call(device => device.DeviceName ?? string.Empty, string.Empty);

    public bool IsAutoRotationAllowed() =>
        Call(
            device =>
            {
                if (device.GetAutoRotationSetting() is not { } setting)
                {
                    return true;
                }

                EngineLog.Info(string.Format(CultureInfo.InvariantCulture, AutoRotationFormat, setting), this);
                return setting != 0;
            },
            true);

    public string GetCurrentManufacturer() =>
        Call(
            device =>
            {
                if (device.GetManufacturer() is not { } manufacturer)
                {
                    return UnknownManufacturer;
                }

                EngineLog.Info(ManufacturerPrefix + manufacturer, this);
                return manufacturer;
            },
            UnknownManufacturer);

    private IDevicePlatform Device =>
        _device ?? throw new InvalidOperationException("[PlatformUtils] The device platform is not injected.");

    private T Call<T>(Func<IDevicePlatform, T> call, T fallback)
    {
        try
        {
            return call(Device);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
            return fallback;
        }
    }

    private void Call(Action<IDevicePlatform> call)
    {
        try
        {
            call(Device);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
        }
    }
}
