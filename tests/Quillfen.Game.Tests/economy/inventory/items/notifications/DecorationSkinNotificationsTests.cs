/*
 * Checks, on assets created in memory, when a decoration skin raises the "received" and "new"
 * notifications. The types decide through IsSupported whether a skin qualifies, and their
 * controllers track the skins handed to ProcessItems and answer HasNotification. A controller must
 * be given the skin before its count changes, as the change is what makes the notification
 * pending.
 */
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Items.Notifications;

namespace Quillfen.Game.Tests.Economy.Inventory.Items.Notifications;

public sealed class DecorationSkinNotificationsTests
{
    [Theory]
    [InlineData(DecorationSkin.SkinType.Rare, false, true)]
    [InlineData(DecorationSkin.SkinType.Rare, true, false)]
    [InlineData(DecorationSkin.SkinType.Default, false, false)]
    public void Only_an_unseen_skin_of_a_special_kind_is_covered(DecorationSkin.SkinType kind, bool shown, bool covered)
    {
        var skin = Skin("Fountain", kind);
        if (shown)
        {
            skin.MarkShown();
        }

        var received = DataAsset.Create<DecorationSkinReceivedNotificationType>("Received");
        // The received type is told which item class it covers; the coins below are a plain
        // CountedItem and are refused.
        received.TypeReference.Type = typeof(DecorationSkin);
        Assert.Equal(covered, received.IsSupported(skin));
        Assert.Equal(covered, DataAsset.Create<NewDecorationSkinNotificationType>("New").IsSupported(skin));
        Assert.False(received.IsSupported(DataAsset.Create<CountedItem>("Coins")));
    }

    [Fact]
    public void An_unseen_skin_is_pending_after_a_count_change_and_presented_once_shown()
    {
        var skin = Skin("Bench", DecorationSkin.SkinType.Rare);
        var controller = new NewDecorationSkinNotificationController(DataAsset.Create<NewDecorationSkinNotificationType>("New"));
        var receivedType = DataAsset.Create<DecorationSkinReceivedNotificationType>("Received");
        receivedType.TypeReference.Type = typeof(DecorationSkin);
        var receivedController = new DecorationSkinReceivedNotificationController(receivedType);
        controller.ProcessItems([skin]);
        receivedController.ProcessItems([skin]);
        // Being unseen is not enough: handing the skin over leaves nothing pending until its count
        // changes.
        Assert.False(controller.HasNotification(skin));

        skin.Receive(1, ReceivingType.Earned, GamePlace.Location);
        Assert.True(controller.HasNotification(skin));
        Assert.True(receivedController.HasNotification(skin));

        skin.MarkShown();
        Assert.False(controller.HasNotification(skin));
        // A further receipt changes the count again, but the skin has been shown by now, so
        // nothing becomes pending.
        skin.Receive(1, ReceivingType.Earned, GamePlace.Location);
        Assert.False(controller.HasNotification(skin));
    }

    private static DecorationSkin Skin(string id, DecorationSkin.SkinType kind)
    {
        var skin = CountedItem.Create<DecorationSkin>(id, 10);
        skin.IsLocked = false;
        // The kind decides support: Rare qualifies while unseen, Default does not even then.
        skin.SetSkinType(kind);
        return skin;
    }
}
