/*
 * Checks scene components that hold a controls mode for as long as they are active, replace it for
 * a while, or watch one control. The shared fixture supplies a core scene with the controls
 * system, and the tests load a second scene under it with the component in question. Change
 * handlers added in the constructor write to one call list, so a test sees the final states and
 * also the transitions on the way. Anything that alters the order of enabling and disabling shows
 * up in that list.
 */
using Quillfen.Engine;
using Quillfen.GameControls;
using static Quillfen.GameControls.GameControl.State;

namespace Quillfen.Game.Tests.Ui.Controls;

/// <summary>Scene components that hold controls modes, watch a control, and are overridden for a while.</summary>
public sealed class GameControlsModeHandlerTests : IDisposable
{
    private readonly ControlsSceneFixture _scenes = new();
    private readonly GameControl _swap = GameControl.Create("Swap");
    private readonly GameControl _hint = GameControl.Create("Hint");
    private readonly GameControlsMode _own;
    private readonly GameControlsMode _cutscene;
    private readonly List<string> _calls = new();

    public GameControlsModeHandlerTests()
    {
        // Both modes unlock the swap, but only this one unlocks the hint. Exchanging them should
        // therefore change the hint and leave the swap alone.
        _own = GameControlsMode.Create("Own", (_swap, Unlocked), (_hint, Unlocked));
        _cutscene = GameControlsMode.Create("Cutscene", (_swap, Unlocked));
        foreach (var control in new[] { _swap, _hint })
        {
            _scenes.Controls.AddGameControlStateChangeHandler(control, s => _calls.Add(control.Name + " " + s));
        }
    }

    private GameControlsSystem Controls => _scenes.Controls;

    public void Dispose() => _scenes.Dispose();

    [Fact]
    public void A_handler_holds_its_mode_exactly_while_its_object_is_active()
    {
        GameControlsModeHandler handler = null!;
        _scenes.LoadScene("Hud", root =>
        {
            handler = root.AddComponent<GameControlsModeHandler>();
            handler.Mode = _own;
        });
        Assert.True(Controls.IsModeEnabled(_own));

        handler.SceneObject.SetActive(false);
        Assert.False(Controls.IsModeEnabled(_own));
        handler.SceneObject.SetActive(true);
        Assert.True(Controls.IsModeEnabled(_own));
        // The mode is enabled, disabled and enabled again, and each change reports both controls
        // in the order of the mode's entries, which makes six calls.
        Assert.Equal(new[] { "Swap Unlocked", "Hint Unlocked", "Swap Locked", "Hint Locked", "Swap Unlocked", "Hint Unlocked" }, _calls);
    }

    [Fact]
    public void An_override_replaces_the_own_mode_without_a_gap_and_a_reset_brings_it_back()
    {
        var handler = LoadHandler();

        // The new mode must be enabled before the old one is released. The swap's unlock count
        // then goes from 1 to 2 and back to 1, while the hint's drops from 1 to 0 and is reported
        // once.
        handler.OverrideMode(_cutscene);
        Assert.False(Controls.IsModeEnabled(_own));
        Assert.True(Controls.IsModeEnabled(_cutscene));

        // The swap is unlocked by both modes: it never flickers through locked.
        Assert.Equal(new[] { "Swap Unlocked", "Hint Unlocked", "Hint Locked" }, _calls);

        handler.ResetOverride();
        Assert.True(Controls.IsModeEnabled(_own));
        Assert.False(Controls.IsModeEnabled(_cutscene));
        Assert.Equal(new[] { "Swap Unlocked", "Hint Unlocked", "Hint Locked", "Hint Unlocked" }, _calls);

        // Disabling during an override has to release the override and must not bring the own mode
        // back, so both modes are off afterwards.
        handler.OverrideMode(_cutscene);
        handler.DisableMode();
        Assert.False(Controls.IsModeEnabled(_cutscene));
        Assert.False(Controls.IsModeEnabled(_own));
        Assert.Equal(Locked, Controls.GetControlState(_swap));
    }

    [Fact]
    public void Enabling_twice_keeps_the_first_handle_so_one_disable_releases_the_mode()
    {
        var handler = LoadHandler();
        // Loading the scene has already enabled the mode, so these are extra calls. Modes are
        // counted; if either call took another handle, the single disable below would leave the
        // mode enabled.
        handler.EnableMode();
        handler.EnableMode();

        handler.DisableMode();

        Assert.False(Controls.IsModeEnabled(_own));
        Assert.False(handler.IsModeEnabled);
        _scenes.Host.AssertNoErrors();
        // A surplus release would be logged as "already disabled", so its absence shows that the
        // handler let go of its handle only once.
        Assert.DoesNotContain(_scenes.Host.Logs, l => l.Message.Contains("already disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pinned_handler_keeps_enabling_in_its_context_under_a_pushed_one()
    {
        var handler = LoadHandler();
        var pinned = Controls.ActiveContext;
        // Pinning comes before the popup is pushed, so the handler remembers the default context
        // and not the one that is on top when it enables its mode.
        handler.PinActiveContext();
        using var popup = Controls.PushContext(new GameControlsContext("Popup"));

        handler.EnableMode();

        Assert.True(pinned.IsModeEnabled(_own));
        // The system's own queries go to the top context. The mode is enabled in the pinned one
        // below, so the swap reads as locked until the popup is gone.
        Assert.False(Controls.IsModeEnabled(_own));
        Assert.Equal(Locked, Controls.GetControlState(_swap));
        popup.Dispose();
        Assert.Equal(Unlocked, Controls.GetControlState(_swap));
    }

    [Fact]
    public void A_watcher_hears_every_change_of_its_control_until_disposed()
    {
        RecordingControlWatcher watcher = null!;
        _scenes.LoadScene("Hud", root =>
        {
            watcher = root.AddComponent<RecordingControlWatcher>();
            watcher.GameControl = _swap;
        });
        // The watcher can tell the present state before any change, and that first value is not
        // added to its list of heard states.
        Assert.Equal(Locked, watcher.CurrentState);

        var unlock = Controls.EnableMode(_own);
        var popup = Controls.PushContext(new GameControlsContext("Popup"));
        popup.Dispose();
        Assert.Equal(Unlocked, watcher.CurrentState);
        watcher.Dispose();
        // Releasing the mode locks the swap once more, but the watcher is already disposed. The
        // list therefore stops at three entries: the unlock, the popup's lock, and the unlock when
        // the popup goes.
        unlock.Dispose();

        Assert.Equal(new[] { Unlocked, Locked, Unlocked }, watcher.States);
    }

    /// <summary>
    /// Returns the handler of a loaded scene, which means its own mode is already enabled and the
    /// two unlock calls are already in the list.
    /// </summary>
    private PinnedContextModeHandler LoadHandler()
    {
        PinnedContextModeHandler handler = null!;
        _scenes.LoadScene("Cutscene", root =>
        {
            handler = root.AddComponent<PinnedContextModeHandler>();
            handler.Mode = _own;
        });
        return handler;
    }
}
