/*
 * Covers two sources of desktop device state. The battery tests build a power-supply tree in a
 * temp folder with Supply and hand its path to DesktopBattery.ReadLinux, so they need no real
 * battery. The network tests set ForcedReachability, directly or through the cheat drawer, and
 * check that the platform and the reachability checker follow it.
 */
using Quillfen.Debug;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Platforms.Device;

namespace Quillfen.Game.Tests.Frame.Services;

/// <summary>The desktop's battery from the system's power-supply files, and the network a tester forces on the panel.</summary>
public sealed class DesktopDeviceStateTests
{
    /// <summary>
    /// Capacity is a percentage divided by 100 and capped at 1, so 57 gives 0.57 and 140 gives 1.
    /// The line break after "Charging" must not spoil the match, and a status that is not known
    /// becomes Unknown.
    /// </summary>
    [Theory]
    [InlineData("Battery", "57", "Discharging", 0.57f, BatteryStatus.Discharging)]
    [InlineData("Battery", "100", "Full", 1f, BatteryStatus.Full)]
    [InlineData("Battery", "80", "Not charging", 0.8f, BatteryStatus.NotCharging)]
    [InlineData("Battery", "12", "Charging\n", 0.12f, BatteryStatus.Charging)]
    [InlineData("Battery", "140", "Whatever", 1f, BatteryStatus.Unknown)]
    public void A_battery_supply_gives_its_capacity_and_status(string type, string capacity, string status, float level, BatteryStatus expected)
    {
        using var folder = new TempFolder();
        // A mains supply beside the battery, without capacity or status files, must be passed
        // over.
        Supply(folder.Path, "AC", "Mains", null, null);
        Supply(folder.Path, "BAT0", type, capacity, status);

        var battery = DesktopBattery.ReadLinux(folder.Path);

        Assert.NotNull(battery);
        Assert.Equal(level, battery.Value.Level, 3);
        Assert.Equal(expected, battery.Value.Status);
    }

    /// <summary>
    /// The first row has a valid capacity but the wrong type; the other two are batteries whose
    /// capacity is blank or not a number.
    /// </summary>
    [Theory]
    [InlineData("Mains", "50")]
    [InlineData("Battery", "")]
    [InlineData("Battery", "half")]
    public void A_machine_without_a_readable_battery_has_none(string type, string capacity)
    {
        using var folder = new TempFolder();
        Supply(folder.Path, "X0", type, capacity, "Charging");

        Assert.Null(DesktopBattery.ReadLinux(folder.Path));
        // A folder that does not exist gives null too, not an exception.
        Assert.Null(DesktopBattery.ReadLinux(Path.Combine(folder.Path, "missing")));
    }

    [Fact]
    public void A_forced_network_is_reported_and_seen_by_the_checker_at_once_until_the_machine_answers_again()
    {
        var desktop = new DesktopDevicePlatform("com.quillfen.game");
        using var world = new DeviceWorld(desktop);
        InternetReachabilityChecker checker = null!;
        world.Load(s => checker = s.AddComponent<InternetReachabilityChecker>());
        world.Step();
        // The machine running the test may be online or offline, so its own answer is noted before
        // anything is forced and compared at the end.
        var machine = desktop.InternetReachability;

        desktop.ForcedReachability = InternetReachability.NotReachable;
        Assert.Equal(InternetReachability.NotReachable, desktop.InternetReachability);
        // No frame runs between forcing the network and this check, so the checker has to follow
        // the change without waiting for its next poll.
        Assert.False(checker.IsReachable);

        desktop.ForcedReachability = InternetReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(InternetReachability.ReachableViaCarrierDataNetwork, desktop.InternetReachability);
        Assert.True(checker.IsReachable);

        desktop.ForcedReachability = null;
        Assert.Equal(machine, desktop.InternetReachability);
    }

    [Theory]
    [InlineData(1, InternetReachability.NotReachable)]
    [InlineData(2, InternetReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(3, InternetReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(0, null)]
    public void The_panel_row_forces_the_chosen_network_and_shows_it_chosen(int option, InternetReachability? forced)
    {
        // Starts out forced, so that option 0 has something to clear; otherwise its row would pass
        // even if Choose did nothing.
        var desktop = new DesktopDevicePlatform("com.quillfen.game") { ForcedReachability = InternetReachability.NotReachable };
        using var world = new DeviceWorld(desktop);
        ReachabilityCheatDrawer drawer = null!;
        world.Load(s => drawer = s.AddComponent<ReachabilityCheatDrawer>());

        drawer.Choose(option);

        Assert.Equal(forced, desktop.ForcedReachability);
        Assert.Equal(option, drawer.Selected);
    }

    /// <summary>
    /// A null capacity or status leaves that file out, while an empty capacity still writes a file
    /// holding just a line break. Status is written as given, so a row can bring its own line
    /// break.
    /// </summary>
    private static void Supply(string root, string name, string type, string? capacity, string? status)
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
        File.WriteAllText(Path.Combine(folder, "type"), type + "\n");
        if (capacity is not null)
        {
            File.WriteAllText(Path.Combine(folder, "capacity"), capacity + "\n");
        }

        if (status is not null)
        {
            File.WriteAllText(Path.Combine(folder, "status"), status);
        }
    }
}
