/*
 * Ties one booster's pending notification to a badge through a condition and an activity
 * controller. Each test injects and initialises the condition by hand, then starts the controller
 * that reads it. One test clears the notification through the condition and the other through the
 * notification system, and in both the badge must go at once, without a step.
 */
using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Economy.Inventory.Notifications;

namespace Quillfen.Game.Tests.Ui.Activity;

/// <summary>A "new" badge on one booster's button: shown while its notification is pending, gone once presented.</summary>
public sealed class NotificationConditionTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly NotificationWorld _world;

    public NotificationConditionTests()
    {
        _world = new NotificationWorld(_temp.Path);
        _world.Load();
    }

    public void Dispose()
    {
        // The world is disposed before the folder whose path it was given.
        _world.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void The_badge_shows_for_its_own_item_only_and_goes_when_the_button_presents_it()
    {
        var condition = new SceneObject(_world.World, "HammerNew").AddComponent<NotificationCondition>();
        condition.Type = _world.Boosters;
        condition.NotificationItem = _world.Hammer;
        condition.InjectDependencies(_world.Level.Container);
        condition.Init();
        var badge = new SceneObject(_world.World, "Badge");
        var controller = new SceneObject(_world.World, "BadgeController").AddComponent<ActivityController>();
        controller.GameObjects.Add(badge);
        controller.Conditions.Add(new ConditionReference { Object = condition });
        // The controller starts last, once its badge and condition are listed, and hides the badge
        // because nothing is pending yet.
        controller.Init();
        var changes = 0;
        condition.IsReachedChanged += () => changes++;
        Assert.False(badge.ActiveSelf);

        // Bomb shares the Boosters type with Hammer, so the condition has to compare the item as
        // well; matching on type alone would raise a change here.
        _world.Controller.AddNotification(_world.Bomb);
        Assert.Equal(0, changes);
        Assert.False(badge.ActiveSelf);

        _world.Controller.AddNotification(_world.Hammer);
        Assert.True(badge.ActiveSelf);

        condition.PresentNotification();
        Assert.False(badge.ActiveSelf);
        // Presenting clears Hammer's entry alone, and Bomb's stays pending under the same type.
        Assert.False(_world.System.HasNotification(_world.Boosters, _world.Hammer));
        Assert.True(_world.System.HasNotification(_world.Boosters, _world.Bomb));
        condition.Dispose();
    }

    [Fact]
    public void The_badge_also_goes_when_its_notification_is_taken_away_elsewhere()
    {
        var condition = new SceneObject(_world.World, "HammerNew").AddComponent<NotificationCondition>();
        condition.Type = _world.Boosters;
        condition.NotificationItem = _world.Hammer;
        condition.InjectDependencies(_world.Level.Container);
        condition.Init();
        var badge = new SceneObject(_world.World, "Badge");
        var controller = new SceneObject(_world.World, "BadgeController").AddComponent<ActivityController>();
        controller.GameObjects.Add(badge);
        controller.Conditions.Add(new ConditionReference { Object = condition });
        controller.Init();
        _world.Controller.AddNotification(_world.Hammer);
        Assert.True(badge.ActiveSelf);

        // The condition is not called here, so it has to learn of the removal from the system.
        _world.System.HandleNotificationPresented(_world.Boosters, _world.Hammer);

        Assert.False(badge.ActiveSelf);
        condition.Dispose();
    }
}
