/*
 * Shows the rewards popup with two sets of rewards: those given outright and those offered for
 * watching a video. Both sets are built by one local helper and passed in the popup's arguments,
 * along with the ad placement and the header.
 */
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
    public string Name => "rewardsvideo";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        RewardsPopupScenes.Register(world);
        var instantiator = container.Resolve<Instantiator>();
        // The item name completes the asset path, so "Glove" loads "economy/items/Glove"; a name
        // must therefore match an asset in that folder. Each call makes a new reward instance.
        CountedItemFixedReward.Instance Reward(string item, int count) =>
            CountedItemFixedReward.Instance.Create(world.Assets.Load<CountedItem>("economy/items/" + item), count, instantiator);
        // Rewards and AdsRewards are kept apart so that the popup can tell the extra pair from the
        // rest. RewardsTakenCallback is left unset, so nothing here credits either set.
        var args = new RewardsPopup.Args
        {
            Rewards = [Reward("Money", 250), Reward("Hammer", 1)],
            AdsRewards = [Reward("Glove", 1), Reward("Lightning", 1)],
            // The calendar event's bonus placement, which plays in this popup in the game.
            AdsRewardedVideoPlacement = world.Assets.Load<AdsRewardedVideoPlacement>(AdsRoster.CalendarBonusPath),
            Header = container.ResolveOptional<LocalizationSystem>()?.Localize(RewardsPopupScenes.HeaderKey) ?? string.Empty,
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(RewardsPopupScenes.RewardsPath), args, null);
    }
}
