/*
 * Tests the scroll helpers together on a real scroll: finding the element nearest the middle,
 * noticing the end of a glide, snapping, marking the selection, scroll-back buttons and resetting
 * on enable. Each test builds its own ScrollFixture, adds the components to the fixture's object
 * and moves the normalized position by hand. The widgets feed each other, the provider's reports
 * reaching the presenters and the end of a scroll starting the tweener, so they are wired and
 * initialised before the first movement. Expected values follow from children 100 wide in a
 * viewport of 300.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Scroll;

namespace Quillfen.Game.Tests.Ui.Widgets.Scroll;

public sealed class ScrollWidgetsTests : IDisposable
{
    /// <summary>
    /// Every test must assign this before it ends, as Dispose uses it unconditionally; a test that
    /// replaces the fixture disposes the earlier one itself.
    /// </summary>
    private ScrollFixture _fixture = null!;

    public void Dispose() => _fixture.Dispose();

    private T Add<T>() where T : Component, new() => _fixture.Object.AddComponent<T>();

    [Fact]
    public void The_provider_reports_the_child_nearest_the_middle_once_per_change_and_the_earlier_of_two_at_the_same_distance()
    {
        // Four children of 100 in a viewport of 300: at the start the middle (150) lies on child 1's centre.
        _fixture = new ScrollFixture(4, 100f);
        var provider = Add<ScrollElementProvider>();
        provider.Init();
        var reported = new List<string>();
        provider.SelectElement += e => reported.Add(e.SceneObject.Name);

        // The content overflows by 100, so the middle is at 150 + 100 * 0.5 = 200, as far from
        // child 1 (150) as from child 2 (250). The earlier one wins, and 0.49 keeps it without a
        // second report.
        _fixture.Position = 0.5f;
        _fixture.Position = 0.49f;
        Assert.Equal(["Child1"], reported);

        // At 1 the middle lies on child 2's centre; halfway between 1 and 2 both are 50 away.
        _fixture.Position = 1f;
        Assert.Equal(["Child1", "Child2"], reported);
        // The return to 0 makes the third report; the tie at 0.5 then picks child 1 again and adds
        // none.
        _fixture.Position = 0f;
        _fixture.Position = 0.5f;
        Assert.Equal(["Child1", "Child2", "Child1"], reported);

        // After Dispose the next change reports again.
        provider.Dispose();
        provider.Init();
        _fixture.Position = 0.45f;
        Assert.Equal(["Child1", "Child2", "Child1", "Child1"], reported);
    }

    [Fact]
    public void A_scroll_let_go_at_rest_raises_nothing_and_a_glide_raises_once_its_movement_has_stopped_for_the_delay()
    {
        _fixture = new ScrollFixture(4, 100f);
        var notifyer = Add<ScrollEndNotifyer>();
        notifyer.Delay = 0.2f;
        var stopped = 0;
        notifyer.ScrollStopped += () => stopped++;

        // A drag that ends without any movement starts no countdown, however long the wait, but
        // the notifier keeps listening for the glide below.
        notifyer.OnBeginDrag();
        notifyer.OnEndDrag();
        _fixture.Run(1f);
        Assert.Equal(0, stopped);

        _fixture.Position = 0.3f;
        _fixture.Run(0.1f);
        // This movement restarts the delay: 0.2 has passed since the first one by the next check,
        // but only 0.1 since this one. The further 0.15 brings it to 0.25, past the delay of 0.2.
        _fixture.Position = 0.4f;
        _fixture.Run(0.1f);
        Assert.Equal(0, stopped);
        _fixture.Run(0.15f);
        Assert.Equal(1, stopped);

        // It stopped listening: the scroll moved by code raises nothing until the next drag ends.
        _fixture.Position = 0.9f;
        _fixture.Run(0.5f);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Snapping_tweens_the_element_nearest_the_middle_to_it_once_the_scroll_has_stopped()
    {
        _fixture = new ScrollFixture(5, 100f);
        var provider = Add<ScrollElementProvider>();
        var notifyer = Add<ScrollEndNotifyer>();
        var tweener = Add<ScrollToElementTweener>();
        var auto = Add<AutoScrollController>();
        notifyer.Delay = 0.1f;
        tweener.Speed = 0.5f;
        provider.Init();
        tweener.Init();
        auto.Init();
        _fixture.Step();

        notifyer.OnBeginDrag();
        notifyer.OnEndDrag();
        // The middle is at 150 + 200 * 0.7 = 290, 40 from child 2 and 60 from child 3, so child 2
        // is the one to snap to. The run of 0.2 outlasts the delay of 0.1 and catches the tween
        // under way.
        _fixture.Position = 0.7f;
        _fixture.Run(0.2f);
        Assert.True(tweener.IsTweening);
        _fixture.Run(1f);

        // Child 2's centre (250) in the middle of a viewport of 300 over a content of 500: position 0.5.
        Assert.Equal(0.5f, _fixture.Position, 3);
        Assert.Equal(_fixture.ViewportRect.Center.X, _fixture.Child(2).Rect.Center.X, 2);
        auto.Dispose();
    }

    [Fact]
    public void ScrollTo_on_an_inactive_tweener_places_at_once_and_an_axis_no_longer_than_the_viewport_keeps_its_position()
    {
        _fixture = new ScrollFixture(6, 100f);
        var tweener = Add<ScrollToElementTweener>();
        tweener.Init();
        tweener.Enabled = false;

        // Centring child 5 would need (550 - 150) / 300, about 1.33, so the position is held at
        // the end, 1. Being disabled, the tweener places it at once although a tween was asked
        // for.
        tweener.ScrollTo(_fixture.Child(5), isImmediate: false);
        Assert.Equal(1f, _fixture.Position, 4);
        Assert.False(tweener.IsTweening);

        // Two children of 100 fit in the viewport: nothing to scroll, and no division by a zero overflow.
        _fixture.Dispose();
        _fixture = new ScrollFixture(2, 100f);
        // With the vertical axis enabled too, both axes go through the case without overflow.
        _fixture.Scroll.Vertical = true;
        var small = Add<ScrollToElementTweener>();
        small.Init();
        small.ScrollTo(_fixture.Child(1), isImmediate: true);
        Assert.Equal(0f, _fixture.Position);
        Assert.Equal(0f, _fixture.Scroll.VerticalNormalizedPosition);
        Assert.False(float.IsNaN(_fixture.Content.AnchoredPosition.X));
    }

    [Fact]
    public void The_selected_look_moves_to_each_reported_element_and_an_element_without_one_is_ignored()
    {
        _fixture = new ScrollFixture(4, 100f);
        var items = Enumerable.Range(0, 4).Select(i => _fixture.Child(i).SceneObject.AddComponent<RecordingItem>()).ToList();
        var provider = Add<ScrollElementProvider>();
        var presenter = Add<RecordingPresenter>();
        presenter.ScrollElementProvider = provider;
        provider.Init();
        presenter.Init();

        // At 0.4 the middle is at 190, nearest to child 1; at 1 it is at 250, on child 2. The look
        // therefore has to leave child 1 before child 2 gets it.
        _fixture.Position = 0.4f;
        _fixture.Position = 1f;
        Assert.Equal(["+", "-"], items[1].Calls);
        Assert.Equal(["+"], items[2].Calls);
        Assert.Same(_fixture.Child(2), presenter.SelectedItem);

        // Child 2 has no selection look: the selection stays on child 1.
        _fixture.Dispose();
        _fixture = new ScrollFixture(4, 100f);
        // Only children 0 and 1 get a look, so the move to child 2 reports an element that the
        // presenter cannot select.
        items = Enumerable.Range(0, 2).Select(i => _fixture.Child(i).SceneObject.AddComponent<RecordingItem>()).ToList();
        provider = Add<ScrollElementProvider>();
        presenter = Add<RecordingPresenter>();
        presenter.ScrollElementProvider = provider;
        provider.Init();
        presenter.Init();
        _fixture.Position = 0.4f;
        _fixture.Position = 1f;
        Assert.Equal(["+"], items[1].Calls);
        Assert.Same(_fixture.Child(1), presenter.SelectedItem);
        Assert.Equal(1, presenter.Processed);

        // Selecting an item that is already selected must not run its hook again.
        items[1].Select();
        Assert.Equal(["+"], items[1].Calls);
    }

    [Theory]
    [InlineData(0.45f, false, false)]
    [InlineData(0.35f, true, false)]
    [InlineData(0.65f, false, true)]
    public void The_scroll_back_buttons_show_outside_the_band_around_the_target(float ratio, bool upper, bool bottom)
    {
        var (controller, up, down) = MakeButtons();
        // Starting below the band means the 0.45 case has to hide a button that was called for,
        // not merely leave both untouched. With the target at 0.5, the upper button belongs to
        // positions below the band and the bottom one to those above.
        _fixture.Position = 0.2f;
        _fixture.Position = ratio;

        Assert.Equal((upper, bottom), (up.SceneObject.ActiveSelf, down.SceneObject.ActiveSelf));
        Assert.False(controller.IsScrolling);
    }

    [Fact]
    public void A_second_press_while_scrolling_back_is_ignored_and_the_scroll_arrives_in_its_time()
    {
        var (controller, up, _) = MakeButtons();
        _fixture.Position = 0.1f;
        // Leftover glide speed would pull against the scroll back, so the press has to clear it.
        _fixture.Scroll.Velocity = new Vector2(50f, 0f);

        up.Click();
        _fixture.Run(0.4f);
        var halfway = _fixture.Position;
        // The first press covers only part of the way from 0.1 to 0.5 in 0.4. Were this press to
        // start the scroll over, the remaining 0.45 would have to cover its whole duration.
        up.Click();
        _fixture.Run(0.45f);

        Assert.Equal(Vector2.Zero, _fixture.Scroll.Velocity);
        Assert.InRange(halfway, 0.2f, 0.4f);
        Assert.Equal(0.5f, _fixture.Position, 3);
        Assert.False(controller.IsScrolling);
    }

    [Fact]
    public void Showing_a_list_puts_it_back_at_its_start()
    {
        _fixture = new ScrollFixture(6, 100f);
        _fixture.Position = 0.7f;
        var reset = Add<ScrollPositionResetOnEnable>();
        // Set again because adding the component enables it and may already have reset the
        // position; the final 0 must come from the enabling below.
        _fixture.Position = 0.7f;
        reset.Enabled = false;
        reset.Enabled = true;

        Assert.Equal(0f, _fixture.Position);
    }

    private (ScrollingButtonsController, UiButton, UiButton) MakeButtons()
    {
        _fixture = new ScrollFixture(6, 100f);
        var up = new SceneObject("Up", _fixture.Viewport.Transform).AddComponent<UiButton>();
        var down = new SceneObject("Down", _fixture.Viewport.Transform).AddComponent<UiButton>();
        var controller = new SceneObject(_fixture.World, "Buttons").AddComponent<ScrollingButtonsController>();
        // Kept disabled while the scroll, buttons and target are assigned, so that the enabling
        // afterwards runs with all of them in place.
        controller.Enabled = false;
        (controller.Scroll, controller.UpperScrollButton, controller.BottomScrollButton) = (_fixture.Scroll, up, down);
        controller.CurrentTargetRatio = 0.5f;
        controller.Enabled = true;
        _fixture.Step();
        return (controller, up, down);
    }

    /// <summary>
    /// Logs the selection hooks in order, "+" for select and "-" for deselect, so a test can see
    /// repeated or missing calls as well as the final state.
    /// </summary>
    private sealed class RecordingItem : BaseScrollSelectionItem
    {
        public List<string> Calls { get; } = new();

        protected override void OnSelect() => Calls.Add("+");

        protected override void OnDeselect() => Calls.Add("-");
    }

    /// <summary>
    /// Counts how often the base class hands over a newly selected item; a reported element without
    /// a look must not raise it.
    /// </summary>
    private sealed class RecordingPresenter : BaseScrollElementSelectedPresenter
    {
        public int Processed { get; private set; }

        protected override void ProcessSelectedItem() => Processed++;
    }
}
