/*
 * Follows single popups through showing, shown, hiding and hidden, and checks which callbacks,
 * events and locks go with each step. The plain popup has no clip, so its shows and hides finish
 * inside the call and need no frames, while the animated one leaves time to act halfway through.
 * Other tests hold a hide back with a destabilizer or with a slow hiding step, to see what a
 * second call, the back key or a disposal does meanwhile.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;

namespace Quillfen.Game.Tests.Ui.Popups;

/// <summary>One popup's life: test popups of the popups' folder, animated as the game's are or without any clip.</summary>
public sealed class PopupTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly SceneReference _animated;
    private readonly SceneReference _plain;

    public PopupTests()
    {
        // The animation is authored over a child object named Window, added to the popup when its
        // scene is composed.
        _animated = _world.Register("Animated", popup => PopupTemplates.AuthorAnimation(popup, new SceneObject("Window", popup.Transform)));
        _plain = _world.Register("Plain");
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_popup_without_a_clip_is_shown_within_the_call_with_its_lock_let_go_again()
    {
        var popup = _world.ShowAndWait(_plain);
        var shown = 0;

        // The popup is already up, so this is a repeated show: its callback still runs, before the
        // call returns, and no lock stays behind.
        popup.Show(() => shown++);

        Assert.Equal(1, shown);
        Assert.False(popup.IsInputLocked);
        Assert.False(_world.Locks.IsLocked);
    }

    [Fact]
    public void The_input_lock_is_held_while_the_popup_animates_and_let_go_while_it_is_shown()
    {
        _world.Popups.Show(_animated, new Popup.Args(), null);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(_animated) is { IsShowing: true }, 30);
        var popup = _world.Popups.GetPopup(_animated)!;
        Assert.True(popup.IsInputLocked);
        Assert.True(_world.BackButton.IsLocked);

        _world.Host.RunUntil(() => popup.IsShown, 30);
        Assert.False(_world.Locks.IsLocked);

        // The lock is back as soon as Hide returns, before any frame of the hide has run.
        popup.Hide(null, false);
        Assert.True(popup.IsInputLocked);
        _world.Host.RunUntil(() => popup.IsHidden, 30);
        Assert.False(_world.Locks.IsLocked);
        Assert.False(_world.BackButton.IsLocked);
    }

    [Fact]
    public void Callbacks_of_a_record_run_once_and_a_stashed_hide_runs_none_of_the_closing_ones()
    {
        var calls = new List<string>();
        var args = new Popup.Args
        {
            ShowedCallback = () => calls.Add("showed"),
            ClosingCallback = () => calls.Add("closing"),
            ClosedCallback = () => calls.Add("closed"),
        };
        var popup = _world.ShowAndWait(_plain, args);

        // No frames are stepped from here on, since a popup without a clip completes each of these
        // calls at once.
        popup.Hide(() => calls.Add("hidden"), isStashed: true);
        popup.Show(() => calls.Add("shown again"));
        popup.Hide(() => calls.Add("hidden for good"), isStashed: false);

        // "showed" appears once although the popup is shown twice, and the stashed hide adds only
        // its own "hidden". On the final hide the call's callback comes between the record's
        // closing and closed ones.
        Assert.Equal(new[] { "showed", "hidden", "shown again", "closing", "hidden for good", "closed" }, calls);
    }

    [Fact]
    public void Two_shows_while_showing_and_two_hides_while_hiding_each_run_once()
    {
        var calls = new List<string>();
        _world.Popups.Show(_animated, null, () => calls.Add("shown 1"));
        _world.Host.RunUntil(() => _world.Popups.GetPopup(_animated) is { IsShowing: true }, 30);
        var popup = _world.Popups.GetPopup(_animated)!;
        // This joins the show already running: the callbacks of both calls run, in the order of
        // the calls, when that one show ends.
        popup.Show(() => calls.Add("shown 2"));
        _world.Host.RunUntil(() => popup.IsShown, 30);

        popup.Hide(() => calls.Add("hidden 1"), false);
        popup.Hide(() => calls.Add("hidden 2"), false);
        _world.Host.RunUntil(() => popup.IsHidden, 30);

        Assert.Equal(new[] { "shown 1", "shown 2", "hidden 1", "hidden 2" }, calls);
    }

    /// <summary>
    /// The popup's own hiding step waits 10 frames by default. A second hide after 2 frames falls
    /// inside that wait, one after 12 falls past it, and both must join the first hide.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    public void A_hide_while_a_slow_hiding_step_runs_joins_the_running_hide_and_the_popup_closes_once(int secondHideFrame)
    {
        var scene = _world.Register<SlowHidingPopup>("SlowHiding", p => PopupTemplates.AuthorAnimation(p, new SceneObject("Window", p.Transform)));
        var calls = new List<string>();
        var popup = (SlowHidingPopup)_world.ShowAndWait(scene, new Popup.Args { ClosingCallback = () => calls.Add("closing"), ClosedCallback = () => calls.Add("closed") });
        popup.Hiding += _ => calls.Add("hiding");
        popup.Hidden += _ => calls.Add("hidden event");
        _world.Popups.PopupClosed += _ => calls.Add("popup closed");
        var hideStarts = 0;
        // Adds 1 for a hide clip and 0 for any other, so a restarted hide animation would raise
        // the count to 2.
        popup.Animation!.AnimationStarted += type => hideStarts += type == Quillfen.Global.UI.SimpleAnimating.SimpleAnimationType.Hide ? 1 : 0;

        _world.Popups.Hide(popup, () => calls.Add("hidden 1"));
        _world.Host.Step(secondHideFrame);
        _world.Popups.Hide(popup, () => calls.Add("hidden 2"));
        _world.Host.RunUntil(() => popup.IsHidden, 120);
        // Frames after the popup is hidden give a wrongly started second hide time to show up in
        // the counts.
        _world.Host.Step(30);

        Assert.Equal(1, popup.HidingSteps);
        Assert.Equal(1, hideStarts);
        // Both calls get their callback, but each event and each callback of the record appears
        // once, with the popup's own Hidden event last.
        Assert.Equal(["hiding", "closing", "hidden 1", "hidden 2", "closed", "popup closed", "hidden event"], calls);
        Assert.False(_world.Locks.IsLocked);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_hide_during_the_show_clip_completes_the_show_first()
    {
        var calls = new List<string>();
        _world.Popups.Show(_animated, new Popup.Args { ShowedCallback = () => calls.Add("showed") }, () => calls.Add("shown"));
        _world.Host.RunUntil(() => _world.Popups.GetPopup(_animated) is { IsShowing: true }, 30);
        var popup = _world.Popups.GetPopup(_animated)!;
        popup.Hiding += _ => calls.Add("hiding");

        // No frame runs between this call and the check, so the show is completed inside Hide,
        // callbacks included, before Hiding is raised.
        popup.Hide(null, false);

        Assert.Equal(new[] { "shown", "showed", "hiding" }, calls);
    }

    [Fact]
    public void A_hide_waits_for_its_destabilizer_and_the_back_key_does_nothing_meanwhile()
    {
        var popup = _world.ShowAndWait(_animated);
        var backCalls = 0;
        // The handler counts its calls and returns true, which would take the key if it were
        // asked.
        popup.AddBackButtonHandler(() => ++backCalls > 0);
        using var busy = new SimplePopupDestabilizer(popup) { IsStable = false };
        Assert.False(popup.IsInteractable);

        _world.PressBack();
        Assert.Equal(0, backCalls);

        var hiding = 0;
        popup.Hiding += _ => hiding++;
        popup.Hide(null, false);
        // Even after 30 frames the hide has gone no further than raising Hiding: its clip does not
        // start while the destabilizer is unstable.
        _world.Host.Step(30);
        Assert.Equal(1, hiding);
        Assert.False(popup.IsHidden);
        Assert.False(popup.Animation!.IsPlaying);

        // Setting this resumes the waiting hide within the setter, so the clip is already playing
        // before another frame runs.
        busy.IsStable = true;
        Assert.True(popup.IsInteractable);
        Assert.True(popup.Animation.IsPlaying);
        _world.Host.RunUntil(() => popup.IsHidden, 30);
    }

    [Fact]
    public void A_destabilizer_that_goes_while_busy_lets_the_waiting_hide_go_on()
    {
        var popup = _world.ShowAndWait(_plain);
        var busy = new SimplePopupDestabilizer(popup) { IsStable = false };
        popup.Hide(null, false);

        // Disposal counts as becoming stable. The plain popup has no clip to play, so the hide
        // finishes inside this call.
        busy.Dispose();

        Assert.True(popup.IsHidden);
        Assert.False(_world.Locks.IsLocked);
    }

    [Fact]
    public void A_show_during_a_waiting_hide_gives_the_hide_up_and_takes_no_second_lock()
    {
        var popup = _world.ShowAndWait(_animated);
        using var busy = new SimplePopupDestabilizer(popup) { IsStable = false };
        popup.Hide(null, false);
        Assert.True(_world.Locks.IsLocked);

        // The waiting hide still holds its lock when the show begins. A second lock taken here
        // would leave input locked at the end.
        popup.Show(null);
        _world.Host.RunUntil(() => popup.IsShown, 30);
        busy.IsStable = true;
        // The destabilizer is stable now, so a hide that had merely been paused would go on and
        // close the popup during these frames.
        _world.Host.Step(30);

        Assert.True(popup.IsShown);
        Assert.False(_world.Locks.IsLocked);
        Assert.False(_world.BackButton.IsLocked);
        Assert.Same(popup, _world.Popups.CurrentPopup);
    }

    [Fact]
    public void Disposing_a_shown_popup_hides_it_with_its_callbacks()
    {
        var calls = new List<string>();
        var popup = _world.ShowAndWait(_plain, new Popup.Args { ClosedCallback = () => calls.Add("closed") });
        popup.Hidden += _ => calls.Add("hidden event");

        // Disposal acts as a final hide: the closed callback runs first, then the Hidden event.
        popup.Dispose();

        Assert.Equal(new[] { "closed", "hidden event" }, calls);
        Assert.True(popup.IsHidden);
    }

    [Fact]
    public void With_two_back_handlers_the_second_is_not_asked_when_the_first_takes_the_key()
    {
        var popup = _world.ShowAndWait(_plain);
        var calls = new List<string>();
        // Handlers are asked in the order they were added, and returning true stops the key from
        // reaching the next one.
        popup.AddBackButtonHandler(() =>
        {
            calls.Add("first");
            return true;
        });
        popup.AddBackButtonHandler(() =>
        {
            calls.Add("second");
            return true;
        });

        _world.PressBack();

        Assert.Equal(new[] { "first" }, calls);
    }
}
