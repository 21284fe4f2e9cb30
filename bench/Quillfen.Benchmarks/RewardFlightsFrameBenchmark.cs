using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Hud;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Rewards;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of three reward flights of ten copies each under way into three HUD counters, over the real
/// core scene; the copies come from the scene's pool. <see cref="FlyingFrame"/>: every copy launched and in the air
/// (their legs outlast the run). <see cref="LandingFrame"/>: the game's legs, copies landing and releasing their share of
/// the counter, each flight given again as soon as it has ended.
/// </summary>
[MemoryDiagnoser]
public class RewardFlightsFrameBenchmark
{
    public const int Flights = 3;
    public const int Copies = 10;
    public const int Coins = 25;

    private GameTestHost _host = null!;
    private Instantiator _instantiator = null!;
    private readonly List<OnRewardReceivedMotionSequence> _views = new();
    private readonly List<CountedItem> _items = new();

    [GlobalSetup(Target = nameof(FlyingFrame))]
    public void SetupFlying() => Setup(legSeconds: 1e6f);

    [GlobalSetup(Target = nameof(LandingFrame))]
    public void SetupLanding() => Setup(legSeconds: RewardFlightTemplates.CopyFlightSeconds);

    /// <summary>Thirty copies in the air, none landing.</summary>
    [Benchmark]
    public int FlyingFrame()
    {
        _host.Step();
        return _views[0].MotionAnimator!.LaunchedElementsCount;
    }

    /// <summary>Copies landing and counters counting up; an ended flight is given anew, its copies taken from the pool again.</summary>
    [Benchmark]
    public int LandingFrame()
    {
        _host.Step();
        for (var i = 0; i < _views.Count; i++)
        {
            if (_views[i].IsStable)
            {
                Give(i);
            }
        }

        return _views[0].MotionAnimator!.ReachedElementsCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void Setup(float legSeconds)
    {
        _host = new GameTestHost().UseGameProject();
        _host.World.Log.WriteToConsole = false;
        var world = _host.World;
        GameScenes.RegisterShared(world);
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        _host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        _host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
        var core = world.Scenes.LoadScene(GameScenes.Core, LoadSceneMode.Additive);
        _ = _host.Project;
        GameTestHost.Initialise(core);
        var coreContext = (Context)SceneUtils.FindSceneRoot(core, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;

        GameObjectPoolSystem pools = null!;
        SceneObject? copy = null;
        _host.LoadScene("FlightsHud", _ =>
        {
            TestContext.Compose(
                c =>
                {
                    c.BindSceneComponent<TransformLookupSystem>();
                    c.BindSceneComponent<TransformLookupContextRegistrator>();
                    c.BindSceneComponent<ICountedItemUIContainer>();
                    c.BindSceneComponent<GameObjectPoolSystem>();
                    c.BindSceneComponent<IGameObjectPoolSystem>();
                },
                coreContext.Container);
            var root = new SceneObject("Hud");
            root.AddComponent<TransformLookupSystem>();
            root.AddComponent<TransformLookupContextRegistrator>();
            root.AddComponent<HUDSystem>();
            pools = root.AddComponent<GameObjectPoolSystem>();
            var canvas = UiLook.CreateCanvas("HudCanvas", parent: root.Transform);
            var views = UiLook.CreateRect(canvas.Transform, "Views", new Vector2(600f, 300f)).Transform;
            for (var i = 0; i < Flights; i++)
            {
                var item = CountedItem.Create("Bench" + i, 1_000_000_000);
                item.TransformId = DataAsset.Create<TransformLookupId>("Bench" + i);
                item.Count = 100;
                _items.Add(item);

                var anchor = UiLook.CreateRect(canvas.Transform, "Counter" + i, new Vector2(200f, 80f), new Vector2(-200f + (200f * i), 800f));
                anchor.SceneObject.AddComponent<TransformLookupRegistrator>().Id = item.TransformId;
                anchor.SceneObject.AddComponent<UiText>();
                var count = anchor.SceneObject.AddComponent<CountedItemCountPresenter>();
                count.Initialize(item);
                var widget = anchor.SceneObject.AddComponent<CountedItemUI>();
                widget.CountedItems = [item];
                widget.MotionLockablePresenter = count;
                widget.IsStaticUi = true;

                // The rewards popup's own tile flight: its sparkle copies, their arcing leg and their follower.
                var view = UiLook.CreateRect(views, "View" + i, new Vector2(100f, 100f), new Vector2(-200f + (200f * i), 0f)).SceneObject;
                var flight = RewardFlightTemplates.AddFlight<OnRewardReceivedMotionSequence>(world, view);
                var animator = flight.MotionAnimator ?? view.GetComponent<GroupMotionAnimator>()!;
                animator.SetElementsAmount(Copies);
                copy ??= animator.ElementPrefab!.SceneObject;
                animator.ElementPrefab = copy.GetComponent<MovementSequence>();
                _views.Add(flight);
            }
        });
        _host.Step();

        // One template for the three flights, so that they share one pool.
        copy!.GetComponent<RandomParabolicMovementController>()!.Time = legSeconds;
        pools.SetupPool(copy, Flights * Copies, isShrinkAllowed: false);
        _instantiator = coreContext.Container.Resolve<Instantiator>();
        for (var i = 0; i < _views.Count; i++)
        {
            Give(i);
        }

        // Every copy launched, and a few rounds for the pool and the counters' texts to settle.
        _host.Step(120);
        foreach (var view in _views)
        {
            var animator = view.MotionAnimator!;
            if (legSeconds > 1f && (!animator.IsPlaying || animator.LaunchedElementsCount != Copies || animator.ReachedElementsCount != 0))
            {
                throw new InvalidOperationException("A flight is not under way: " + animator.LaunchedElementsCount + " launched, " + animator.ReachedElementsCount + " landed.");
            }
        }

        var pool = pools.GetPool(copy) ?? throw new InvalidOperationException("No pool of the copies.");
        if (pool.Size != Flights * Copies)
        {
            throw new InvalidOperationException("The pool grew to " + pool.Size + " copies.");
        }
    }

    // Received outside a popup, the reward itself starts its view's flight and credits the counter it holds back.
    private void Give(int index)
    {
        var view = _views[index];
        var reward = CountedItemFixedReward.Instance.Create(_items[index], Coins, _instantiator);
        view.Initialize(reward);
        reward.Receive(_instantiator, ReceivingType.Earned, GamePlace.Cheats);
    }
}
