/*
 * Narrows counted-item notifications to the boosters listed in one authored group, and has the
 * instantiator build the controller for them.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Match.Boosters;

/// <summary>Notifications of the boosters of one group, such as the ones the level briefing offers.</summary>
public class BoosterCountedItemNotificationType : CountedItemNotificationType
{
    [Serialized]
    private BoosterGroup? _boosterGroup;

    public BoosterGroup? BoosterGroup
    {
        get => _boosterGroup;
        set => _boosterGroup = value;
    }

    /// <summary>
    /// The absence test runs before Contains, so without a group no item is supported; a Booster
    /// outside the group is refused even when the base accepts it.
    /// </summary>
    public override bool IsSupported(DataAsset item) =>
        base.IsSupported(item) && item is Booster booster && !EngineObject.IsAbsent(_boosterGroup) && _boosterGroup!.Contains(booster);

    public override BaseNotificationController CreateController(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new CountedItemNotificationController(this));
    }
}
