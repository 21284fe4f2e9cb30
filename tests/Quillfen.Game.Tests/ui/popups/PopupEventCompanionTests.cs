/*
 * Checks components that tie a popup to outside moments: one passes its life events to callbacks,
 * one closes it when the game regains focus, and one closes it when a timeline stops. Each test
 * registers a small popup scene with the component under test, shows it, and raises the moment by
 * hand. Where closing is expected, the host runs until the popup system no longer returns the
 * popup for its scene.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Ui.Popups;

public sealed class PopupEventCompanionTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_event_handler_passes_each_moment_on_in_order_and_an_empty_one_is_passed_over()
    {
        var heard = new List<string>();
        var scene = _world.Register("Events", popup =>
        {
            // The callbacks are set while the scene is built, so they are ready before the popup
            // starts to show and "showing" is not missed.
            var handler = popup.SceneObject.AddComponent<PopupEventHandler>();
            handler.OnShowingEvent = () => heard.Add("showing");
            handler.OnShownEvent = () => heard.Add("shown");
            handler.OnHiddenEvent = () => heard.Add("hidden");
            handler.OnDestroyingEvent = () => heard.Add("destroying");
        });

        var shown = _world.ShowAndWait(scene);
        _world.Popups.Hide(shown, null);
        // Waits for four calls because the destroying call comes some time after the hide; the
        // comparison below then checks their order.
        _world.Host.RunUntil(() => heard.Count == 4, 240);

        Assert.Equal(new[] { "showing", "shown", "hidden", "destroying" }, heard);
    }

    [Fact]
    public void A_return_to_the_game_closes_the_popup_only_after_its_button_was_pressed()
    {
        var scene = _world.Register("Store", popup =>
        {
            var button = new SceneObject("Open", popup.Transform);
            button.AddComponent<UiRect>();
            button.AddComponent<UiButton>();
            // Placed on the button's own object, beside the UiButton whose click it has to notice.
            button.AddComponent<ClosePopupOnFocus>();
        });
        var shown = _world.ShowAndWait(scene);
        var focus = _world.Host.World.Application;

        // Losing and regaining focus plays a trip out of the game. Without a click before it, the
        // popup must stay open.
        focus.RaiseFocus(false);
        focus.RaiseFocus(true);
        _world.Host.Step(10);
        Assert.True(shown.IsShown);

        shown.SceneObject.GetComponentInChildren<UiButton>()!.Click();
        _world.Host.Step(10);
        // The click by itself closes nothing; it only prepares the component for the next return
        // to the game.
        Assert.True(shown.IsShown);
        focus.RaiseFocus(false);
        focus.RaiseFocus(true);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(scene) is null, 120);
        Assert.Null(_world.Popups.GetPopup(scene));
    }

    [Fact]
    public void The_popup_closes_when_its_timeline_stops_but_not_while_the_companion_is_disabled()
    {
        var scene = _world.Register("Cutscene", popup =>
        {
            popup.SceneObject.AddComponent<TimelinePlayer>();
            popup.SceneObject.AddComponent<ClosePopupOnPlayableStopped>();
        });
        var shown = _world.ShowAndWait(scene);
        var director = shown.GetComponent<TimelinePlayer>()!;
        var companion = shown.GetComponent<ClosePopupOnPlayableStopped>()!;

        // A stop that happens while the component is disabled must leave the popup open.
        companion.Enabled = false;
        director.Play();
        director.Stop();
        _world.Host.Step(10);
        Assert.True(shown.IsShown);

        companion.Enabled = true;
        // The timeline is played and stopped anew, as the closing is expected from a stop that
        // comes while the component is enabled.
        director.Play();
        director.Stop();
        _world.Host.RunUntil(() => _world.Popups.GetPopup(scene) is null, 120);
        Assert.Null(_world.Popups.GetPopup(scene));
    }
}
