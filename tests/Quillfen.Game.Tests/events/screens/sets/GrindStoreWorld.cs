/*
 * Builds one store item for each given price and runs a started world around the event that sells
 * them. The constructor fills the store, attaches it to the event, then hands the event and a
 * fresh temporary folder to the world and starts it last. Tests read the event, its items and the
 * running world through the properties, and put copies of templates into the scene with Make.
 * Disposing ends the world and then removes its folder.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Screens.Sets;

/// <summary>The event "Grind" with an always open state and a store of chests priced in "Tickets", each giving coins.</summary>
public sealed class GrindStoreWorld : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-grind-store-").FullName;

    public GrindStoreWorld(params int[] prices)
    {
        var store = DataAsset.Create<TLEStoreConfig>("Store");
        foreach (var price in prices)
        {
            // The price goes into the names and is also the number of coins given: 50 makes
            // Chest50, which costs 50 Tickets and gives 50 coins. Two equal prices would give two
            // items of the same name.
            var name = "Chest" + price;
            var pack = ProductPack.Create(name, CountedItemPrice.Create(name + "Price", Tickets, price), CountedItemFixedReward.Create(name + "Coins", Coins, price));
            var item = DataAsset.Create<TLEStoreItem>(name + "Item");
            item.Name = name;
            item.ProductPack = pack;
            store.Items.Add(item);
        }

        Tle = Event("Grind", State("Grinding", SwitchCondition.Create("Gate", canEnter: true)));
        Tle.StoreConfig = store;
        World = new StatesWorld(_folder, new FakeDeviceClock { TimeZone = TestTimeZones.Summer }, [Tle]);
        // Both callbacks are assigned before Start, so the popup component is registered and bound
        // by the time the world runs.
        World.Compose = services => services.AddComponent<PopupSystem>();
        World.Install = c =>
        {
            c.BindSceneComponent<PopupSystem>();
            c.BindInstance(Tickets, "Tickets");
        };
        World.Start();
    }

    public CountedItem Tickets { get; } = CountedItem.Create("Tickets", 9999);

    public CountedItem Coins { get; } = CountedItem.Create("Money", 99999);

    public TLE Tle { get; }

    public StatesWorld World { get; }

    public IReadOnlyList<TLEStoreItem> Items => Tle.StoreConfig!.Items!;

    public Instantiator Instantiator => World.Container.Resolve<Instantiator>();

    /// <summary>A copy of the template in the world's scene, injected and woken.</summary>
    public SceneObject Make(SceneObject template) => Instantiator.Instantiate(template, null, instantiateInWorldSpace: false, isAutoDisposable: false);

    public void Dispose()
    {
        // The world was given this folder, so it is disposed before the folder is deleted.
        World.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
