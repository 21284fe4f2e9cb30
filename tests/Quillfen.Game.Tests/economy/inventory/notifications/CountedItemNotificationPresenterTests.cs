/*
 * Checks how a badge bound to one item reacts when that item becomes pending in the booster
 * notification type. Each test loads a NotificationWorld over a temporary folder, builds badges
 * through the Badge helper and makes items pending through the world's controller, then reads each
 * dot's active state and the system's pending count. Load has to come before Badge, because the
 * helper injects from the level container that Load creates.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Game.Tests.Economy.Inventory.Notifications;

/// <summary>The "new" badge of one item over the notification system of a run.</summary>
public sealed class CountedItemNotificationPresenterTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly NotificationWorld _world;

    public CountedItemNotificationPresenterTests()
    {
        _world = new NotificationWorld(_temp.Path);
    }

    public void Dispose()
    {
        _world.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void An_item_made_pending_with_no_badge_up_is_shown_and_consumed_by_the_next_badge_of_it()
    {
        _world.Load();
        // The item is pending before a badge exists, so the badge has to find it during its own
        // setup and cannot rely on a callback.
        _world.Controller.AddNotification(_world.Hammer);

        var badge = Badge(_world.Hammer);
        var other = Badge(_world.Bomb);

        Assert.True(badge.NotificationObject!.ActiveSelf);
        Assert.False(other.NotificationObject!.ActiveSelf);
        Assert.False(_world.System.HasNotification(_world.Boosters, _world.Hammer));
    }

    [Fact]
    public void Badges_up_when_the_item_becomes_pending_all_light_though_the_first_consumes_it()
    {
        _world.Load();
        var first = Badge(_world.Rocket);
        var second = Badge(_world.Rocket);
        var other = Badge(_world.Bomb);
        Assert.False(first.NotificationObject!.ActiveSelf);

        // Both Rocket badges are already up here. The count is 0 afterwards and yet both are lit,
        // so the second badge cannot depend on the item still being pending.
        _world.Controller.AddNotification(_world.Rocket);

        Assert.True(first.NotificationObject.ActiveSelf);
        Assert.True(second.NotificationObject!.ActiveSelf);
        Assert.False(other.NotificationObject!.ActiveSelf);
        Assert.Equal(0, _world.System.GetNotificationCount(_world.Boosters));

        // A destroyed badge no longer listens.
        EngineObject.Destroy(first.SceneObject);
        _world.World.Step();
        _world.Controller.AddNotification(_world.Rocket);
        // The second badge is still up and consumes the item again, which brings the count back to
        // 0 without the destroyed one.
        Assert.Equal(0, _world.System.GetNotificationCount(_world.Boosters));
        _world.World.Step();
        Assert.Empty(_world.Errors);
    }

    private CountedItemNotificationPresenter Badge(Quillfen.Inventory.CountedItem item)
    {
        var badge = new SceneObject("Badge " + item.Name).AddComponent<CountedItemNotificationPresenter>();
        badge.NotificationType = _world.Boosters;
        badge.NotificationObject = new SceneObject("Dot", badge.SceneObject.Transform);
        // The type and the dot are set before injection and Initialize, so both are in place when
        // the badge looks up its item.
        _world.Level.Container.Inject(badge);
        badge.Initialize(item);
        _world.World.Step();
        return badge;
    }
}
