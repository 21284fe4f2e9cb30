using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The general rewards popup with coins and a hammer, taken as soon as its header is written: the coins fly into the
/// HUD's coin counter, which counts them up as they land. Taking them credits them.
/// </summary>
public sealed class RewardsFlightDebugPopup : IDebugPopup
{
    public string Name => "rewardsflight";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        RewardsPopupScenes.Register(world);
        var instantiator = container.Resolve<Instantiator>();
        var rewards = new List<Reward.Instance>
        {
            CountedItemFixedReward.Instance.Create(world.Assets.Load<CountedItem>("economy/items/Money"), 250, instantiator),
            CountedItemFixedReward.Instance.Create(world.Assets.Load<CountedItem>("economy/items/Hammer"), 2, instantiator),
        };
        var header = container.ResolveOptional<LocalizationSystem>()?.Localize(RewardsPopupScenes.HeaderKey) ?? string.Empty;
        var args = new RewardsPopup.Args
        {
            Rewards = rewards,
            Header = header,
            RewardsTakenCallback = () => rewards.ForEach(r => r.Receive(instantiator, ReceivingType.Earned, GamePlace.Unknown)),
        };
        var popups = container.Resolve<PopupSystem>();
        popups.Show(new SceneReference(RewardsPopupScenes.RewardsPath), args, null);
        popups.SceneObject.AddComponent<RewardsDebugAutoTap>().PopupSystem = popups;
    }
}
