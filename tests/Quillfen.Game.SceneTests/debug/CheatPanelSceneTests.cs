/*
 * Loads a level through the shared scenes, checks the cheat panel's configured values and then
 * tries two ways to open it. A long touch at the top of the screen must leave it hidden while no
 * cheat account is logged in; the debug key must then show it. Touch plays one frame per call, so
 * the hold is a run of calls.
 */
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine.Input;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Debug;

/// <summary>The panel as the real core scene composes it: its authored settings and the account it checks.</summary>
public sealed class CheatPanelSceneTests : IDisposable
{
    /// <summary>
    /// The run is disposed when the test method returns, before Dispose deletes the folder it was
    /// given.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-cheatpanel-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Until_the_social_log_in_answers_the_social_account_is_no_tester_so_the_hold_opens_nothing_but_the_debug_key_does()
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock());
        var level = run.LoadLevel();
        var world = run.Host.World;
        var panel = level.Container.Resolve<BaseCheatPanel>();
        Assert.IsType<Quillfen.Services.Social.FacebookManager>(level.Container.Resolve<ICheatAuthenticationProvider>());
        var settings = world.Assets.Load<CheatPanelSettings>(CheatPanelSettings.Path);
        Assert.Equal((0.1f, 1f), (panel.ActiveHeight, panel.LongTapTimeout));
        Assert.Equal((2732, 1536), (settings.ReferenceResolution.X, settings.ReferenceResolution.Y));
        Assert.NotEmpty(settings.CheatersUserIds);
        Assert.False(panel.IsLoggedInCheatAccount);

        var top = new Vector2(world.Screen.Width / 2f, world.Screen.Height - 5f);
        Touch(run, top, TouchPhase.Began);
        // The hold has to outlast the LongTapTimeout of 1 asserted above; 120 frames do so if a
        // frame is longer than 1/120 s.
        for (var i = 0; i < 120; i++)
        {
            Touch(run, top, TouchPhase.Stationary);
        }

        Assert.False(panel.IsShown);

        // The key press has to fall between BeginFrame and Step, so this frame is written out
        // instead of going through Touch.
        world.Input.BeginFrame();
        world.Input.AddTouch(new Touch(0, top, TouchPhase.Ended));
        world.Input.PressDebugKey();
        world.Step();
        Assert.True(panel.IsShown);
    }

    private static void Touch(SharedScenesRun run, Vector2 point, TouchPhase phase)
    {
        var world = run.Host.World;
        world.Input.BeginFrame();
        world.Input.AddTouch(new Touch(0, point, phase));
        // The clock moves with each frame, so that the hold lasts in time and not only in frames.
        run.Host.Clock.Advance(run.Host.FrameSeconds);
        world.Step();
    }
}
