/*
 * Reads the notification system through the IUnlockNotifications interface, which takes plain data
 * assets for both type and item. One test queries pending unlocks, the other subscribes to
 * UnlockPresenting and raises it through the Present helper. Load must run first, since it creates
 * the system that both tests cast to the interface.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Services.Items;

namespace Quillfen.Game.Tests.Economy.Inventory.Notifications;

/// <summary>The unlock notifications as the features that may not see the inventory read them.</summary>
public sealed class ScriptableNotificationSystemUnlockNotificationsTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly NotificationWorld _world;

    public ScriptableNotificationSystemUnlockNotificationsTests() => _world = new NotificationWorld(_temp.Path);

    public void Dispose()
    {
        _world.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void The_contract_answers_the_pending_unlocks_of_a_listed_type_only()
    {
        _world.Load();
        IUnlockNotifications unlocks = _world.System;
        _world.Controller.AddNotification(_world.Hammer);

        Assert.True(unlocks.HasNotification(_world.Boosters, _world.Hammer));
        Assert.False(unlocks.HasNotification(_world.Boosters, _world.Bomb));
        // The interface accepts any asset as the type, so a wrong one must answer false and not
        // throw.
        Assert.False(unlocks.HasNotification(_world.Hammer, _world.Hammer), "an item is no notification type");
    }

    [Fact]
    public void A_listener_through_the_contract_hears_each_presentation_until_it_leaves_and_another_stays()
    {
        _world.Load();
        IUnlockNotifications unlocks = _world.System;
        var first = new List<DataAsset>();
        var second = new List<DataAsset>();
        // The delegate is kept in a variable because removal needs an equal delegate; a second
        // lambda with the same body would not match.
        Action<DataAsset, DataAsset, IDeferredInvocationHandle> firstListener = (_, item, _) => first.Add(item);
        unlocks.UnlockPresenting += firstListener;
        unlocks.UnlockPresenting += (_, item, _) => second.Add(item);

        Present(_world.Hammer);
        unlocks.UnlockPresenting -= firstListener;
        // Removing a listener that has already left must change nothing, in particular not drop
        // the second listener.
        unlocks.UnlockPresenting -= firstListener;
        Present(_world.Bomb);

        Assert.Equal(new DataAsset[] { _world.Hammer }, first);
        Assert.Equal(new DataAsset[] { _world.Hammer, _world.Bomb }, second);
    }

    private void Present(Quillfen.Inventory.CountedItem item)
    {
        using var invocation = new DeferredInvocation(() => { });
        var handle = invocation.Start();
        _world.System.HandleNotificationPresenting(_world.Boosters, item, handle);
        // Present releases its own handle once the listeners have been called, before the using
        // declaration disposes the invocation.
        handle.Unlock();
    }
}
