/*
 * Shows the rewards popup with the contents of one retention pack, building the pack instance on
 * the spot.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The welcome-back rewards popup with the pack of the three-day stage; taking them credits nothing.</summary>
public sealed class RetentionRewardDebugPopup : IDebugPopup
{
    public string Name => "retentionreward";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        RewardsPopupScenes.Register(world);
        // The instance is created directly from the asset, not fetched from
        // ProductPackInstanceContainer as the purchase popups do, so each opening makes its own.
        var pack = world.Assets.Load<ProductPack>("economy/packs/RetentionDay3").CreateInstance(container.Resolve<Instantiator>());
        // Without a localization system the header is an empty string, and the popup still opens.
        var header = container.ResolveOptional<LocalizationSystem>()?.Localize("retentionReward/header") ?? string.Empty;
        // No RewardsTakenCallback is set, so no code here receives the rewards when they are
        // taken.
        var args = new RewardsPopup.Args { Rewards = pack.RewardInstances, Header = header };
        container.Resolve<PopupSystem>().Show(new SceneReference(RewardsPopupScenes.RewardsPath), args, null);
    }
}
