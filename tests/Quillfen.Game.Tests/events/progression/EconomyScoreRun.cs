using Quillfen.Engine;
using Quillfen.Game.Tests.Economy.Pointcuts;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Inventory.Rewards;
using Quillfen.Platforms.Payments;
using Quillfen.Pointcuts;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>
/// A <see cref="ProgressionRun"/> whose scene pays: shared prices and payments, the store stand-in answering a frame
/// later, and the pointcut system with a handler of every pointcut id; the source is the progression's only one.
/// </summary>
public sealed class EconomyScoreRun : IDisposable
{
    /// <param name="topScore">The last stage's score; the one before it is at 3.</param>
    public EconomyScoreRun(string folder, FakeDeviceClock device, TLEProgressionController source, int topScore = 10)
    {
        var progression = TLEProgression.Create(
            "Shopping",
            [new TLEProgression.ControllerData("economy", source, [new(0), new(3, ProductPack.Create("Stage1")), new(topScore, ProductPack.Create("Stage2"))])],
            ProgressionType.SingleCanComplete);
        // The first start has none of the economy; the restart brings it, as the popups' run does.
        Run = new ProgressionRun(folder, device, progression) { Prepare = Prepare };
        Run.Restart();
        Run.Forget();
    }

    public ProgressionRun Run { get; }

    public PaymentSystem Payments { get; private set; } = null!;

    public PointcutSystem Pointcuts { get; private set; } = null!;

    public StorePaymentStandIn Store { get; private set; } = null!;

    public TLEProgression.Instance Progression => Run.Progression;

    /// <summary>A pack of <paramref name="count"/> coins sold through the store stand-in for a price of its own.</summary>
    public static ProductPack StorePack(string name, CountedItem coins, int count) =>
        ProductPack.Create(name, StorePrice.Create(name + "Price", name.ToLowerInvariant(), "$1.99", 1.99f), CountedItemFixedReward.Create(name + "Coins", coins, count));

    public ProductPack.Instance PackInstance(ProductPack pack) => Run.World.Packs.GetInstance(pack)!;

    /// <summary>Pays a price through its shared payment, as every buyer of it does.</summary>
    public void Pay(Price price) => Payments.GetPayment(price).TryPay(GamePlace.Bank);

    /// <summary>Fires a pointcut that the handler of <paramref name="id"/> takes.</summary>
    public void HandlePointcut(PointcutId id)
    {
        var handler = Pointcuts.Handlers.OfType<RecordingPointcutHandler>().Single(h => h.HandledId == id);
        handler.Willing = true;
        foreach (var other in Pointcuts.Handlers.OfType<RecordingPointcutHandler>().Where(h => h != handler))
        {
            other.Willing = false;
        }

        Pointcuts.HandleTriggeredPointcut(new StubPointcutTrigger(PointcutType.LevelFailed), checkAppearanceRules: false, null, null);
    }

    public void Dispose() => Run.Dispose();

    private void Prepare(StatesWorld world)
    {
        Store = new StorePaymentStandIn(world.World.MainThread, world.World.Preferences, world.World.Time);
        world.Compose = services =>
        {
            services.AddComponent<PriceInstanceContainer>();
            Payments = services.AddComponent<PaymentSystem>();
            Pointcuts = services.AddComponent<PointcutSystem>();
            foreach (var id in Enum.GetValues<PointcutId>())
            {
                var handler = new SceneObject("Handler" + id).AddComponent<RecordingPointcutHandler>();
                handler.HandledId = id;
                handler.FinishesAtOnce = true;
                Pointcuts.Register(handler);
            }
        };
        world.Install = c =>
        {
            c.BindSceneComponent<PriceInstanceContainer>();
            c.BindSceneComponent<PaymentSystem>();
            c.BindSceneComponent<PointcutSystem>();
            c.BindInstance<IStorePayments>(Store);
        };
    }
}
