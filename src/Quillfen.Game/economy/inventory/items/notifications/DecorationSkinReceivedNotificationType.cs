using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Inventory.Items.Notifications;

/// <summary>Marks a rare decoration skin the player has not seen yet each time one is received.</summary>
public class DecorationSkinReceivedNotificationType : CountedItemNotificationType
{
    public override bool IsSupported(DataAsset item) =>
        base.IsSupported(item) && item is DecorationSkin { IsShown: false } skin && skin.GetSkinType != DecorationSkin.SkinType.Default;

    public override BaseNotificationController CreateController(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new DecorationSkinReceivedNotificationController(this));
    }
}
