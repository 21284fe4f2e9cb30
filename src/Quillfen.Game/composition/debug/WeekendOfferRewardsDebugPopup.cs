using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Match.Grid;
using Quillfen.Match.RewardProducing;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>
/// The weekend offer's rewards popup with two chip boosters over a board, or extra moves where there is none (a chip
/// booster needs a board to land on); it gives them by itself and credits nothing.
/// </summary>
public sealed class WeekendOfferRewardsDebugPopup : IDebugPopup
{
    public string Name => "weekendoffer";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        RewardsPopupScenes.Register(world);
        var instantiator = container.Resolve<Instantiator>();
        var rewards = container.ResolveOptional<GridSystem>() is null
            ? new[] { 5, 3 }.Select(amount => (Match3CountedItemReward.Instance)MovesMatch3Reward.Create("DebugMoves" + amount, world.Assets.Load<CountedItem>("economy/items/Moves"), amount, ReceivingType.Earned, GamePlace.InGame).CreateInstance(instantiator)).ToList()
            : MissionBriefingPopupScene.BoosterPaths.Take(2)
                .Select(path => (Match3CountedItemReward.Instance)ChipBoosterMatch3Reward.CreateInstance(instantiator, world.Assets.Load<ChipBooster>(path), null))
                .ToList();
        var args = new Match3RewardsPopup.Args { Rewards = rewards };
        container.Resolve<PopupSystem>().Show(new SceneReference(WeekendOfferRewardsPopupScene.Path), args, null);
    }
}
