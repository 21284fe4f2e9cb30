/*
 * Checks a device clock that adds the host's clock to a UTC start and shows it in a time zone,
 * moved once by frames and once by hand.
 */
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Testing;

public sealed class ManualDeviceClockTests
{
    [Fact]
    public void The_device_runs_with_the_hosts_frames_in_its_zone_over_the_change_to_summer_time()
    {
        using var host = new GameTestHost(frameSeconds: 600);
        var device = new ManualDeviceClock(host.Clock, new DateTime(2026, 3, 29, 0, 30, 0, DateTimeKind.Utc));
        Assert.Equal(new DateTime(2026, 3, 29, 1, 30, 0), device.LocalNow);

        // Two hours of ten-minute frames; the first frame reads the clock at zero.
        host.Step(13);

        // Twelve of the 13 frames move the clock, 12 × 600 s = 2 h, while local time goes from
        // 01:30 to 04:30 because the offset grows from one hour to two.
        Assert.Equal(new DateTime(2026, 3, 29, 2, 30, 0, DateTimeKind.Utc), device.UtcNow);
        Assert.Equal(new DateTime(2026, 3, 29, 4, 30, 0, DateTimeKind.Local), device.LocalNow);
    }

    [Fact]
    public void Jumps_and_local_settings_move_it_without_a_frame_either_way()
    {
        using var host = new GameTestHost();
        var device = new ManualDeviceClock(host.Clock, new DateTime(2026, 7, 1, 10, 0, 0, DateTimeKind.Utc), TestTimeZones.Fixed(TimeSpan.FromHours(-5)));

        device.Jump(TimeSpan.FromDays(-1));
        Assert.Equal(new DateTime(2026, 6, 30, 10, 0, 0, DateTimeKind.Utc), device.UtcNow);

        device.SetLocal(new DateTime(2026, 12, 24, 18, 0, 0));
        // At five hours behind UTC, 18:00 local is 23:00 UTC.
        Assert.Equal(new DateTime(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc), device.UtcNow);
        Assert.Equal(new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Local), device.LocalNow);
    }
}
