/*
 * Builds a fixed list of counted rewards and shows it in the general rewards popup under a
 * localized header. The rewards exist only for display: no callback is attached that would receive
 * them.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The general rewards popup with coins (given in two shares, shown as one), a hammer and lightning; taking them credits nothing.</summary>
public sealed class RewardsDebugPopup : IDebugPopup
{
    public string Name => "rewards";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        RewardsPopupScenes.Register(world);
        var instantiator = container.Resolve<Instantiator>();
        // Money is listed twice on purpose, with the hammer between, to exercise the popup's
        // joining of equal items: 100 and 150 should appear as one 250. The list itself keeps four
        // entries, so the joining is left to the popup.
        var rewards = new List<Reward.Instance>
        {
            CountedItemFixedReward.Instance.Create(world.Assets.Load<CountedItem>("economy/items/Money"), 100, instantiator),
            CountedItemFixedReward.Instance.Create(world.Assets.Load<CountedItem>("economy/items/Hammer"), 2, instantiator),
            CountedItemFixedReward.Instance.Create(world.Assets.Load<CountedItem>("economy/items/Money"), 150, instantiator),
            CountedItemFixedReward.Instance.Create(world.Assets.Load<CountedItem>("economy/items/Lightning"), 1, instantiator),
        };
        var header = container.ResolveOptional<LocalizationSystem>()?.Localize(RewardsPopupScenes.HeaderKey) ?? string.Empty;
        // RewardsFlightDebugPopup credits its rewards by calling Receive in RewardsTakenCallback;
        // leaving that callback out is what keeps the balance unchanged from here.
        var args = new RewardsPopup.Args { Rewards = rewards, Header = header };
        container.Resolve<PopupSystem>().Show(new SceneReference(RewardsPopupScenes.RewardsPath), args, null);
    }
}
