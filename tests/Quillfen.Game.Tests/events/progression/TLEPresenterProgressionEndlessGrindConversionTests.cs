/*
 * Runs the end-of-event conversion of leftover tickets into store items and checks which items are
 * given, in what order and at what cost. Start builds the store, the event, the popup scene and
 * the world; tests then set the ticket count and run the presenter's routine frame by frame. Item
 * names shown by the popup gather in _shown, while gives, coins and spent tickets share _log,
 * which makes their order visible. Start must come before the presenter is run, as the instance is
 * made from the world's container and current state.
 */
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Store;
using Quillfen.Ui.Presenters;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// The tickets left at an event's end turn into its store items, one item popup each; the popup closes as soon as the
/// item is given, as the item's own show would close it.
/// </summary>
public sealed class TLEPresenterProgressionEndlessGrindConversionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-ticket-conversion-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly CountedItem _tickets = CountedItem.Create("Tickets", 9999);
    private readonly CountedItem _coins = CountedItem.Create("Money", 99999);
    private readonly List<string> _shown = new();
    private readonly List<string> _log = new();
    private readonly TLEStoreConfig _store = DataAsset.Create<TLEStoreConfig>("Store");
    private readonly TLEStateActive _state = State("Market", SwitchCondition.Create("Gate", canEnter: true));
    private readonly TLEPresenterProgressionEndlessGrindConversion _presenter = DataAsset.Create<TLEPresenterProgressionEndlessGrindConversion>("Conversion");
    private StatesWorld? _world;
    private SceneReference _popup = null!;

    public TLEPresenterProgressionEndlessGrindConversionTests()
    {
        // Both handlers write to the same log as the Given handler in Start, so one list can prove
        // the order across items and packs.
        _tickets.Spent += (_, quantity, place) => _log.Add("spent " + quantity + " at " + place);
        _coins.Received += (_, quantity, type, place) => _log.Add("coins " + quantity + " " + type + " at " + place);
    }

    public void Dispose()
    {
        // The world is missing if a test fails before Start has built it.
        _world?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(120, new[] { "P100", "P10", "P10" })]
    [InlineData(100, new[] { "P100" })]
    [InlineData(60, new[] { "P50", "P10" })]
    [InlineData(7, new[] { "P10" })]
    [InlineData(0, new string[0])]
    public void Each_pass_gives_the_dearest_affordable_item_and_the_first_takes_what_is_left(int tickets, string[] items)
    {
        Start(("P10", 10), ("P50", 50), ("P100", 100));
        _tickets.Count = tickets;

        var routine = Present();

        // With 120 tickets, P100 leaves 20 and two P10 use those up. With 7, no item is
        // affordable, so the first in the list is given and takes all 7.
        Assert.Equal(items, _shown);
        Assert.True(routine.IsDone);
        Assert.Equal(0, _tickets.Count);
        Assert.False(_world!.Container.Resolve<PopupSystem>().HasShowingPopup());
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Each_item_is_given_at_the_endless_grind_as_earned_and_its_tickets_go_once_it_was_given()
    {
        Start(("P10", 10), ("P50", 50), ("P100", 100));
        _tickets.Count = 60;

        Present();

        // Tickets are spent after the give, so each item logs coins, then the give, then the cost.
        // The 60 tickets split into 50 and 10.
        Assert.Equal(
            [
                "coins 50 Earned at EndlessGrind", "given P50 at EndlessGrind", "spent 50 at EndlessGrind",
                "coins 10 Earned at EndlessGrind", "given P10 at EndlessGrind", "spent 10 at EndlessGrind",
            ],
            _log);
    }

    [Fact]
    public void The_last_tickets_that_buy_nothing_take_the_first_item_and_leave_none()
    {
        Start(("P10", 10), ("P30", 30), ("P50", 50));
        _tickets.Count = 75;

        Present();

        // 75 - 50 leaves 25, too little for P30, so P10 is bought twice. The last 5 buy nothing
        // and go for a third P10, which is why the final spend is 5 and not 10.
        Assert.Equal(["P50", "P10", "P10", "P10"], _shown);
        Assert.Equal(["spent 50 at EndlessGrind", "spent 10 at EndlessGrind", "spent 10 at EndlessGrind", "spent 5 at EndlessGrind"], _log.Where(l => l.StartsWith("spent", StringComparison.Ordinal)));
        Assert.All(_log.Where(l => l.StartsWith("coins", StringComparison.Ordinal)), l => Assert.EndsWith("Earned at EndlessGrind", l));
        // Pins the number behind the place, so renumbering the enum fails here.
        Assert.Equal(15, (int)GamePlace.EndlessGrind);
        Assert.Equal(0, _tickets.Count);
    }

    [Fact]
    public void An_item_priced_at_nothing_is_given_once_and_the_conversion_stops_instead_of_giving_it_for_ever()
    {
        Start(("Free", 0), ("P10", 10));
        _tickets.Count = 5;

        // The frame bound turns an endless conversion into a failed assert instead of a hanging
        // test.
        var routine = Present(maxFrames: 200);

        Assert.True(routine.IsDone);
        Assert.Equal(["Free"], _shown);
        // A price of 0 leaves the count unchanged, so a loop waiting for the tickets to run out
        // would not end by itself.
        Assert.Equal(5, _tickets.Count);
    }

    [Fact]
    public void The_pack_waits_for_the_rewarding_delay_after_the_popup_shows()
    {
        Start(("P10", 10));
        _presenter.RewardingDelay = TimeSpan.FromSeconds(1);
        _tickets.Count = 10;
        // Started by hand instead of through Present, because the test has to look at the tickets
        // while the routine is still waiting.
        var routine = _world!.System.StartRoutine(Instance().Present())!;

        StepUntil(() => _shown.Count == 1, 60);
        // Thirty frames after the popup appeared the one-second delay is still running, so no
        // ticket may be gone yet.
        _world.Host.Step(30);
        Assert.Equal(10, _tickets.Count);

        StepUntil(() => routine.IsDone, 300);
        Assert.Equal(0, _tickets.Count);
    }

    private void Start(params (string Name, int Price)[] items)
    {
        foreach (var (name, price) in items)
        {
            // The coin reward equals the price, so the log's coin amounts tell the items apart. A
            // free item gives 1 coin.
            var pack = ProductPack.Create(name, CountedItemPrice.Create(name + "Price", _tickets, price), CountedItemFixedReward.Create(name + "Coins", _coins, price == 0 ? 1 : price));
            var item = DataAsset.Create<TLEStoreItem>(name + "Item");
            item.Name = name;
            item.ProductPack = pack;
            _store.Items.Add(item);
        }

        var tle = Event("Grind", _state);
        tle.StoreConfig = _store;
        _world = new StatesWorld(_folder, _device, [tle]);
        _popup = new SceneReference(GameTestHost.ScenePath("Popups/StoreItem"));
        _world.World.Scenes.Register(_popup.AssetPath, _ =>
        {
            // The popup binding is added before the scene's components are created.
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _world.Container);
            var root = new SceneObject("StoreItem");
            root.AddComponent<TLEStoreItemPopup>();
            // The probe gets the shared list, which is how the test learns the names of the items
            // shown.
            root.AddComponent<PresenterHub>();
            root.AddComponent<StoreItemProbe>().Shown = _shown;
        });
        _presenter.EndlessGrindRewardsPopup = _popup;
        // Compose adds the services and Install binds them. Both are set before Start so that they
        // are in place when the world is built.
        _world.Compose = services =>
        {
            services.AddComponent<PopupSystem>();
            services.AddComponent<PriceInstanceContainer>();
        };
        _world.Install = c =>
        {
            c.BindSceneComponent<PopupSystem>();
            c.BindSceneComponent<PriceInstanceContainer>();
            // The tickets are bound under the presenter's own id, which links the conversion to
            // this counter.
            c.BindInstance(_tickets, TLEPresenterProgressionEndlessGrindConversion.Instance.TicketsId);
        };
        _world.Start();
        foreach (var item in _store.Items)
        {
            // Pack instances are taken from the started world, so this comes after Start. Hiding
            // the popup on the give is what lets the conversion move on to the next item; the log
            // entry is written first.
            _world.Packs.GetInstance(item!.ProductPack!)!.Given += (pack, place) =>
            {
                _log.Add("given " + pack.ProductPack.Name + " at " + place);
                _world.Container.Resolve<PopupSystem>().Hide(_popup, null);
            };
        }
    }

    private ITLEProgressionPresenterInstance Instance()
    {
        var state = _world!.Event(_world.Events[0]).CurrentState;
        // Each call makes a new presenter instance for the state the event is in at that moment.
        return _presenter.CreateInstance(_world.Container.Resolve<global::Quillfen.Frame.Injection.Instantiator>(), state);
    }

    private Routine Present(int maxFrames = 600)
    {
        var routine = _world!.System.StartRoutine(Instance().Present())!;
        StepUntil(() => routine.IsDone, maxFrames);
        return routine;
    }

    private void StepUntil(Func<bool> done, int maxFrames)
    {
        // Running out of frames is not reported here, so callers must check the result themselves.
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            _world!.Host.Step();
        }
    }
}
