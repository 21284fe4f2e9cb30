/*
 * Checks when a player is marked as a tester: at the start, by the name of the device or network;
 * when the focus comes back; or when the cheat panel is shown. Start builds a run on the test's
 * save folder and fake device, and Restart ends that run and builds another on the same two, so
 * what carries over is what was saved. Each test looks at the flag, and where it matters at the
 * number of events and log lines too.
 */
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Platforms.Device;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>Tester marking by the device's or the Wi-Fi network's name and by the cheat panel, kept across runs.</summary>
public sealed class DevInfoProviderTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private readonly FakeDevicePlatform _device = new();
    private SaveWorld? _run;
    /// <summary>
    /// Events raised since the last Start, which sets it back to zero.
    /// </summary>
    private int _marked;

    private DevInfoProvider Provider { get; set; } = null!;

    private BaseCheatPanel Panel { get; set; } = null!;

    private string CoreFile => Path.Combine(_folder.Path, SaveManager.Group.Core + ".json");

    public void Dispose()
    {
        _run?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The marker has to stand at the very end and in capitals, so a "2" after it or small letters
    /// do not count. In the second row a quote follows the marker, so the quotes around the
    /// network's name must be dropped before its ending is compared.
    /// </summary>
    [Theory]
    [InlineData("Office tablet " + DevInfoProvider.TestDeviceNamePostfix, null, true)]
    [InlineData(null, "\"Lab " + DevInfoProvider.TestDeviceNamePostfix + "\"", true)]
    [InlineData("Office tablet " + DevInfoProvider.TestDeviceNamePostfix + "2", null, false)]
    [InlineData("Office tablet qfn-tst", null, false)]
    [InlineData("", "", false)]
    [InlineData("Home", "Home network", false)]
    public void A_device_is_a_tester_when_its_name_or_its_network_ends_with_the_marker(string? deviceName, string? wifi, bool isTester)
    {
        _device.Name = deviceName;
        _device.WiFiSsid = wifi;

        Start();

        Assert.Equal(isTester, Provider.IsTester);
        Assert.Equal(isTester ? 1 : 0, _marked);
        Assert.Equal(isTester ? 1 : 0, MarkedLines());
    }

    [Fact]
    public void The_marker_is_three_capitals_a_dash_and_three_capitals() =>
        Assert.Matches("^[A-Z]{3}-[A-Z]{3}$", DevInfoProvider.TestDeviceNamePostfix);

    [Fact]
    public void Opening_the_panel_marks_once_and_the_flag_outlives_closing_it_and_a_restart_without_a_second_event()
    {
        Start();
        Assert.False(Provider.IsTester);
        // The save file may not exist yet; if it does, it must not mention the flag of an unmarked
        // player.
        Assert.False(File.Exists(CoreFile) && Json.Read(CoreFile).Contains("isTester", StringComparison.Ordinal));

        // Shown twice, so that a mark made on every showing would be counted as 2 below.
        Panel.Show();
        Panel.Hide();
        Panel.Show();
        Assert.True(Provider.IsTester);
        Assert.Equal(1, _marked);
        Assert.Equal(1, MarkedLines());

        Restart();
        Assert.Contains("\"DevInfo\":{\"isTester\":true}", Json.Read(CoreFile).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(Provider.IsTester);
        Panel.Show();
        // Start cleared the count, so zero means that neither loading the flag nor showing the
        // panel again raised the event.
        Assert.Equal(0, _marked);
        Assert.Equal(0, MarkedLines());
    }

    [Fact]
    public void A_tester_network_joined_while_away_marks_the_player_when_the_game_gets_the_focus_back()
    {
        Start();
        _device.WiFiSsid = "Lab " + DevInfoProvider.TestDeviceNamePostfix;
        // A plain frame does not look at the network again; that takes the return of the focus.
        Step();
        Assert.False(Provider.IsTester);

        _run!.World.Application.RaiseFocus(false);
        Assert.False(Provider.IsTester);
        _run.World.Application.RaiseFocus(true);
        Assert.True(Provider.IsTester);

        // Leaving the network clears nothing.
        _device.WiFiSsid = null;
        // The focus leaves and returns so that the names are read again, now without a tester
        // network, and the flag must still hold after the restart.
        _run.World.Application.RaiseFocus(false);
        _run.World.Application.RaiseFocus(true);
        Restart();
        Assert.True(Provider.IsTester);
        Assert.Equal(0, _marked);
    }

    [Fact]
    public void A_device_that_fails_to_answer_is_no_test_device()
    {
        _device.Failure = new InvalidOperationException("no device");

        Start();

        Assert.False(Provider.IsTester);
        Assert.Equal(0, _marked);
    }

    /// <summary>
    /// Counts in the current run's log, so lines from before a restart are not included.
    /// </summary>
    private int MarkedLines() => _run!.Logs.Count(l => l.Message == DevInfoProvider.MarkedLogLine);

    private void Restart()
    {
        // The shutdown comes before the disposal and the new run, which has to find the flag in
        // the save folder.
        _run!.Shutdown();
        _run.Dispose();
        _device.Failure = null;
        Start();
    }

    private void Start()
    {
        _marked = 0;
        _run = new SaveWorld(_folder.Path);
        _run.LoadProject(install: c =>
        {
            c.BindInstance<IDevicePlatform>(_device);
            c.BindSceneComponent<PlatformUtils>();
        }, compose: _ => new SceneObject("Platform").AddComponent<PlatformUtils>());
        _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                Panel = services.AddComponent<Match3CheatPanel>();
                Provider = services.AddComponent<DevInfoProvider>();
                // Attached while the scene is composed, before the first step, so that a mark made
                // during the start is counted.
                Provider.MarkedAsTester += () => _marked++;
                w.AddGroup(SaveManager.Group.Core);
            },
            c =>
            {
                c.BindSceneComponent<BaseCheatPanel>();
                c.BindSceneComponent<DevInfoProvider>();
                c.BindSceneComponent<SaveGroup>();
            });
        Step();
    }

    private void Step()
    {
        _run!.World.Input.BeginFrame();
        _run.World.Step();
    }
}
