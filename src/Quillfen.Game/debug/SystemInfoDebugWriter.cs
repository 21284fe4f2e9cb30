/*
 * Writes a text section of device facts on request. Injection looks up four services, each
 * optional, and registers Write with the debug states system; Write then reads the runtime, the
 * world and the services anew at each call. A missing device or platform service leaves its lines
 * in place with a fallback value, while a missing screen controller leaves out its four lines
 * altogether.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Platforms.Device;
using Quillfen.Presentation.Screen;

namespace Quillfen.Debug;

/// <summary>The debug states section "System Info": the device, its memory, processor, graphics, battery, screen, disk and network.</summary>
/// <remarks>What the platform does not report is written as "unknown", or −1 for a number.</remarks>
public sealed class SystemInfoDebugWriter : IInjectable
{
    public const string Caption = "System Info";
    private const string Unknown = "unknown";

    private ScreenController? _screen;
    private PlatformUtils? _platformUtils;
    private IDevicePlatform? _device;
    private DebugStatesSystem? _states;

    /// <summary>Megabytes as whole gigabytes, rounded up: 3700 and 4096 both give "4GB".</summary>
    public static string ToGigabytes(long megabytes) =>
        ((megabytes + 1023L) / 1024L).ToString(CultureInfo.InvariantCulture) + "GB";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _screen = container.ResolveOptional<ScreenController>();
        _platformUtils = container.ResolveOptional<PlatformUtils>();
        _device = container.ResolveOptional<IDevicePlatform>();
        _states = container.ResolveOptional<DebugStatesSystem>();
        // Comes last so that Write finds the other fields filled whenever it is called.
        _states?.RegisterWriter(Caption, Write, DebugStatesSystem.DebugWriterType.Debug);
    }

    private void Write(StringBuilder builder)
    {
        // Write is registered only on this system, so the field is set by the time it runs.
        var world = _states!.World;
        builder.AppendParameter("Device Model", string.IsNullOrEmpty(world.Screen.DeviceModel) ? Unknown : world.Screen.DeviceModel);
        builder.AppendParameter("Device Name", _platformUtils?.GetDeviceName() ?? string.Empty);
        builder.AppendParameter("Operating System", RuntimeInformation.OSDescription);
        // A missing device and a size of null both fail the pattern. The rounding is upwards: 4097
        // gives (4097 + 1023) / 1024 = 5, so "5GB".
        builder.AppendParameter("System Memory Size", _device?.SystemMemorySize is { } memory ? ToGigabytes(memory) : Unknown);
        // The architecture the process runs as, which can differ from the machine's: a 32-bit x86
        // process on a 64-bit system gives X86.
        builder.AppendParameter("Processor Type", RuntimeInformation.ProcessArchitecture.ToString());
        // Like the five graphics lines below, this one is a fixed value, whatever the device.
        builder.AppendParameter("Processor Frequency", -1);
        builder.AppendParameter("Processor Count", Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture));
        builder.AppendParameter("Graphics Device Name", Unknown);
        builder.AppendParameter("Graphics Device Type", Unknown);
        builder.AppendParameter("Graphics Device Version", Unknown);
        builder.AppendParameter("Graphics Memory Size", Unknown);
        builder.AppendParameter("Graphics Shader Model", -1);
        var battery = _device?.BatteryLevel ?? -1f;
        // The invariant culture keeps the decimal point, so 0.5 does not turn into "0,5" on a
        // system that uses commas.
        builder.AppendParameter("Battery Level", battery.ToString(CultureInfo.InvariantCulture));
        builder.AppendParameter("Battery Status", _device?.BatteryStatus ?? BatteryStatus.Unknown);
        if (_screen is not null)
        {
            var area = _screen.SafeArea;
            builder.AppendParameter("Screen Size", _screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + _screen.Height.ToString(CultureInfo.InvariantCulture));
            builder.AppendParameter("Screen DPI", _screen.DPI.ToString(CultureInfo.InvariantCulture));
            builder.AppendParameter("Screen Orientation", _screen.Orientation);
            // Each number has two decimals: an x of 0 and a y of 44.5 start the text with
            // "(x:0.00, y:44.50".
            builder.AppendParameter("Screen Safe Area", string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", area.X, area.Y, area.Width, area.Height));
        }

        // Stays null without a device, and the next line then writes "-1MB".
        var free = _device?.GetFreeDiskSpaceMegabytes(world.Paths.PersistentDataPath);
        builder.AppendParameter("Free Disk Space", (free ?? -1).ToString(CultureInfo.InvariantCulture) + "MB");
        // The quotes make an empty name visible: without one the value reads ''.
        builder.AppendParameter("Wi-Fi SSID", "'" + (_platformUtils?.GetWiFiSSID() ?? string.Empty) + "'");
    }
}
