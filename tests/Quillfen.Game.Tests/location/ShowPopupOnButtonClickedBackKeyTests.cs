/*
 * Brings a popup holding a back-key button into one of several states, presses the key and looks
 * at whether the button's popup opened. The constructor registers three scenes: the holder, the
 * popup its button opens, and another to lay on top. BringTo turns a state's name into the calls
 * that reach it and returns the holder, so the tests themselves only press the key and check.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Location.Ui;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;

namespace Quillfen.Game.Tests.Location;

/// <summary>
/// A popup button that stands for its popup's back key. The popup holds no input lock while it animates and has no
/// back handler before the button's, so the back key reaches the button in every state and the button's own rule
/// decides.
/// </summary>
public sealed class ShowPopupOnButtonClickedBackKeyTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly SceneReference _holder;
    private readonly SceneReference _opened;
    private readonly SceneReference _other;

    public ShowPopupOnButtonClickedBackKeyTests()
    {
        // Registered before the holder, because the holder's callback reads this reference when it
        // authors the button.
        _opened = _world.Register("OpenedByBack");
        _other = _world.Register("OtherOnTop");
        _holder = _world.Register("BackButtonHolder", popup =>
        {
            popup.DisableLockInput = true;
            // The animation makes showing and hiding last for some frames, so that BringTo can
            // stop in the middle of either.
            PopupTemplates.AuthorAnimation(popup, new SceneObject("Window", popup.Transform));
            var button = new SceneObject("Button", popup.Transform);
            button.AddComponent<UiRect>();
            button.AddComponent<UiImage>();
            button.AddComponent<UiButton>();
            var opener = button.AddComponent<ShowPopupOnButtonClicked>();
            opener.ShowPopupScene = _opened;
            opener.ShouldHandleBackButton = true;
        });
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("shown and stable", true)]
    [InlineData("showing", false)]
    [InlineData("hiding", false)]
    [InlineData("busy", false)]
    [InlineData("under another popup", false)]
    public void The_back_key_clicks_the_button_only_while_its_popup_is_shown_and_stable(string state, bool opens)
    {
        var holder = BringTo(state);

        _world.PressBack();
        _world.Host.Step(2);

        Assert.Equal(opens, _world.Popups.IsShowingPopup(_opened));
        // This matters only for the stable row. In the hiding row the holder is on its way out
        // anyway, so finding it hidden there proves nothing.
        Assert.False(holder.IsHidden && state == "shown and stable", "the back key does not close the popup it clicked for");
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Once_the_popup_on_top_has_closed_the_back_key_is_the_button_again()
    {
        var holder = _world.ShowAndWait(_holder);
        var other = _world.ShowAndWait(_other);
        _world.PressBack();
        // The covered button must stay silent although its own popup is still shown.
        Assert.False(_world.Popups.IsShowingPopup(_opened));

        _world.Popups.Hide(other, null);
        // The second press has to wait until the popup system no longer counts the top popup;
        // pressed earlier, the key would still meet a covered holder.
        _world.Host.RunUntil(() => !_world.Popups.IsShowingPopup(_other), 60);
        _world.PressBack();
        _world.Host.Step(2);

        Assert.True(holder.IsShown);
        Assert.True(_world.Popups.IsShowingPopup(_opened));
        _world.Host.AssertNoErrors();
    }

    /// <summary>
    /// Each branch returns the holder, even where another popup ends up on top. A new state name
    /// needs a branch here, since unknown names throw.
    /// </summary>
    private Popup BringTo(string state)
    {
        switch (state)
        {
            case "shown and stable":
                return _world.ShowAndWait(_holder);
            case "showing":
            {
                _world.Popups.Show(_holder, new Popup.Args(), null);
                // The wait ends on the first frame that reports IsShowing, so the key arrives
                // while the popup is still animating in.
                _world.Host.RunUntil(() => _world.Popups.GetPopup(_holder) is { IsShowing: true }, 60);
                return _world.Popups.GetPopup(_holder)!;
            }

            case "hiding":
            {
                var popup = _world.ShowAndWait(_holder);
                _world.Popups.Hide(popup, null);
                // Neither shown nor hidden is what makes the popup count as hiding; the check
                // fails if the hide finished at once.
                Assert.False(popup.IsShown || popup.IsHidden);
                return popup;
            }

            case "busy":
            {
                var popup = _world.ShowAndWait(_holder);
                // The object registers itself with the popup it is given, so it needs no variable.
                // Setting IsStable to false leaves the popup shown but not stable, which separates
                // this row from the first.
                _ = new SimplePopupDestabilizer(popup) { IsStable = false };
                return popup;
            }

            case "under another popup":
            {
                var popup = _world.ShowAndWait(_holder);
                _world.ShowAndWait(_other);
                // A covered popup still reports IsShown, so that flag alone cannot tell the button
                // to ignore the key.
                Assert.True(popup.IsShown);
                return popup;
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }
}
