using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Inventory.Items.Notifications;

/// <summary>Marks a decoration skin of a special kind while the player has not seen it.</summary>
public class NewDecorationSkinNotificationType : BaseNotificationType
{
    public override bool IsSupported(DataAsset item) =>
        item is DecorationSkin { IsShown: false } skin && skin.GetSkinType != DecorationSkin.SkinType.Default;

    public override BaseNotificationController CreateController(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new NewDecorationSkinNotificationController(this));
    }
}
