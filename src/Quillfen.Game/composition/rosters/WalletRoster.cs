using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Analytics;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Prices;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Composition;

/// <summary>
/// The global scene's wallet: the counted items by id, the lives and what keeps them, the items' analytics and saves.
/// Each section stands at its place in the scene's order; the desktop's single-level run declares the ones it keeps.
/// </summary>
public static class WalletRoster
{
    /// <summary>The items other scenes ask for by id, then the lives and the payment a lost level makes with one.</summary>
    /// <param name="item">The item of an id; read when the roster installs.</param>
    /// <param name="lives">The lives; read when the roster installs.</param>
    public static void Declare(Roster roster, Func<Context, string, CountedItem?> item, Func<Context, Lives?> lives)
    {
        ArgumentNullException.ThrowIfNull(item);
        foreach (var id in new[] { GlobalInstaller.StarsId, GlobalInstaller.MovesId, GlobalInstaller.MoneyId, GlobalInstaller.TicketsId })
        {
            DeclareItem(roster, id, item);
        }

        DeclareLives(roster, lives);
    }

    public static void DeclareItem(Roster roster, string id, Func<Context, string, CountedItem?> item)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(item);
        roster.Bind(c => c.BindInstance<CountedItem?>(item(c, id), id));
    }

    public static void DeclareLives(Roster roster, Func<Context, Lives?> lives)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(lives);
        roster.Bind(c => c.BindInstance<CountedItem?>(lives(c), GlobalInstaller.LivesId));
        roster.Bind(c => c.BindInstance<Lives?>(lives(c)));
        roster.Bind(c =>
        {
            var item = lives(c);
            c.BindInstanceFromMethod(k => item is null ? null : new Payment(CountedItemPrice.Create(GlobalInstaller.LivesSpendingPaymentId, item, 1).CreateInstance(k.Resolve<Instantiator>())), GlobalInstaller.LivesSpendingPaymentId, isLazy: true);
        });
    }

    /// <summary>The lives' refill over time.</summary>
    public static void DeclareLivesUpdate(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<LivesUpdateSystem>();
    }

    /// <summary>The list of every item, each injected after the scene, once every service it resolves is bound and found.</summary>
    /// <param name="items">The items; read when the roster installs.</param>
    public static void DeclareItemList(Roster roster, Func<CountedItemContainer?> items)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(items);
        roster.Bind(c =>
        {
            var container = items();
            c.BindInstance<List<CountedItem>?>(Engine.EngineObject.IsAbsent(container) ? null : container!.Assets);
            if (!Engine.EngineObject.IsAbsent(container))
            {
                foreach (var counted in container!)
                {
                    c.QueueForInject(counted);
                }
            }
        });
    }

    /// <summary>What the items report and how they are saved.</summary>
    public static void DeclareAnalyticsAndSaves(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<CountedItemAnalyticsSender>();
        roster.Service<ResourceAnalyticsTracker>(ConfigureResourceTracker);
        roster.Bind(c => c.BindNewInstance<ISynchronizer<CountedItem?>, CountedItemSynchronizer>());
        roster.Bind(c => c.BindNewInstance<IKeySynchronizer<CountedItem?>, CountedItemSynchronizer>());
    }

    // The record's six booster slots: the three chip boosters of the briefing, then the three board boosters.
    private static void ConfigureResourceTracker(ResourceAnalyticsTracker tracker)
    {
        var assets = tracker.World.Assets;
        tracker.TwoBombs = assets.Load<CountedItem>("match/boosters/chip/Firework");
        tracker.MagicHat = assets.Load<CountedItem>("match/boosters/chip/ColorDestroyer");
        tracker.MagicHatDynamite = assets.Load<CountedItem>("match/boosters/chip/FireworkAndColorDestroyer");
        tracker.Hammer = assets.Load<CountedItem>("economy/items/Hammer");
        tracker.BoxGlove = assets.Load<CountedItem>("economy/items/BoxGloves");
        tracker.Gloves = assets.Load<CountedItem>("economy/items/Glove");
    }
}
