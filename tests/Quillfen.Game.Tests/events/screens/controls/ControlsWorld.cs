/*
 * Builds a running test world around one event with two states, so that a test can put a control
 * on a button, click it and step frames until the result shows. The constructor makes the states
 * and the event, registers the popup scenes, sets the world's composition callbacks, and only then
 * starts it. Tests load a control with Button, bind it to Market themselves, and use StepUntil for
 * whatever takes frames to happen.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Platforms.Payments;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Controls;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Screens.Controls;

/// <summary>
/// The event "Market" with two states of one class, "Wait" then "Open", each held until the event is advanced, in a
/// <see cref="StatesWorld"/> with popups, shared payments and the store stand-in answering a frame later. Popups
/// "MarketWait", "MarketOpen" and "MarketKind" are plain popups; "MarketClosing" carries a closer bound to the event.
/// </summary>
public sealed class ControlsWorld : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-event-controls-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private TestContext? _screen;

    public ControlsWorld(TLEStoreConfig? store = null)
    {
        Wait = State("Wait", SwitchCondition.Create("WaitGate", canEnter: true));
        Open = State("Open", SwitchCondition.Create("OpenGate", canEnter: true));
        Wait.AnalyticsId = "market_wait";
        Open.AnalyticsId = "market_open";
        Market = Event("Market", Wait, Open);
        // A null store is assigned as it is, which gives a test an event with no pricing at all.
        Market.StoreConfig = store;
        World = new StatesWorld(_folder, _device, [Market]) { WithAnalytics = true };
        WaitPopup = PopupScene.Register<Popup>(World.World, "MarketWait", () => World.Container);
        OpenPopup = PopupScene.Register<Popup>(World.World, "MarketOpen", () => World.Container);
        KindPopup = PopupScene.Register<Popup>(World.World, "MarketKind", () => World.Container);
        ClosingPopup = new SceneReference(GameTestHost.ScenePath("Popups/MarketClosing"));
        // Composed by hand because this popup also needs the closer. The closer gets its event
        // while the scene is being built, so a test has only to show the popup, with no Initialize
        // call.
        World.World.Scenes.Register(ClosingPopup.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), World.Container);
            var root = new SceneObject("MarketClosing");
            root.AddComponent<Popup>();
            root.AddComponent<TLEClosePopupOnStateChanged>().TleEvent = Market;
        });
        Store = new StorePaymentStandIn(World.World.MainThread, World.World.Preferences, World.World.Time);
        // Popups and Payments are filled when this callback runs and hold null until then, so both
        // callbacks must be set before Start.
        World.Compose = services =>
        {
            Popups = services.AddComponent<PopupSystem>();
            services.AddComponent<PriceInstanceContainer>();
            Payments = services.AddComponent<PaymentSystem>();
        };
        World.Install = c =>
        {
            c.BindSceneComponent<PopupSystem>();
            c.BindSceneComponent<PriceInstanceContainer>();
            c.BindSceneComponent<PaymentSystem>();
            // The payment system is given the same object that the Store property exposes, so a
            // test that sets Store.Answer changes the next answer.
            c.BindInstance<IStorePayments>(Store);
        };
        World.Start();
        World.Step();
    }

    public StatesWorld World { get; }

    public TLE Market { get; }

    public TLEStateActive Wait { get; }

    public TLEStateActive Open { get; }

    /// <summary>
    /// Looked up at each read, so it needs a started world.
    /// </summary>
    public ITLEInstance Tle => World.Event(Market);

    public SceneReference WaitPopup { get; }

    public SceneReference OpenPopup { get; }

    public SceneReference KindPopup { get; }

    public SceneReference ClosingPopup { get; }

    public StorePaymentStandIn Store { get; }

    public PopupSystem Popups { get; private set; } = null!;

    public PaymentSystem Payments { get; private set; } = null!;

    /// <summary>A button on a screen over the run's scene, carrying <typeparamref name="T"/>, set up before its scene is built.</summary>
    public (UiButton Button, T Control) Button<T>(Action<T>? setUp = null)
        where T : Component, new()
    {
        T control = null!;
        UiButton button = null!;
        _screen = World.LoadOver(() =>
        {
            var root = new SceneObject("Button");
            button = root.AddComponent<UiButton>();
            control = root.AddComponent<T>();
            setUp?.Invoke(control);
        });
        World.Step();
        return (button, control);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 120)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            World.Step();
        }

        Assert.True(done(), "Not reached within " + maxFrames + " frames; the log: " + string.Join(Environment.NewLine, World.Logs));
    }

    /// <summary>The "autoopen" of every "ce_event_popup_open" sent.</summary>
    public List<object> PopupOpened() => World.Analytics.LocalStore.Named("ce_event_popup_open").Select(r => r["autoopen"]).ToList();

    public void Dispose()
    {
        // The world works in this folder, so it has to end before the folder is deleted.
        World.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
