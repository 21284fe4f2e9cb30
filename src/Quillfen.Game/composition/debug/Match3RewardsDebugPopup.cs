using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.RewardProducing;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The level-start rewards popup with two giveaways of extra moves, under the header's own text.</summary>
public sealed class Match3RewardsDebugPopup : IDebugPopup
{
    public string Name => "levelrewards";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        RewardsPopupScenes.Register(world);
        var instantiator = container.Resolve<Instantiator>();
        var rewards = new List<Match3CountedItemReward.Instance>
        {
            Moves(world, instantiator, 5),
            Moves(world, instantiator, 3),
        };
        var args = new Match3RewardsPopup.Args { Rewards = rewards };
        container.Resolve<PopupSystem>().Show(new SceneReference(RewardsPopupScenes.Match3RewardsPath), args, null);
    }

    // Extra moves need nothing of the board, so the popup opens over any scene.
    private static Match3CountedItemReward.Instance Moves(World world, Instantiator instantiator, int amount) =>
        (Match3CountedItemReward.Instance)MovesMatch3Reward.Create("DebugMoves" + amount, world.Assets.Load<CountedItem>("economy/items/Moves"), amount, ReceivingType.Earned, GamePlace.InGame)
            .CreateInstance(instantiator);
}
