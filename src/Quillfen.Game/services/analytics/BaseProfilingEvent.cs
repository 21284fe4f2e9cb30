using Quillfen.Platforms.Device;

namespace Quillfen.Services.Analytics;

/// <summary>An analytics event that first carries the device's state: battery level and status, and memory.</summary>
public abstract class BaseProfilingEvent : BaseCustomEvent
{
    // Reported for a figure the device cannot tell.
    private const int Unknown = -1;

    protected BaseProfilingEvent(IDevicePlatform device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var level = device.BatteryLevel;
        AddInt("battery_level", level is { } value ? (int)MathF.Round(value * 100f, MidpointRounding.AwayFromZero) : Unknown);
        AddString("battery_status", device.BatteryStatus.ToString().ToLowerInvariant());
        AddInt("memory", device.SystemMemorySize ?? Unknown);
    }
}
