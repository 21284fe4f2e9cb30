using System.Globalization;
using System.Runtime.InteropServices;

namespace Quillfen.Platforms.Device;

/// <summary>
/// The machine's battery as its system reports it: the power-supply files of Linux, the power status of Windows;
/// a machine without a battery, or a system not read here, reports none.
/// </summary>
public static partial class DesktopBattery
{
    private const string PowerSupplyFolder = "/sys/class/power_supply";

    /// <summary>The charge from 0 to 1 and what the battery does; null when there is no battery to read.</summary>
    public static (float Level, BatteryStatus Status)? Read()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                return ReadLinux(PowerSupplyFolder);
            }

            if (OperatingSystem.IsWindows())
            {
                return ReadWindows();
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ExternalException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        return null;
    }

    /// <summary>The first supply of type "Battery" below <paramref name="folder"/> that tells its capacity.</summary>
    public static (float Level, BatteryStatus Status)? ReadLinux(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }

        foreach (var supply in Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal))
        {
            if (!string.Equals(ReadLine(Path.Combine(supply, "type")), "Battery", StringComparison.OrdinalIgnoreCase)
                || !int.TryParse(ReadLine(Path.Combine(supply, "capacity")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var capacity))
            {
                continue;
            }

            return (Math.Clamp(capacity, 0, 100) / 100f, StatusOf(ReadLine(Path.Combine(supply, "status"))));
        }

        return null;
    }

    public static BatteryStatus StatusOf(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "charging" => BatteryStatus.Charging,
        "discharging" => BatteryStatus.Discharging,
        "not charging" => BatteryStatus.NotCharging,
        "full" => BatteryStatus.Full,
        _ => BatteryStatus.Unknown,
    };

    private static string? ReadLine(string path) => File.Exists(path) ? File.ReadAllText(path).Trim() : null;

    private static (float Level, BatteryStatus Status)? ReadWindows()
    {
        if (!GetSystemPowerStatus(out var status))
        {
            return null;
        }

        // 128: no system battery; 255: unknown; a percentage of 255 is unknown too.
        if ((status.BatteryFlag & 128) != 0 || status.BatteryFlag == 255 || status.BatteryLifePercent > 100)
        {
            return null;
        }

        var charging = (status.BatteryFlag & 8) != 0;
        var state = status.BatteryLifePercent == 100 && status.ACLineStatus == 1
            ? BatteryStatus.Full
            : charging ? BatteryStatus.Charging
            : status.ACLineStatus == 1 ? BatteryStatus.NotCharging
            : status.ACLineStatus == 0 ? BatteryStatus.Discharging
            : BatteryStatus.Unknown;
        return (status.BatteryLifePercent / 100f, state);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetSystemPowerStatus(out SystemPowerStatus status);
}
