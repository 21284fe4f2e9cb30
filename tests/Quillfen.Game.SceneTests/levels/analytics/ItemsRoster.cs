/*
 * Gives a level test's container the Money, Moves and Hammer items, loaded from the global items
 * folder and bound after the reward and product pack declarations, so that spending, receiving and
 * counting them can be tried in a level.
 */
using Quillfen.Composition;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Game.SceneTests.Levels.Analytics;

/// <summary>The content's coins, moves and hammer as the global scene binds them, with their packs and the statistics.</summary>
public sealed class ItemsRoster : RosterInstaller
{
    protected override void Declare(Roster roster)
    {
        RewardsInstaller.Declare(roster);
        ProductPacksRoster.Declare(roster);
        roster.Bind(c =>
        {
            var money = c.World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + "Money");
            var moves = c.World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + "Moves");
            var hammer = c.World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + "Hammer");
            c.BindInstance<CountedItem?>(money, "Money");
            c.BindInstance<CountedItem?>(moves, "Moves");
            c.BindInstance(new List<CountedItem> { money, moves, hammer });
            // The items come from the asset store and are not built by the container, so they are
            // queued to get their dependencies.
            c.QueueForInject(money);
            c.QueueForInject(moves);
            c.QueueForInject(hammer);
            c.BindInstance(new Statistics());
        });
    }
}
