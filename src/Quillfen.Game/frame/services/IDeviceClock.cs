namespace Quillfen.Frame.Services;

/// <summary>The device's clock as the frame clock reads it; tests give a fake one.</summary>
public interface IDeviceClock
{
    /// <summary>The device's current time in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's current local time.</summary>
    DateTime LocalNow { get; }

    /// <summary>The device's time zone with its summer-time rules, for the local time of instants other than now.</summary>
    TimeZoneInfo TimeZone { get; }
}
