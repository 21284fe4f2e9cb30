/*
 * Builds the debug states system with a fake device and a screen of known size, then reads the
 * first section of its dump. The first test covers the rounding of memory alone; the second fixes
 * the titles and order of the lines and then the values that come from the fake device and the
 * screen.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Platforms.Device;
using Quillfen.Presentation.Screen;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>The "System Info" section of the debug states: its lines in order, with what the device reports.</summary>
public sealed class SystemInfoDebugWriterTests
{
    /// <summary>
    /// Any part of a gigabyte counts as a whole one: 3700 / 1024 is about 3.6 and gives 4, while
    /// 4097 is one megabyte past 4 and gives 5.
    /// </summary>
    [Theory]
    [InlineData(3700, "4GB")]
    [InlineData(4096, "4GB")]
    [InlineData(4097, "5GB")]
    [InlineData(1, "1GB")]
    [InlineData(0, "0GB")]
    public void Memory_is_shown_in_whole_gigabytes_rounded_up(long megabytes, string shown) =>
        Assert.Equal(shown, SystemInfoDebugWriter.ToGigabytes(megabytes));

    [Fact]
    public void The_section_lists_the_device_in_order_with_its_names_memory_battery_screen_and_disk()
    {
        using var host = new GameTestHost();
        // The network name carries its own double quotes, so that the change to single quotes in
        // the output can be seen.
        var device = new FakeDevicePlatform
        {
            Name = "Desk QA",
            WiFiSsid = "\"Office\"",
            MemoryMegabytes = 3700,
            Level = 0.5f,
            Status = BatteryStatus.Charging,
            FreeDiskSpaceMegabytes = 2048,
        };
        host.World.Screen.SetSize(1366, 768);
        DebugStatesSystem states = null!;
        host.LoadScene("Core", _ =>
        {
            // The bindings are composed before the components are added, with the fake standing
            // for the device platform.
            TestContext.Compose(c =>
            {
                c.BindInstance<IDevicePlatform>(device);
                c.BindSceneComponent<PlatformUtils>();
                c.BindSceneComponent<ScreenController>();
                c.BindSceneComponent<DebugStatesSystem>();
            });
            var services = new SceneObject("Services");
            services.AddComponent<PlatformUtils>();
            services.AddComponent<ScreenController>();
            states = services.AddComponent<DebugStatesSystem>();
        });

        // A blank line ends a section, so the first block is the system info; its first line is
        // the title.
        var section = states.Dump().Split("\n\n")[0].Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal("[System Info]", section[0]);
        // Each line is cut at its first ": ", leaving the title. A line without that separator
        // would make the slice throw. Values are not compared here, since several depend on the
        // machine running the test.
        Assert.Equal(
            new[]
            {
                "Device Model", "Device Name", "Operating System", "System Memory Size", "Processor Type", "Processor Frequency",
                "Processor Count", "Graphics Device Name", "Graphics Device Type", "Graphics Device Version", "Graphics Memory Size",
                "Graphics Shader Model", "Battery Level", "Battery Status", "Screen Size", "Screen DPI", "Screen Orientation",
                "Screen Safe Area", "Free Disk Space", "Wi-Fi SSID",
            },
            section.Skip(1).Select(l => l[..l.IndexOf(": ", StringComparison.Ordinal)]));
        Assert.Contains("Device Name: Desk QA", section);
        Assert.Contains("System Memory Size: 4GB", section);
        Assert.Contains("Battery Level: 0.5", section);
        Assert.Contains("Battery Status: Charging", section);
        Assert.Contains("Screen Size: 1366x768", section);
        // Landscape follows from the width of 1366 being larger than the height of 768, and the
        // safe area is the full screen.
        Assert.Contains("Screen Orientation: Landscape", section);
        Assert.Contains("Screen Safe Area: (x:0.00, y:0.00, width:1366.00, height:768.00)", section);
        Assert.Contains("Free Disk Space: 2048MB", section);
        Assert.Contains("Wi-Fi SSID: 'Office'", section);
    }
}
