/*
 * Exercises the notification system through one booster type: adding, presenting, filtering by
 * item kind, unknown types and saving. Items enter through the type's controller and leave through
 * HandleNotificationPresented on the system, while callbacks and the badge's text and dot show
 * what listeners were told. Every test calls Load first, because the system, the controller and
 * the badge exist only after it. The save test runs two worlds one after the other over the same
 * folder.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Economy.Inventory.Notifications;

public sealed class ScriptableNotificationSystemTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Not readonly, because the save test replaces it with a second run; Dispose then closes
    /// whichever world is current.
    /// </summary>
    private NotificationWorld _world;

    public ScriptableNotificationSystemTests()
    {
        _world = new NotificationWorld(_temp.Path);
    }

    public void Dispose()
    {
        _world.Dispose();
        _temp.Dispose();
    }

    private string BadgeText => _world.Badge.Counter!.Text;

    private bool BadgeShown => _world.Badge.NotificationObject!.ActiveSelf;

    [Fact]
    public void Adding_an_item_twice_keeps_it_pending_once_and_tells_the_listeners_both_times()
    {
        _world.Load();
        var added = new List<DataAsset>();
        _world.System.AddNotificationCallback(_world.Boosters, added.Add);

        _world.Controller.AddNotification(_world.Hammer);
        _world.Controller.AddNotification(_world.Hammer);

        // The callback list has two entries while the pending count stays 1, so listeners cannot
        // take the number of calls as the number of pending items.
        Assert.Equal(new[] { _world.Hammer, _world.Hammer }, added);
        Assert.Equal(1, _world.System.GetNotificationCount(_world.Boosters));
        Assert.True(_world.System.HasNotification(_world.Boosters, _world.Hammer));
        Assert.True(BadgeShown);
        Assert.Equal("1", BadgeText);
    }

    [Fact]
    public void Presenting_an_item_removes_it_once_and_the_badge_counts_down_to_hidden()
    {
        _world.Load();
        Assert.False(BadgeShown);
        var removed = new List<DataAsset>();
        _world.System.AddRemovedNotificationCallback(_world.Boosters, removed.Add);
        _world.Controller.AddNotification(_world.Hammer);
        _world.Controller.AddNotification(_world.Bomb);
        _world.Controller.AddNotification(_world.Rocket);
        Assert.Equal("3", BadgeText);

        _world.System.HandleNotificationPresented(_world.Boosters, _world.Hammer);
        // Hammer is no longer pending at this second call, and Coins in the next one never was.
        // Neither raises a removal or lowers the count, so the badge goes from 3 to 2 only.
        _world.System.HandleNotificationPresented(_world.Boosters, _world.Hammer);
        _world.System.HandleNotificationPresented(_world.Boosters, _world.Coins);

        Assert.Equal(new[] { _world.Hammer }, removed);
        Assert.Equal("2", BadgeText);

        _world.System.HandleNotificationPresented(_world.Boosters, _world.Bomb);
        _world.System.HandleNotificationPresented(_world.Boosters, _world.Rocket);
        Assert.False(BadgeShown);
        Assert.Equal("0", BadgeText);
    }

    [Fact]
    public void Only_the_items_of_the_configured_kind_are_handed_to_the_controller_in_order()
    {
        _world.Load();

        // The world lists Hammer, Coins, Bomb, Rocket. Coins is a plain CountedItem and not a
        // TestBooster, so it is left out and the other three keep their list order.
        Assert.Equal(new CountedItem[] { _world.Hammer, _world.Bomb, _world.Rocket }, _world.Controller.Processed);
    }

    [Fact]
    public void A_type_without_controller_answers_empty_and_logs_only_where_a_call_would_be_lost()
    {
        _world.Load();
        // This type is never added to the system's Assets, so no controller is created for it.
        var orphans = DataAsset.Create<BoosterUnlockType>("Orphans");

        Assert.Empty(_world.System.GetPendingNotifications(orphans));
        Assert.Equal(0, _world.System.GetNotificationCount(orphans));
        Assert.False(_world.System.HasAnyNotificationOfType(orphans));
        Assert.False(_world.System.HasNotification(orphans, _world.Hammer));
        // Queries and the removal callback stay silent for an unknown type. Only the added
        // callback and the presented call below each log one error, which is why the expected list
        // holds the same message twice.
        _world.System.AddRemovedNotificationCallback(orphans, _ => { });
        Assert.Empty(_world.Errors);

        _world.System.AddNotificationCallback(orphans, _ => { });
        _world.System.HandleNotificationPresented(orphans, _world.Hammer);

        Assert.Equal(
            new[] { "Notification type Orphans isn't added to ScriptableNotificationSystem.", "Notification type Orphans isn't added to ScriptableNotificationSystem." },
            _world.Errors);
    }

    [Fact]
    public void Pending_items_are_saved_under_their_type_and_the_next_run_starts_with_them()
    {
        _world.Load();
        _world.Controller.AddNotification(_world.Hammer);
        _world.Controller.AddNotification(_world.Bomb);
        _world.Controller.AddNotification(_world.Rocket);
        // Bomb is presented before the shutdown, so the save must hold Hammer and Rocket only.
        _world.System.HandleNotificationPresented(_world.Boosters, _world.Bomb);
        _world.Shutdown();

        Assert.Equal("{\"UnlockNotificationSystem\":{\"BoosterUnlocks\":{\"PendingNotifications\":[\"Hammer\",\"Rocket\"]}}}", _world.Saved);

        // The first run is closed before the second opens the same folder; the new world has fresh
        // assets, so pending items can only come back through their saved names.
        _world.Dispose();
        _world = new NotificationWorld(_temp.Path);
        _world.Load();

        // Sorting by name keeps the check independent of the order in which pending items are
        // returned.
        Assert.Equal(new[] { "Hammer", "Rocket" }, _world.System.GetPendingNotifications(_world.Boosters).Select(i => i.Name).Order());
        Assert.True(_world.System.HasNotification(_world.Boosters, _world.Rocket));
        Assert.Equal("2", BadgeText);
        Assert.Empty(_world.Errors);
    }
}
