/*
 * Checks how a control's lock state reaches a HUD button through a condition and an activity
 * controller. The constructor composes them under one scene root, and the test then enables modes
 * and pushes a context, each undone by disposing what the call returned. No frame is stepped in
 * between, so the button has to follow within the call itself.
 */
using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Ui.Controls;
using Quillfen.GameControls;
using static Quillfen.GameControls.GameControl.State;

namespace Quillfen.Game.Tests.Ui.Activity;

/// <summary>A HUD button shown exactly while its control is unlocked in the active controls context.</summary>
public sealed class GameControlActivityTests : IDisposable
{
    private readonly ControlsSceneFixture _scenes = new();
    private readonly GameControl _shop = GameControl.Create("ShopButton");
    private SceneObject _button = null!;
    private ActivityController _controller = null!;

    public GameControlActivityTests()
    {
        _scenes.LoadScene("Hud", root =>
        {
            var condition = new SceneObject("ShopUnlocked", root.Transform).AddComponent<GameControlCondition>();
            condition.GameControl = _shop;
            _button = new SceneObject("ShopButton", root.Transform);
            _controller = root.AddComponent<ActivityController>();
            _controller.GameObjects.Add(_button);
            _controller.Conditions.Add(new ConditionReference { Object = condition });
        });
    }

    public void Dispose() => _scenes.Dispose();

    [Fact]
    public void The_button_follows_its_control_through_modes_and_pushed_contexts()
    {
        // With no mode enabled the control counts as locked.
        Assert.False(_button.ActiveSelf);

        var location = _scenes.Controls.EnableMode(GameControlsMode.Create("Location", (_shop, Unlocked)));
        Assert.True(_button.ActiveSelf);

        // The new context has no modes of its own, so the unlock from Location does not reach it
        // and returns once the popup is disposed.
        var popup = _scenes.Controls.PushContext(new GameControlsContext("Popup"));
        Assert.False(_button.ActiveSelf);
        popup.Dispose();
        Assert.True(_button.ActiveSelf);

        using var tutorial = _scenes.Controls.EnableMode(GameControlsMode.Create("Tutorial", (_shop, Locked)));
        // Locked outweighs Unlocked while both modes are on, and it is all that remains once
        // Location is disposed.
        Assert.False(_button.ActiveSelf);
        location.Dispose();
        Assert.False(_button.ActiveSelf);
        Assert.False(_controller.IsActive);
    }
}
