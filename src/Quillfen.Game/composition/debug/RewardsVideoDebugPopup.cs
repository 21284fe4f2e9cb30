using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Services.Ads;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The general rewards popup offering two more boosters for a rewarded video; nothing is credited.</summary>
public sealed class RewardsVideoDebugPopup : IDebugPopup
{
    public const string Placement = "RewardsBonus";

    public string Name => "rewardsvideo";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        RewardsPopupScenes.Register(world);
        var instantiator = container.Resolve<Instantiator>();
        CountedItemFixedReward.Instance Reward(string item, int count) =>
            CountedItemFixedReward.Instance.Create(world.Assets.Load<CountedItem>("economy/items/" + item), count, instantiator);
        var args = new RewardsPopup.Args
        {
            Rewards = [Reward("Money", 250), Reward("Hammer", 1)],
            AdsRewards = [Reward("Glove", 1), Reward("Lightning", 1)],
            AdsRewardedVideoPlacement = BonusPlacement(container),
            Header = container.ResolveOptional<LocalizationSystem>()?.Localize(RewardsPopupScenes.HeaderKey) ?? string.Empty,
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(RewardsPopupScenes.RewardsPath), args, null);
    }

    // The ads system's own placement, so the bonus plays as it would in the game; one made here is never available.
    private static AdsRewardedVideoPlacement BonusPlacement(DependencyContainer container) =>
        container.ResolveOptional<AdsSystem>()?.Placements.OfType<AdsRewardedVideoPlacement>().FirstOrDefault(p => p.PlacementId == Placement)
        ?? AdsRewardedVideoPlacement.Create(Placement, Placement);
}
