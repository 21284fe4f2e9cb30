/*
 * Checks the event sent when the game changes its target frame rate: its name, the order of its
 * parameters and the location it reports. FrameRateWorld supplies the game, a device whose state
 * can be set and the list of sent events. A test prepares the saved rate or the device, calls
 * Load, feeds one frame rate per second through RunSeconds and runs one more frame before reading
 * the list.
 */
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Game.Tests.Presentation.Screen;
using Quillfen.Platforms.Device;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Analytics;

public sealed class FrameRateChangedEventSenderTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly FrameRateWorld _world;

    public FrameRateChangedEventSenderTests()
    {
        _world = new FrameRateWorld(_temp.Path);
    }

    /// <summary>
    /// The world was built over the temporary folder's path, so it goes before the folder does.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void A_change_is_sent_as_ce_target_fps_with_the_device_state_first_and_then_its_figures_in_order()
    {
        _world.SaveRate(40);
        _world.Load();

        // The slow seconds, 57 and 20, leave no mark on the figures below: min_fps is 58, and all
        // ten values would average 55.3 where avg_fps is 59.
        _world.RunSeconds(60, 60, 59, 58, 60, 57, 20, 60, 59, 60);
        _world.NextFrame();

        var sent = Assert.Single(_world.Sent);
        Assert.Equal("ce_target_fps", sent.EventName);
        Assert.Equal(
            new KeyValuePair<string, object>[]
            {
                new("battery_level", 46),
                new("battery_status", "charging"),
                new("memory", 3072),
                new("game_screen", "other"),
                new("current_fps", 50),
                new("previous_fps", 40),
                new("avg_fps", 59),
                new("min_fps", 58),
                new("max_fps", 60),
                new("fps_changed_status", "increase"),
            },
            sent.Parameters.ToArray());
    }

    /// <summary>
    /// No rate is saved here, so the change starts from the rate the game has by itself, and ten
    /// seconds at 45 bring it down. An unknown level or memory is sent as -1, not left out, so the
    /// event keeps its numeric fields.
    /// </summary>
    [Fact]
    public void A_decrease_says_so_and_a_device_that_cannot_tell_its_state_reports_it_unknown()
    {
        _world.Device.Level = null;
        _world.Device.Status = BatteryStatus.Unknown;
        _world.Device.MemoryMegabytes = null;
        _world.Load();

        _world.RunSeconds(Enumerable.Repeat(45, 10).ToArray());
        _world.NextFrame();

        var parameters = Assert.Single(_world.Sent).Parameters;
        Assert.Equal(-1, parameters["battery_level"]);
        Assert.Equal("unknown", parameters["battery_status"]);
        Assert.Equal(-1, parameters["memory"]);
        Assert.Equal("decrease", parameters["fps_changed_status"]);
    }

    [Fact]
    public void The_location_is_the_scene_of_the_popup_on_top_then_the_game_state_then_other()
    {
        // The container is passed as a function because the registration comes before Load, and
        // Level is to be read only when the popup needs it.
        var popupScene = PopupScene.Register<Popup>(_world.World, "RateUsPopup", () => _world.Level.Container);
        _world.Load();
        Assert.Equal("other", _world.Sender.GetLocation());

        // An agent outside any context, reported by hand as a match-3 scene's would be.
        var agent = new SceneObject("Match3").AddComponent<GameStatesAgent>();
        agent.State = GameStatesSystem.States.Match3;
        _world.Level.Container.Resolve<GameStatesSystem>().OnAgentInited(agent);
        Assert.Equal("match3", _world.Sender.GetLocation());

        _world.Popups.Show(popupScene, null, null);
        // The popup's scene takes this many frames to load, so CurrentPopup is not expected
        // earlier. The agent still reports Match3 then, which shows that the popup outranks the
        // game state.
        for (var frame = 0; frame < SceneManager.DefaultLoadFrames; frame++)
        {
            _world.NextFrame();
        }

        Assert.NotNull(_world.Popups.CurrentPopup);
        Assert.Equal("RateUsPopup", _world.Sender.GetLocation());
        Assert.Empty(_world.Errors);
    }
}
