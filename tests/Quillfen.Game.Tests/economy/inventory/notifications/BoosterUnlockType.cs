using Quillfen.Frame.Injection;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Game.Tests.Economy.Inventory.Notifications;

/// <summary>A counted-item notification type for boosters whose controller is made through the instantiator and kept for the test.</summary>
public sealed class BoosterUnlockType : CountedItemNotificationType
{
    public BoosterUnlockType()
    {
        TypeReference.Type = typeof(TestBooster);
    }

    public BoosterUnlockController? Controller { get; private set; }

    public override BaseNotificationController CreateController(Instantiator instantiator) =>
        Controller = instantiator.InstantiateObject(new BoosterUnlockController(this));
}
