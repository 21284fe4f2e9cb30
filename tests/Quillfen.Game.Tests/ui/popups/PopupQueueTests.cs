/*
 * Drives three ways of showing popups on top of the popup system: a queue, a show context and an
 * actor that waits for its popup to close. xUnit builds the class anew for each test, so the
 * constructor registers three plain scenes in a fresh world that Dispose tears down. Callbacks
 * append to lists, and the order of those entries, read after stepping frames, is what most checks
 * rest on.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Ui.Popups;

/// <summary>The queue, the show contexts and the waiting actor over the real popup system.</summary>
public sealed class PopupQueueTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly SceneReference _first;
    private readonly SceneReference _second;
    private readonly SceneReference _third;

    public PopupQueueTests()
    {
        _first = _world.Register("First");
        _second = _world.Register("Second");
        _third = _world.Register("Third");
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Queued_popups_wait_for_the_one_up_and_then_show_one_at_a_time_in_order()
    {
        var queue = _world.AddBelowCore<PopupQueueSystem>("Queue");
        var up = _world.ShowAndWait(_first);
        var shown = new List<string>();
        queue.Enqueue(_second, null, () => shown.Add("second"));
        queue.Enqueue(_third, null, () => shown.Add("third"));
        // Five frames pass with the first popup still up, so an entry that did not wait for it
        // would already be in the list.
        _world.Host.Step(5);
        Assert.Empty(shown);

        _world.Popups.Hide(up, null);
        _world.Host.RunUntil(() => shown.Count > 0, 30);
        // The extra frames give the third popup time to come up too early; the list must still
        // hold the second alone.
        _world.Host.Step(5);
        Assert.Equal(new[] { "second" }, shown);

        _world.Popups.Hide(_second, null);
        _world.Host.RunUntil(() => shown.Count > 1, 30);
        Assert.Equal(new[] { "second", "third" }, shown);
        // The third popup is still up here, so an entry leaves the queue by the time it is shown,
        // not when it closes.
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_locked_queue_control_keeps_entries_queued_with_no_popup_up()
    {
        var queue = _world.AddBelowCore<PopupQueueSystem>("Queue");
        var control = GameControl.Create("PopupQueue");
        queue.PopupQueueControl = control;
        var controls = _world.Core.Container.Resolve<GameControlsSystem>();
        queue.Enqueue(_first, null, null);

        // A control no mode unlocks is locked.
        _world.Host.Step(5);
        Assert.False(_world.Popups.HasShowingPopup());

        // The using variable keeps the mode enabled until the test ends, which covers the wait
        // below.
        using var unlocked = controls.EnableMode(GameControlsMode.Create("Queue", (control, GameControl.State.Unlocked)));
        _world.Host.RunUntil(() => _world.Popups.IsShowingPopup(_first), 10);
    }

    [Fact]
    public void A_context_that_closes_others_hides_them_for_good_before_it_shows()
    {
        var calls = new List<string>();
        // A closed callback runs for a hide that is final but not for a stash, so these entries
        // tell the two apart.
        _world.ShowAndWait(_first, new Popup.Args { ClosedCallback = () => calls.Add("first closed") });
        _world.ShowAndWait(_second, new Popup.Args { ClosedCallback = () => calls.Add("second closed") });
        var context = new ShowPopupContext(closeOtherPopups: true, restoreOtherPopups: false);
        // The context is built by hand, so it must be given its dependencies before Show.
        context.InjectDependencies(_world.Core.Container);

        context.Show(_third, null, () => calls.Add("third shown"));
        _world.Host.Step(3);

        Assert.Equal(new[] { "first closed", "second closed", "third shown" }, calls);
        Assert.Single(_world.Popups.Stack);
    }

    [Fact]
    public void A_context_that_restores_brings_the_stashed_popups_back_when_its_popup_closes()
    {
        var calls = new List<string>();
        var first = _world.ShowAndWait(_first, new Popup.Args { ClosedCallback = () => calls.Add("first closed") });
        var second = _world.ShowAndWait(_second, new Popup.Args { ClosedCallback = () => calls.Add("second closed") });
        using var context = new ShowPopupContext(closeOtherPopups: true, restoreOtherPopups: true);
        context.InjectDependencies(_world.Core.Container);

        context.Show(_third, new Popup.Args { ClosedCallback = () => calls.Add("third closed") }, null);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(_third) is { IsShown: true }, 30);
        // The first two popups have left the stack without being closed, which leaves the third as
        // its sole entry.
        Assert.Equal(new[] { _world.Popups.GetPopup(_third)! }, _world.Popups.Stack);
        Assert.True(context.IsArmed);

        _world.Popups.Hide(_third, null);
        _world.Host.Step(3);

        Assert.Equal(new[] { first, second }, _world.Popups.Stack);
        // Had the first two been closed and loaded again, their callbacks would be listed and the
        // stack would hold other instances than those kept above.
        Assert.Equal(new[] { "third closed" }, calls);
        Assert.False(context.IsArmed);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void The_waiting_actor_is_busy_until_its_popup_has_closed_and_disabling_it_ends_the_wait()
    {
        var actor = _world.AddBelowCore<ShowPopupWaitUntilHiddenActor>("Actor");
        actor.Popup = _first;
        Assert.True(actor.CanExecute);

        actor.Execute();
        _world.Host.RunUntil(() => _world.Popups.GetPopup(_first) is { IsShown: true }, 30);
        Assert.True(actor.IsExecuting);
        _world.Popups.Hide(_first, null);
        _world.Host.Step(2);
        Assert.False(actor.IsExecuting);

        actor.Popup = _second;
        actor.Execute();
        // The plain popup is up after these frames, so disabling the actor ends its wait but
        // leaves the popup shown.
        _world.Host.Step(3);
        actor.Enabled = false;
        Assert.False(actor.IsExecuting);
        Assert.True(_world.Popups.GetPopup(_second)!.IsShown);
    }
}
