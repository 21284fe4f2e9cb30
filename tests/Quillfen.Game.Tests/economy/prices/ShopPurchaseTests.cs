/*
 * Buys packs loaded from the game's own asset paths, with the core and global scenes in place, and
 * checks when coins and boosters arrive. Start builds the host and returns the global scene's
 * context, PackOf resolves a pack instance from its container, and HoldGiving locks the rewards so
 * that a test can release them step by step. The coin pack is paid through the store, so its test
 * must step the host until the answer comes; the booster pack costs coins and is paid within the
 * call. Each test owns the host it gets from Start and disposes it.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match3;
using Quillfen.Platforms.Payments;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Economy.Prices;

/// <summary>The content's packs bought below the real core and global scenes, their rewards held back by presenter locks.</summary>
public sealed class ShopPurchaseTests
{
    /// <summary>
    /// Order matters: templates and scenes are registered before anything is loaded by path, the
    /// declared dependencies are copied to the host before a scene is initialised, and core is
    /// loaded ahead of global. The last step lets one frame run before a test looks at anything.
    /// The caller must dispose the host.
    /// </summary>
    private static (GameTestHost Host, SceneContext Global) Start()
    {
        var host = new GameTestHost().UseGameProject();
        var world = host.World;
        BoardTemplates.Register(world);
        Match3Scene.Register(world);
        GameScenes.RegisterShared(world);
        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);
        LoadStatic(host, GameScenes.Core);
        var global = LoadStatic(host, GameScenes.Global);
        host.Step();
        return (host, global);
    }

    private static SceneContext LoadStatic(GameTestHost host, string path)
    {
        var scene = host.World.Scenes.LoadScene(path, LoadSceneMode.Additive);
        // The value is thrown away; the property is read only for the work its getter does, which
        // has to come before the scene is initialised.
        _ = host.Project;
        GameTestHost.Initialise(scene);
        // A scene without a context root fails right here instead of in a later resolve.
        return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }

    /// <summary>
    /// Resolves from the scene's own container, so the test watches the same pack instance that the
    /// scene uses.
    /// </summary>
    private static ProductPack.Instance PackOf(SceneContext global, string path) =>
        global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(global.World.Assets.Load<ProductPack>(path))!;

    // Two presenters lock the giving; the first lets go after 2 frames, the last after 5.
    private static List<IDeferredInvocationHandle> HoldGiving(ProductPack.Instance pack)
    {
        // Still empty when returned: it fills when Giving is raised, so a count of 2 tells a test
        // that the giving has begun. Releasing the locks is left to the test.
        var locks = new List<IDeferredInvocationHandle>();
        pack.Giving += (_, handle, _) =>
        {
            locks.Add(handle.Lock());
            locks.Add(handle.Lock());
        };
        return locks;
    }

    [Fact]
    public void A_coin_pack_is_bought_through_the_store_stand_in_and_its_coins_arrive_after_the_last_presenter_lock()
    {
        var (host, global) = Start();
        using var _ = host;
        var coins = global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var pack = PackOf(global, ProductPacksRoster.CoinPackPath);
        var locks = HoldGiving(pack);
        var purchased = 0;
        pack.Purchased += (_, _) => purchased++;
        // The starting balance comes from the loaded game, so the test measures the gain and not a
        // fixed total.
        var before = coins.Count;

        Assert.True(pack.TryPurchase(GamePlace.Bank));
        // The store does not answer inside TryPurchase, so the locks exist only some frames later.
        host.RunUntil(() => locks.Count == 2, 5);
        host.Step(2);
        locks[0].Dispose();
        // One lock is still held, and that is enough to keep all 1000 coins back.
        Assert.Equal(before, coins.Count);
        host.Step(3);
        locks[1].Dispose();

        Assert.Equal(before + 1000, coins.Count);
        Assert.Equal(1, purchased);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_booster_pack_spends_900_coins_at_once_and_gives_its_boosters_after_the_last_lock_and_a_cancel_gives_nothing()
    {
        var (host, global) = Start();
        using var _ = host;
        var coins = global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
        var pack = PackOf(global, ProductPacksRoster.BoosterPackPath);
        var boosters = pack.RewardInstances.OfType<CountedItemReward.Instance>().Select(r => r.Item!).ToArray();
        var shared = global.Container.Resolve<RewardInstanceContainer>();
        // The pack gives the scene's shared instances of its reward assets.
        Assert.Equal(3, pack.RewardInstances.Count);
        Assert.All(pack.ProductPack.Rewards.Zip(pack.RewardInstances), p => Assert.Same(shared.GetInstance(p.First!), p.Second));
        // ToArray takes the numbers now; a lazy Select would read the counts again at each
        // comparison and hide the change.
        var counts = boosters.Select(b => b.Count).ToArray();
        var locks = HoldGiving(pack);
        // Enough for one pack at 900, with 100 left, which is too little for a second.
        coins.Count = 1000;

        Assert.True(pack.TryPurchase(GamePlace.Bank));
        Assert.Equal(100, coins.Count);
        host.Step(2);
        // Released in the reverse of the order they were taken: what counts is that none is left,
        // not which goes last.
        locks[1].Dispose();
        Assert.Equal(counts, boosters.Select(b => b.Count));
        locks[0].Dispose();
        Assert.Equal(counts.Select(c => c + 1), boosters.Select(b => b.Count));

        // Too few coins for a second one: nothing is spent or given.
        pack.TryPurchase(GamePlace.Bank);
        Assert.Equal(100, coins.Count);

        // The net worth's receipts price each item given by its own pack, so those packs have instances by now.
        var instances = global.Container.Resolve<ProductPackInstanceContainer>().GetInstances<ProductPack.Instance>().Count;
        Assert.IsType<StorePaymentStandIn>(host.Project.Container.Resolve<IStorePayments>()).Answer = StorePurchaseResult.Cancelled;
        var moneyPack = PackOf(global, ProductPacksRoster.MoneyPackPath);
        moneyPack.TryPurchase(GamePlace.Bank);
        // Gives the cancelled answer time to arrive, so the unchanged balance is not just a
        // purchase still pending.
        host.Step(3);
        Assert.Equal(100, coins.Count);
        // An equal count means that PackOf found an existing money pack instance and did not
        // create one.
        Assert.Equal(instances, global.Container.Resolve<ProductPackInstanceContainer>().GetInstances<ProductPack.Instance>().Count);
    }
}
