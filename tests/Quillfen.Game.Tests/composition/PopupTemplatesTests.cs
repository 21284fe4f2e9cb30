/*
 * Shows the information popup in a PopupWorld and checks how it is layered over the dim, when it
 * takes clicks and how it locks the controls beneath it. Show brings the popup up and waits for
 * it, and Click sends a touch through the world's input as a real finger would, so layout, hit
 * testing and interaction groups all take part. The constructor adds a camera before a popup is
 * shown.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.GameControls;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Presentation.Screen;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The general popup on the canvas over the core scene's dim, pressed by a scripted finger.</summary>
public sealed class PopupTemplatesTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public PopupTemplatesTests()
    {
        new SceneObject(_world.Host.World, "Camera").AddComponent<Camera>().OrthographicSize = 9f;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_popup_and_the_dim_are_canvases_on_the_popups_layer_and_a_press_beside_the_panel_keeps_it_up()
    {
        var popup = Show();

        var canvas = popup.SceneObject.GetComponentInChildren<Canvas>()!;
        var dim = _world.Popups.TintAnimation!.GetComponent<UiImage>()!;
        Assert.Equal(ScreenSortingLayers.Popups, canvas.SortingLayer);
        Assert.Equal(ScreenSortingLayers.Popups, dim.SceneObject.GetComponentInParent<Canvas>()!.SortingLayer);
        // Both canvases share a sorting layer, so the lower order is what draws the dim beneath
        // the popup.
        Assert.True(dim.SceneObject.GetComponentInParent<Canvas>()!.SortingOrder < canvas.SortingOrder);
        Assert.Equal(new Rect(0f, 0f, _world.Host.World.Screen.Width, _world.Host.World.Screen.Height), dim.GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(UiLook.Dim.A, dim.Color.A, 3);
        // The group sits on the popup's canvas, so switching it off disables the controls below
        // that canvas together.
        Assert.Same(popup.InteractionGroup, canvas.GetComponent<UiGroup>());

        // Close to the corner of the screen, on the dim and outside the panel.
        Click(new Vector2(8f, 8f));
        _world.Host.Step(10);
        Assert.True(popup.IsShown);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void While_a_destabilizer_is_busy_the_button_is_drawn_disabled_and_takes_no_click_and_once_stable_a_click_closes_the_popup()
    {
        var popup = Show();
        var button = popup.SceneObject.GetComponentInChildren<PopupConfirmButton>()!.GetComponent<UiButton>()!;

        // The popup is held unstable inside this block. It is made stable before the destabilizer
        // is disposed, so the checks after the block see a popup that is interactable again.
        using (var busy = new SimplePopupDestabilizer(popup) { IsStable = false })
        {
            Assert.False(popup.InteractionGroup!.Interactable);
            Assert.Equal(UiControlState.Disabled, button.ControlState);
            // Aimed at the button's centre, so the click is lost to the disabled state and not to
            // a miss.
            Click(button.GetComponent<UiRect>()!.ScreenRect.Center);
            _world.Host.Step(20);
            Assert.True(popup.IsShown);
            busy.IsStable = true;
        }

        Assert.True(popup.InteractionGroup!.Interactable);
        Click(button.GetComponent<UiRect>()!.ScreenRect.Center);
        _world.Host.RunUntil(() => popup.IsHidden, 30);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Each_popup_of_the_core_scene_brings_a_controls_context_of_its_own_in_which_what_runs_beneath_is_locked()
    {
        var controls = _world.Core.Container.Resolve<GameControlsSystem>();
        var beneath = GameControl.Create("Beneath");
        // Unlocks the control in the context that runs beneath, so the lock seen with the popup up
        // must come from the popup's own context.
        using var mode = controls.EnableMode(GameControlsMode.Create("Playing", (beneath, GameControl.State.Unlocked)));

        var popup = Show();
        Assert.True(controls.IsControlInState(beneath, GameControl.State.Locked));

        _world.Popups.Hide(popup, null);
        // Waits until the popup is gone from the system, not just hidden, before the control is
        // expected to be unlocked again.
        _world.Host.RunUntil(() => _world.Popups.GetPopup(PopupWorld.Information("Information")) is null, 30);
        Assert.True(controls.IsControlInState(beneath, GameControl.State.Unlocked));
    }

    private InformationPopup Show() =>
        (InformationPopup)_world.ShowAndWait(PopupWorld.Information("Information"), new InformationPopup.Args { TitleKey = "common/ok" });

    /// <summary>
    /// Presses and lifts one finger at the same point over two frames. Each frame opens the input,
    /// adds the touch, moves the clock and only then steps the world, so the step sees the touch;
    /// with both phases in one frame there would be no separate press and release.
    /// </summary>
    private void Click(Vector2 at)
    {
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            _world.Host.World.Input.BeginFrame();
            _world.Host.World.Input.AddTouch(new Touch(0, at, phase));
            _world.Host.Clock.Advance(_world.Host.FrameSeconds);
            _world.Host.World.Step();
        }
    }
}
