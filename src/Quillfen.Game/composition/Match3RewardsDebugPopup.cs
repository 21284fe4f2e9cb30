/*
 * Shows the level-start rewards popup with two booster rewards made on the spot rather than
 * rewards handed over by a level. Open needs both arguments ready for use: the world supplies the
 * scene registry and booster assets, the container the instantiator and the popup system.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Match.Boosters;
using Quillfen.Match.RewardProducing;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The level-start rewards popup with a firework and a colour destroyer, under the header's own text.</summary>
public sealed class Match3RewardsDebugPopup : IDebugPopup
{
    public string Name => "levelrewards";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        // Show gets only the scene's path, so the scene behind that path is registered before
        // anything is shown.
        RewardsPopupScenes.Register(world);
        var instantiator = container.Resolve<Instantiator>();
        var rewards = new List<Match3CountedItemReward.Instance>
        {
            ChipBoosterMatch3Reward.CreateInstance(instantiator, world.Assets.Load<ChipBooster>("match/boosters/chip/Firework"), null),
            ChipBoosterMatch3Reward.CreateInstance(instantiator, world.Assets.Load<ChipBooster>("match/boosters/chip/ColorDestroyer"), null),
        };
        var args = new Match3RewardsPopup.Args { Rewards = rewards };
        container.Resolve<PopupSystem>().Show(new SceneReference(RewardsPopupScenes.Match3RewardsPath), args, null);
    }
}
