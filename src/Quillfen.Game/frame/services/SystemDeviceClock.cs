// The device clock: the one place in the game that reads the wall clock.
#pragma warning disable RS0030

namespace Quillfen.Frame.Services;

/// <summary>The operating system's clock and time zone.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow
    {
        get
        {
            // The runtime caches the local zone; without this a zone or daylight-saving change would never be seen.
            TimeZoneInfo.ClearCachedData();
            return DateTime.Now;
        }
    }

    // Cleared with every local reading, so a zone change shows here once the frame clock has seen it.
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
