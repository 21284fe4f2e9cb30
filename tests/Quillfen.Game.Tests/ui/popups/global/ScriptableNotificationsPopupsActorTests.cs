/*
 * Follows pending unlock notifications from the controller through the actor into the popup queue.
 * A test adds items, calls Execute to queue their popups, steps the world until one is shown, and
 * checks that the notification is cleared only then. NotificationWorld holds the actor, queue,
 * popups and items, and keeps its saves in a temporary folder. The actor is run in two ways: one
 * popup per item, or one composite popup for all pending items.
 */
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Economy.Inventory.Notifications;
using Quillfen.Global.Popups;
using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

public sealed class ScriptableNotificationsPopupsActorTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly NotificationWorld _world;

    public ScriptableNotificationsPopupsActorTests()
    {
        _world = new NotificationWorld(_temp.Path);
    }

    public void Dispose()
    {
        // The world goes first, as its files lie in the folder that is deleted next.
        _world.Dispose();
        _temp.Dispose();
    }

    private bool IsPending(CountedItem item) => _world.System.HasNotification(_world.Boosters, item);

    /// <summary>
    /// Items are added in the order given, and the tests expect the popups to present them in that
    /// order.
    /// </summary>
    private void AddPending(params CountedItem[] items)
    {
        foreach (var item in items)
        {
            _world.Controller.AddNotification(item);
        }
    }

    [Fact]
    public void Each_pending_item_gets_a_queued_popup_and_is_presented_when_its_popup_has_been_shown()
    {
        _world.Load();
        // With nothing pending the actor has no reason to run; adding items is enough to change
        // that, without another load.
        Assert.False(_world.Actor.CanExecute);
        AddPending(_world.Hammer, _world.Bomb);
        Assert.True(_world.Actor.CanExecute);
        Assert.True(_world.Actor.RequireDelay);
        Assert.Null(_world.Actor.Preload());

        _world.Actor.Execute();
        // Execute only queues: both popups are waiting and nothing has been shown or cleared yet.
        Assert.Equal(2, _world.Queue.Count);
        Assert.True(_world.Actor.IsExecuting);

        _world.StepUntilShown();
        var first = Assert.IsType<CountedItemPopup.Args>(_world.Popups.GetPopupArgs(_world.UnlockPopup));
        Assert.Same(_world.Hammer, first.CountedItem);
        // Being shown is what clears an item, so the hammer is done while the bomb, still in the
        // queue, stays pending.
        Assert.False(IsPending(_world.Hammer));
        Assert.True(IsPending(_world.Bomb));
        Assert.True(_world.Actor.IsExecuting);

        // The second popup waits until the first is gone.
        _world.World.Step();
        // The hammer's popup has left the queue and is still open, so a further step must leave
        // the bomb's popup waiting.
        Assert.Equal(1, _world.Queue.Count);
        _world.CloseCurrent();
        _world.StepUntilShown();

        var second = Assert.IsType<CountedItemPopup.Args>(_world.Popups.GetPopupArgs(_world.UnlockPopup));
        Assert.Same(_world.Bomb, second.CountedItem);
        Assert.False(IsPending(_world.Bomb));
        // The run ends when the last popup is shown; it does not wait for that popup to be closed.
        Assert.False(_world.Actor.IsExecuting);
        Assert.False(_world.Actor.CanExecute);
        Assert.Contains(_world.Logs, l => l.Message == "[unlock] OnNotificationShown Bomb");
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_composite_popup_shows_every_pending_item_and_presents_them_all_when_shown()
    {
        _world.Load(compositePresentation: true);
        AddPending(_world.Hammer, _world.Bomb);

        _world.Actor.Execute();
        // Two pending items share one popup here, so the queue holds 1 where the other mode holds
        // 2.
        Assert.Equal(1, _world.Queue.Count);
        _world.StepUntilShown();

        var args = Assert.IsType<CountedItemCollectionPopup.Args>(_world.Popups.GetPopupArgs(_world.UnlocksPopup));
        Assert.Equal(new CountedItem[] { _world.Hammer, _world.Bomb }, args.CountedItems);
        Assert.False(IsPending(_world.Hammer));
        Assert.False(IsPending(_world.Bomb));
        Assert.False(_world.Actor.IsExecuting);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void An_item_pending_after_its_popup_was_queued_waits_for_the_next_run_without_holding_up_this_one()
    {
        _world.Load(compositePresentation: true);
        AddPending(_world.Hammer);
        _world.Actor.Execute();
        // Added after Execute, when the popup's list has already been made up of the hammer alone.
        AddPending(_world.Bomb);

        _world.StepUntilShown();

        var args = Assert.IsType<CountedItemCollectionPopup.Args>(_world.Popups.GetPopupArgs(_world.UnlocksPopup));
        Assert.Equal(new CountedItem[] { _world.Hammer }, args.CountedItems);
        Assert.True(IsPending(_world.Bomb));
        // The run is complete although the bomb is pending: it waits only for the items it queued
        // itself.
        Assert.False(_world.Actor.IsExecuting);

        _world.CloseCurrent();
        // The item left over makes the actor ready again, and the second run shows the bomb alone.
        Assert.True(_world.Actor.CanExecute);
        _world.Actor.Execute();
        _world.StepUntilShown();

        args = Assert.IsType<CountedItemCollectionPopup.Args>(_world.Popups.GetPopupArgs(_world.UnlocksPopup));
        Assert.Equal(new CountedItem[] { _world.Bomb }, args.CountedItems);
        Assert.False(IsPending(_world.Bomb));
        Assert.False(_world.Actor.IsExecuting);
    }

    [Fact]
    public void Saved_pending_items_are_shown_through_the_queue_in_the_next_run()
    {
        _world.Load();
        AddPending(_world.Rocket);
        // Nothing has been executed, so the rocket is still pending when this world shuts down and
        // has to come back from the saved files.
        _world.Shutdown();
        _world.Dispose();

        // A second world over the same folder stands for the next start of the game. The using
        // ends it before the class's Dispose removes the folder.
        using var next = new NotificationWorld(_temp.Path);
        next.Load();
        Assert.True(next.Actor.CanExecute);
        next.Actor.Execute();
        next.StepUntilShown();

        var args = Assert.IsType<CountedItemPopup.Args>(next.Popups.GetPopupArgs(next.UnlockPopup));
        // Compared with the new world's rocket, because the saved entry must resolve to the item
        // loaded there.
        Assert.Same(next.Rocket, args.CountedItem);
        Assert.False(next.Actor.IsExecuting);
        Assert.Equal(0, next.System.GetNotificationCount(next.Boosters));
    }
}
