/*
 * Checks the components that close a popup from a button or the back key: when they act, when they
 * hold back and whom they tell. The constructor registers a popup scene with a close button and
 * with show and hide animations, which most tests open through PopupWorld. The animations matter
 * because they leave a stretch of time in which the popup is showing but not yet shown. Tests run
 * the host until the popup reaches the wanted state, press, and run it again to see whether the
 * popup hides.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Resources;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Ui.Popups;

public sealed class PopupCompanionTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly SceneReference _scene;

    public PopupCompanionTests()
    {
        _scene = _world.Register("WithClose", popup =>
        {
            var button = new SceneObject("Close", popup.Transform);
            var tap = button.AddComponent<TapGesture>();
            var close = popup.SceneObject.AddComponent<ClosePopupWithButtonPressed>();
            close.CloseButton = tap;
            popup.SceneObject.AddComponent<ClipAnimation>();
            var animation = popup.SceneObject.AddComponent<SimpleAnimation>();
            // Showing lasts 0.2 seconds and hiding 0.1, so a test can stop the host in the middle
            // of a show.
            animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("Show", (0f, 0.5f), (0.2f, 1f)));
            animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("Hide", (0f, 1f), (0.1f, 0.5f)));
            popup.Animation = animation;
        });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_close_button_does_nothing_while_the_popup_is_still_showing()
    {
        _world.Popups.Show(_scene, null, null);
        // Stops as soon as the popup is on its way in; ShowAndWait would run past the moment this
        // test is about.
        _world.Host.RunUntil(() => _world.Popups.GetPopup(_scene) is { IsShowing: true }, 30);
        var popup = _world.Popups.GetPopup(_scene)!;

        popup.GetComponent<ClosePopupWithButtonPressed>()!.Press();
        _world.Host.RunUntil(() => popup.IsShown, 30);

        // The ignored press must not be remembered either: the popup still reaches its shown state
        // and needs a second press to close.
        Assert.True(popup.IsShown);
        popup.GetComponent<ClosePopupWithButtonPressed>()!.Press();
        _world.Host.RunUntil(() => popup.IsHidden, 30);
    }

    [Fact]
    public void A_vetoing_predicate_keeps_both_buttons_from_closing_and_the_back_key_goes_on_to_the_next_handler()
    {
        var popup = _world.ShowAndWait(_scene);
        var close = popup.GetComponent<ClosePopupWithButtonPressed>()!;
        var isBusy = true;
        // A predicate that returns true holds the popup open; closing goes ahead once it returns
        // false.
        close.RegisterControlPredicate(() => isBusy);
        var passedOn = 0;
        // The incremented count is above zero, so this handler reports the key as handled while
        // counting how often it was reached.
        popup.AddBackButtonHandler(() => ++passedOn > 0);

        close.Press();
        _world.PressBack();
        _world.Host.Step(10);
        Assert.True(popup.IsShown);
        // One and not two: Press does not go through the back key handlers, so only PressBack
        // reached this one.
        Assert.Equal(1, passedOn);

        isBusy = false;
        _world.PressBack();
        _world.Host.RunUntil(() => popup.IsHidden, 30);
        // The count stays at 1 because the close component now takes the key itself and does not
        // pass it on.
        Assert.Equal(1, passedOn);
    }

    [Fact]
    public void A_press_while_the_popup_shows_asks_no_predicate_and_a_press_let_through_tells_its_popup_before_it_hides()
    {
        _world.Popups.Show(_scene, null, null);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(_scene) is { IsShowing: true }, 30);
        var popup = _world.Popups.GetPopup(_scene)!;
        var close = popup.GetComponent<ClosePopupWithButtonPressed>()!;
        var asked = 0;
        var holds = true;
        // The first half counts the call and is true, so the answer is simply the value of holds.
        close.RegisterControlPredicate(() => ++asked > 0 && holds);
        var toldWhileShown = new List<bool>();
        // Records the popup's state at the moment of the event: true means listeners are told
        // while it is still fully shown.
        close.Closing += () => toldWhileShown.Add(popup.IsShown);

        Assert.False(close.Press());
        Assert.Equal(0, asked);
        _world.Host.RunUntil(() => popup.IsShown, 30);

        Assert.False(close.Press());
        // The predicate was asked once and refused, so Closing was not raised for this press.
        Assert.Equal((1, 0), (asked, toldWhileShown.Count));
        holds = false;
        Assert.True(close.Press());
        Assert.Equal(new[] { true }, toldWhileShown);
        _world.Host.RunUntil(() => popup.IsHidden, 30);
    }

    [Fact]
    public void The_back_key_does_not_close_through_a_hidden_close_button()
    {
        var popup = _world.ShowAndWait(_scene);
        // Only the button's object is switched off; the close component sits on the popup's own
        // object and stays active.
        popup.GetComponent<ClosePopupWithButtonPressed>()!.CloseButton!.SceneObject.SetActive(false);

        _world.PressBack();
        _world.Host.Step(10);

        Assert.True(popup.IsShown);
    }

    [Fact]
    public void A_canvas_close_button_closes_its_popup_with_a_click_and_a_closing_all_button_closes_every_one()
    {
        // CloseButton takes a canvas button as well as the tap gesture used in the constructor.
        // These two scenes have no animation of their own.
        var clickedScene = _world.Register("WithCanvasClose", popup =>
        {
            var button = new SceneObject("Close", popup.Transform).AddComponent<Quillfen.Engine.UI.UiButton>();
            popup.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = button;
        });
        var allScene = _world.Register("WithCanvasCloseAll", popup =>
        {
            var button = new SceneObject("CloseAll", popup.Transform).AddComponent<Quillfen.Engine.UI.UiButton>();
            popup.SceneObject.AddComponent<CloseAllPopupsWithButtonPressed>().CloseButton = button;
        });

        var clicked = _world.ShowAndWait(clickedScene);
        ((Quillfen.Engine.UI.UiButton)clicked.GetComponent<ClosePopupWithButtonPressed>()!.CloseButton!).Click();
        _world.Host.RunUntil(() => clicked.IsHidden, 30);

        // Two popups from different scenes are open together, so a click on the second must also
        // hide the first, which has its own separate close button.
        var first = _world.ShowAndWait(_scene);
        var all = _world.ShowAndWait(allScene);
        ((Quillfen.Engine.UI.UiButton)all.GetComponent<CloseAllPopupsWithButtonPressed>()!.CloseButton!).Click();
        _world.Host.RunUntil(() => first.IsHidden && all.IsHidden, 60);
        _world.Host.AssertNoErrors();
    }
}
