/*
 * Checks how open popups affect the game's controls. With a settings map, a popup can push its own
 * control context, which must be on top while the popup is up and gone once it is stashed or
 * hidden. PopupsViewingModeController instead holds one mode in the start-up context for as long
 * as some popup is open. Both tests use the two popups registered in the constructor and read the
 * result from the GameControlsSystem in the core container.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Popups;

/// <summary>The controls a popup brings while it is up, and the viewing mode held while any popup is.</summary>
public sealed class PopupControlsTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly GameControl _button = GameControl.Create("PopupButton");
    private readonly SceneReference _first;
    private readonly SceneReference _second;

    public PopupControlsTests()
    {
        _first = _world.Register("First");
        _second = _world.Register("Second");
    }

    private GameControlsSystem Controls => _world.Core.Container.Resolve<GameControlsSystem>();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_popup_s_own_context_is_on_top_while_it_is_up_and_goes_when_it_closes_or_is_stashed()
    {
        var map = DataAsset.Create<PopupSettingsMap>();
        map.Settings.Add(new PopupSettingsMap.PopupSettings
        {
            PopupScene = _first,
            ControlsMode = GameControlsMode.Create("FirstMode", (_button, GameControl.State.Unlocked)),
        });
        // A popup without an entry of its own falls under this default and pushes no context; only
        // the first popup has an entry.
        map.DefaultSettings = new PopupSettingsMap.PopupSettings { IsPushNewContext = false };
        // The map must be in place before the popup is shown, since showing is when its context is
        // pushed.
        _world.Popups.PopupSettingsMap = map;

        var popup = _world.ShowAndWait(_first);
        Assert.Equal("TestFirst", Controls.ActiveContext.Name);
        Assert.True(Controls.IsControlInState(_button, GameControl.State.Unlocked));

        var stashed = false;
        _world.Popups.StashAll(() => stashed = true, false);
        _world.Host.RunUntil(() => stashed, 10);
        Assert.Equal(GameControlsSystem.DefaultContextName, Controls.ActiveContext.Name);

        _world.Popups.UnstashAll();
        // Read without a step: unstashing brings the context back at once, and the Hide below
        // likewise removes it before any hide has had time to run.
        Assert.Equal("TestFirst", Controls.ActiveContext.Name);
        _world.Popups.Hide(popup, null);
        Assert.Equal(GameControlsSystem.DefaultContextName, Controls.ActiveContext.Name);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void The_viewing_mode_is_held_from_the_first_show_until_the_last_popup_closes()
    {
        // Added below the core scene's objects before any popup opens, so that the controller sees
        // the first show.
        var viewing = _world.AddBelowCore<PopupsViewingModeController>("Viewing");
        var mode = GameControlsMode.Create("Viewing", (_button, GameControl.State.Unlocked));
        viewing.ViewMode = mode;

        var first = _world.ShowAndWait(_first);
        var second = _world.ShowAndWait(_second);

        // Held in the start-up context, below the contexts the popups push.
        Assert.True(Controls.Contexts[0].IsModeEnabled(mode));

        // The popup opened first closes first, so the mode must depend on whether any popup
        // remains and not on the one that started it.
        _world.Popups.Hide(first, null);
        Assert.True(viewing.IsModeHeld);
        _world.Popups.Hide(second, null);

        Assert.False(viewing.IsModeHeld);
        Assert.False(Controls.Contexts[0].IsModeEnabled(mode));
    }
}
