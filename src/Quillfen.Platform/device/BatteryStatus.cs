namespace Quillfen.Platforms.Device;

/// <summary>What the battery is doing now.</summary>
public enum BatteryStatus
{
    Unknown = 0,
    Charging = 1,
    Discharging = 2,
    NotCharging = 3,
    Full = 4,
}
