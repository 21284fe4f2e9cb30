/*
 * Builds two fixed rewards, 50 coins and one hammer, and shows them in the rewards popup without a
 * video being watched. The coins come from the container by id and the hammer from the world's
 * assets, so both parameters are needed.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>Coins and a hammer earned by a watched video, given when taken.</summary>
public sealed class AdsRewardsDebugPopup : IDebugPopup
{
    public string Name => "adsrewards";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var instantiator = container.Resolve<Instantiator>();
        var coins = container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var hammer = world.Assets.Load<CountedItem>(CountedItemDebugPopup.HammerPath);
        var rewards = new List<Reward.Instance>
        {
            CountedItemFixedReward.Create("AdsCoins", coins, 50).CreateInstance(instantiator),
            CountedItemFixedReward.Create("AdsHammer", hammer, 1).CreateInstance(instantiator),
        };
        // Opening the popup gives nothing yet: the callback holds on to the reward instances and
        // receives them when it is called, with the same instantiator that made them.
        var args = new AdsRewardsPopup.Args
        {
            Rewards = rewards,
            RewardsTakenCallback = () => rewards.ForEach(r => r.Receive(instantiator, ReceivingType.AdsEarned, GamePlace.RewardedVideo)),
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.AdsRewards), args, null);
    }
}
